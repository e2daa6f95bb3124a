/*
 * Checks the wallet, which keeps balances and owned flags as integers in Prefs, under the
 * currency's or the product's id. BootWallet builds a scene with a StoreManager and a given
 * catalogue and runs one frame; tests then set Prefs, call GiveProduct or Buy, and read back the
 * balance, the flag and the reports gathered in completed. The constructor subscribes before
 * anything is booted, so events raised while the scene starts are counted too.
 */
using Quorvel.Platform.Core;
using Quorvel.Platform.Storage;
using Quorvel.Slice.Collection;
using Quorvel.Slice.Tests.Game;

namespace Quorvel.Slice.Tests.Collection;

public sealed class StoreManagerTests : SliceTest
{
    private const string Coins = StoreManager.DEFAULT_VIRTUAL_CURENCY;

    private readonly List<(string id, bool success)> completed = new();
    private int readyEvents;

    public StoreManagerTests()
    {
        StoreManager.OnPurchaseComplete += (id, success) => completed.Add((id, success));
        StoreManager.OnWalletReady += () => readyEvents++;
    }

    /// <summary>A wallet whose catalogue is given as (id, price, currency) records, started.</summary>
    private void BootWallet(params (string id, int price, string currency)[] catalogue)
    {
        // The builder runs again on each scene load, so a reloaded scene gets the same catalogue.
        Boot(() =>
        {
            var wallet = new GameObject("StoreManager").AddComponent<StoreManager>();
            // Assigned before the first frame runs, so the wallet starts with this catalogue.
            wallet.nonConsumableProducts = catalogue
                .Select(r => new NonConsumableProduct { id = r.id, price = r.price, virtualCurrencyID = r.currency })
                .ToArray();
        });
        Frame();
    }

    [Theory]
    [InlineData(25)]
    [InlineData(1)]
    [InlineData(0)]
    public void GiveProduct_adds_to_the_balance_and_reports_success_whatever_the_amount(int amount)
    {
        BootWallet();
        // A start of 10 shows that an amount of 0 leaves the balance alone and is still reported.
        // This call reports too, which is why the last entry is the one compared.
        StoreManager.GiveProduct(Coins, 10);

        StoreManager.GiveProduct(Coins, amount);

        Assert.Equal(10 + amount, StoreManager.GetBalance(Coins));
        Assert.Equal((Coins, true), completed[^1]);
    }

    /// <summary>
    /// The sum is held at the limit it passes: MaxValue - 1 plus 25 gives MaxValue. MinValue plus
    /// MaxValue is -1, which fits and must come out unchanged.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue - 1, 25, int.MaxValue)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(-5, int.MinValue, int.MinValue)]
    [InlineData(int.MinValue, int.MaxValue, -1)]
    public void GiveProduct_stops_at_the_ends_of_the_32_bit_range_instead_of_wrapping(int balance, int amount, int expected)
    {
        BootWallet();
        Prefs.SetInt(Coins, balance);

        StoreManager.GiveProduct(Coins, amount);

        Assert.Equal(expected, StoreManager.GetBalance(Coins));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(-1)]
    public void The_default_knife_is_granted_as_exactly_1_whatever_its_flag_held_and_stays_so_across_loads(int? flag)
    {
        // A null case leaves the key absent, which is a different start from a stored 0.
        if (flag is int value) Prefs.SetInt("char0", value);
        Boot(() =>
        {
            new GameObject("StoreManager").AddComponent<StoreManager>();
            new GameObject("PurchaseManager").AddComponent<PurchaseManager>();
        });
        Frame();

        for (int load = 0; load < 3; load++)
        {
            engine.Scenes.LoadScene(0);
            Frame();
            Frame();
        }

        // The grant has to set the flag, not add to it: a stored 5 would become 6, and only
        // exactly 1 counts as owned.
        Assert.Equal(1, Prefs.GetInt("char0"));
        Assert.True(StoreManager.IsPurchased("char0"));
        // One report across the first build and three reloads: once the flag is 1, the knife is
        // not granted again.
        Assert.Equal(new[] { ("char0", true) }, completed);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void An_item_is_owned_only_when_its_flag_holds_exactly_1(int? flag, bool owned)
    {
        BootWallet();
        if (flag is int value) Prefs.SetInt("char3", value);

        Assert.Equal(owned, StoreManager.IsPurchased("char3"));
    }

    [Theory]
    [InlineData(100, 100, true, 0)]
    [InlineData(250, 100, true, 150)]
    [InlineData(99, 100, false, 99)]
    [InlineData(0, 0, true, 0)]
    [InlineData(57, 0, true, 57)]
    public void Buy_charges_the_price_and_sets_the_owned_flag_only_when_the_balance_covers_it(int balance, int price, bool success, int left)
    {
        BootWallet(("char2", price, Coins));
        Prefs.SetInt(Coins, balance);

        StoreManager.Buy("char2");

        Assert.Equal(left, StoreManager.GetBalance(Coins));
        Assert.Equal(success, StoreManager.IsPurchased("char2"));
        // A failed purchase must not create the key at all, not even with the value 0.
        Assert.Equal(success, Prefs.HasKey("char2"));
        Assert.Equal(("char2", success), completed[^1]);
    }

    [Fact]
    public void The_handlers_of_a_purchase_already_read_the_new_balance_and_flag()
    {
        BootWallet(("char2", 40, Coins));
        Prefs.SetInt(Coins, 100);
        (int balance, bool owned) seen = default;
        // The values are read inside the handler, so charge and flag must both be stored before
        // the event is raised: 100 - 40 leaves 60.
        StoreManager.OnPurchaseComplete += (_, _) => seen = (StoreManager.GetBalance(Coins), StoreManager.IsPurchased("char2"));

        StoreManager.Buy("char2");

        Assert.Equal((60, true), seen);
    }

    [Fact]
    public void A_record_without_a_currency_is_paid_in_coins_and_one_with_its_own_currency_from_that_balance()
    {
        BootWallet(("char1", 30, ""), ("char2", 5, "GEMS"));
        Prefs.SetInt(Coins, 50);
        Prefs.SetInt("GEMS", 6);

        StoreManager.Buy("char1");
        StoreManager.Buy("char2");

        // The default currency is written into the record itself. Each purchase draws on its own
        // balance: 50 - 30 leaves 20 coins, and 6 - 5 leaves 1 of the other.
        Assert.Equal(Coins, StoreManager.instance!.nonConsumableProducts[0].virtualCurrencyID);
        Assert.Equal(20, StoreManager.GetBalance(Coins));
        Assert.Equal(1, StoreManager.GetBalance("GEMS"));
        Assert.True(StoreManager.IsPurchased("char1"));
        Assert.True(StoreManager.IsPurchased("char2"));
    }

    [Fact]
    public void Buy_takes_the_first_record_whose_id_matches_exactly()
    {
        // The first char1 record costs 10 and leaves 50 of 60 coins; the second would leave 10.
        // Char5 differs from char5 in case, so that purchase fails and is reported under the id
        // asked for.
        BootWallet(("char1", 10, Coins), ("char1", 50, Coins), ("Char5", 1, Coins));
        Prefs.SetInt(Coins, 60);

        StoreManager.Buy("char1");
        StoreManager.Buy("char5");

        Assert.Equal(50, StoreManager.GetBalance(Coins));
        Assert.False(StoreManager.IsPurchased("Char5"));
        Assert.Equal(("char5", false), completed[^1]);
    }

    [Fact]
    public void Buying_an_id_outside_the_catalogue_charges_nothing_and_reports_a_failure()
    {
        BootWallet(("char1", 10, Coins));
        Prefs.SetInt(Coins, 500);

        StoreManager.Buy("char9");

        Assert.Equal(500, StoreManager.GetBalance(Coins));
        Assert.False(StoreManager.IsPurchased("char9"));
        // An unknown id ends in a failure report and a log line, not in an exception, so a caller
        // waiting for the event still gets its answer.
        Assert.Equal(("char9", false), completed[^1]);
        Assert.Contains("No catalogue item char9 to buy.", engine.Log.Lines);
    }

    [Fact]
    public void OnWalletReady_is_raised_once_per_launch_however_often_the_scene_is_loaded()
    {
        BootWallet();
        Assert.Equal(1, readyEvents);

        engine.Scenes.LoadScene(0);
        Frame();
        Frame();

        // Proves that the scene really was built twice, so the single ready event is not due to a
        // reload that never happened.
        Assert.Equal(2, sceneBuilds);
        Assert.Equal(1, readyEvents);
    }

    [Fact]
    public void A_listener_that_attaches_while_the_scene_is_being_created_hears_the_ready_event()
    {
        bool heard = false;
        Boot(() =>
        {
            new GameObject("StoreManager").AddComponent<StoreManager>();
            // Created after the wallet, so it hears the event only if the wallet waits until the
            // whole scene has been built before raising it.
            new GameObject("Listener").AddComponent(new ReadyListener(() => heard = true));
        });
        Frame();

        Assert.True(heard);
    }

    /// <summary>
    /// Subscribes when enabled and lets go when disabled, so the static event does not keep calling
    /// a listener whose scene is gone.
    /// </summary>
    private sealed class ReadyListener(Action heard) : Behaviour
    {
        protected override void OnEnable() => StoreManager.OnWalletReady += heard;

        protected override void OnDisable() => StoreManager.OnWalletReady -= heard;
    }
}
