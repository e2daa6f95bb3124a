/*
 * Plays the knife shop inside the real scene and checks saved values, sounds, scene objects and
 * purchase events. Balances, ownership and prices are written to Prefs and the store's catalogue
 * before OpenShop, so the page opens on that state. OpenShop goes through the menu and empties the
 * recorded sounds and selections, which leaves only what a later Select or click causes. The
 * random unlock tests skip the page and call PurchaseManager directly.
 */
using Quorvel.Platform.Storage;
using Quorvel.Slice.Collection;
using Quorvel.Slice.Game;
using Quorvel.Slice.Scene.Ui;
using Quorvel.Slice.Screens;
using Quorvel.Slice.Tests.Scene;

namespace Quorvel.Slice.Tests.Collection;

/// <summary>The knife shop of the real scene, opened from the menu as a player opens it.</summary>
public sealed class ShopTests : RealSceneTest
{
    private const string Coins = StoreManager.DEFAULT_VIRTUAL_CURENCY;
    private readonly List<(string Name, bool NotEnough)> selections = new();

    public ShopTests()
    {
        PurchaseManager.OnSelectItem += (info, notEnough) => selections.Add((info.Name, notEnough));
    }

    /// <summary>
    /// Looked up anew at each use and valid only while a shop page exists, so OpenShop has to come
    /// first.
    /// </summary>
    private static UIPurchase Shop => UIPurchase.Instance!;

    /// <summary>
    /// Single makes a test fail at once if a card is missing or its name occurs twice.
    /// </summary>
    private static ItemInfo Card(string id) => Shop.itemInfos.Single(i => i.Name == id);

    private void OpenShop()
    {
        Run(1.5f);
        // Cleared before the page opens, so the event that opening reports stays in the trace;
        // sounds and selections are cleared afterwards, so those of the opening are dropped.
        social.Trace.Clear();
        UI.Instance!.currentActivePage!.GetComponent<UIButton>()!.Purchase();
        // The name alone is not enough: the shop may already be the current page while it is still
        // loading.
        Assert.True(runner.RunUntil(() => UI.Instance.currentActivePage?.Name == ShopPage.Name && !UI.Instance.isLoading, 120));
        Run(0.5f);
        sounds.Played.Clear();
        selections.Clear();
    }

    /// <summary>
    /// Prices are met at equality: 100 coins buy a knife at 100 and leave 0, while 99 fail.
    /// ignoreBuying blocks only the purchase: an owned knife is still selected, and an unowned one
    /// raises no event at all, which the null stands for.
    /// </summary>
    public static TheoryData<int, bool, bool, int, bool?, int, string, bool, bool> SelectCases => new()
    {
        // balance, owned, ignoreBuying, price -> event (true: too few coins), balance after, "knifeKey", celebration, shake
        { 0, true, false, 100, false, 0, "char3", false, false },
        { 250, true, true, 100, false, 250, "char3", false, false },
        { 99, false, false, 100, true, 99, "", false, true },
        { 100, false, false, 100, false, 0, "char3", true, false },
        { 250, false, false, 100, false, 150, "char3", true, false },
        { 500, false, true, 100, null, 500, "", false, false },
        // enough for the shop's rule but not for the knife's own price: the purchase fails, nothing is selected
        { 120, false, false, 150, true, 120, "", false, true },
    };

    [Theory]
    [MemberData(nameof(SelectCases))]
    public void Select_answers_by_balance_ownership_and_buying(int balance, bool owned, bool ignoreBuying, int price,
        bool? raised, int balanceAfter, string knifeKey, bool celebrated, bool shaken)
    {
        Prefs.SetInt(Coins, balance);
        if (owned) Prefs.SetInt("char3", 1);
        StoreManager.instance!.nonConsumableProducts.Single(p => p.id == "char3").price = price;
        OpenShop();

        PurchaseManager.Instance!.Select(Card("char3"), ignoreBuying);
        // Short enough that a shake is still under way, because its check below looks for the
        // counter away from its rest position.
        Run(0.15f);

        Assert.Equal(raised is { } r ? new[] { ("char3", r) } : Array.Empty<(string, bool)>(), selections);
        Assert.Equal(balanceAfter, StoreManager.GetBalance(Coins));
        Assert.Equal(knifeKey, Prefs.GetString(CONSTANT.knifeKey));
        Assert.Equal(celebrated, sounds.Played.Contains("celebrate"));
        Assert.Equal(shaken, sounds.Played.Contains("notEnoughVC"));
        Assert.Equal(shaken, Shop.coinRoot!.LocalPosition.X != 0f);
        // A null compares as false here too, so a blocked purchase, like a failed one, leaves the
        // arrow on char0.
        bool selected = raised == false;
        Assert.Equal(selected, Card("char3").selectedArrow!.ActiveSelf);
        Assert.Equal(!selected, Card("char0").selectedArrow!.ActiveSelf);
        // The celebration sound marks a purchase made just now, so either way of owning the knife
        // must show its picture and hide the lock.
        Assert.Equal(owned || celebrated, StoreManager.IsPurchased("char3"));
        Assert.Equal(owned || celebrated, Card("char3").characterImage!.ActiveSelf);
        Assert.Equal(!(owned || celebrated), Card("char3").locker!.ActiveSelf);
    }

    [Fact]
    public void A_shake_restarted_mid_way_starts_from_where_the_counter_is_and_ends_at_rest()
    {
        OpenShop();
        var counter = Shop.coinRoot!;

        Click(Card("char5").GameObject);
        // Stops inside the first shake, so the second click has to restart it while the counter is
        // off its rest position.
        Run(0.12f);
        float midway = counter.LocalPosition.X;
        Click(Card("char6").GameObject);
        Frame();
        Assert.NotEqual(0f, midway);
        // A restart must not add its swing to the offset already there, so the counter stays
        // within ShakeReach.
        Assert.InRange(MathF.Abs(counter.LocalPosition.X), 0f, UIPurchase.ShakeReach);
        Run(0.4f);

        Assert.Equal(0f, counter.LocalPosition.X);
        Assert.False(Shop.notEnoughCurrencySequence.IsPlaying);
        Assert.Equal(new[] { ("char5", true), ("char6", true) }, selections);
        Assert.Equal(2, sounds.Played.Count(s => s == "notEnoughVC"));
    }

    [Fact]
    public void The_shop_shows_what_is_owned_marks_the_stored_knife_and_reports_itself()
    {
        Prefs.SetInt("char2", 1);
        Prefs.SetString(CONSTANT.knifeKey, "char2");
        Prefs.SetInt(Coins, 40);
        OpenShop();
        Assert.Equal(new[] { "purchase_scene" }, social.Events);

        Assert.All(Shop.itemInfos, info =>
        {
            // char0 is owned without being set here, because the default knife is granted when the
            // game starts.
            bool owned = info.Name is "char0" or "char2";
            Assert.Equal(owned, info.characterImage!.ActiveSelf);
            Assert.Equal(!owned, info.locker!.ActiveSelf);
            Assert.Equal(info.Name == "char2", info.selectedArrow!.ActiveSelf);
        });
        Assert.Equal("40", UIPurchasePageCurrency.Instance!.currencyText!.Value);
        Assert.False(Shop.watchAd!.ActiveSelf);
        Assert.False(Knives.knifeView!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_knife_bought_is_the_one_waiting_to_be_thrown_at_once_and_after_going_back()
    {
        Prefs.SetInt(Coins, 100);
        OpenShop();

        Click(Card("char4").GameObject);

        Assert.Equal("Knife_char4", Knives.knifeView!.GameObject.Name);
        // The waiting knife is replaced while hidden behind the shop, and shows only after the way
        // back.
        Assert.False(Knives.knifeView.GameObject.ActiveSelf);
        Assert.Equal("Knife_char4", Knives.pool!.firstPrefab.Name);
        Click(Shop.Transform.Find(ShopPage.BackName)!.GameObject);
        // A reference to the menu can outlive the menu itself, so the pattern rejects a destroyed
        // instance as well as null.
        Assert.True(runner.RunUntil(() => UIMenu.Instance is { IsDestroyed: false } && !Navigation.Instance!.IsLoading, 240));
        Assert.Equal("Knife_char4", Knives.knifeView!.GameObject.Name);
        Assert.True(Knives.knifeView.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_new_best_celebration_never_shows_over_the_shop()
    {
        ScoreManager.score = 40;
        ReachGameOverMenu();
        var celebration = ScoreManager.Instance!.celebration!;
        // Makes sure that the celebration was showing, or its absence in the shop would prove
        // nothing.
        Assert.True(celebration.ActiveSelf);

        Click(UIGameOver.Instance!.replyButton!.Transform.Find(GameOverPage.ShopButtonName)!.GameObject);
        Assert.True(runner.RunUntil(() => UIPurchase.Instance is { IsDestroyed: false }, 120));

        Assert.False(celebration.ActiveSelf);
        // A second look after a second catches a celebration that is switched on late.
        Run(1f);
        Assert.False(celebration.ActiveSelf);
    }

    /// <summary>
    /// With 120 coins and other knives at 150, only char5 at 100 can be drawn; 99 coins pay for
    /// none; with all prices at 100 any unowned knife may come, so its name is not checked.
    /// </summary>
    public static TheoryData<int, int, string?> UnlockCases => new()
    {
        // balance, price of every knife but char5 (which costs 100) -> the knife won
        { 120, 150, "char5" },
        { 99, 150, null },
        { 120, 100, "any" },
    };

    [Theory]
    [MemberData(nameof(UnlockCases))]
    public void A_random_unlock_draws_only_among_knives_the_coins_pay_for(int balance, int otherPrice, string? won)
    {
        foreach (var product in StoreManager.instance!.nonConsumableProducts) product.price = product.id == "char5" ? 100 : otherPrice;
        Prefs.SetInt(Coins, balance);

        var item = PurchaseManager.Instance!.UnlockRandomCharacter(CONSTANT.KNIFE_PATH, CONSTANT.knifeKey);

        if (won is null)
        {
            Assert.Null(item);
            Assert.Equal(balance, StoreManager.GetBalance(Coins));
            return;
        }
        Assert.NotNull(item);
        if (won != "any") Assert.Equal(won, item.Name);
        Assert.True(StoreManager.IsPurchased(item.Name));
        // Whichever knife is won costs 100, so 120 coins leave 20 in both winning cases.
        Assert.Equal(balance - 100, StoreManager.GetBalance(Coins));
        Assert.NotNull(UIButton.PictureOf(item));
    }

    [Fact]
    public void A_random_unlock_with_every_knife_owned_buys_nothing()
    {
        foreach (var product in StoreManager.instance!.nonConsumableProducts) Prefs.SetInt(product.id, 1);
        // Plenty of coins, so the null result can come only from there being no knife left to win.
        Prefs.SetInt(Coins, 1000);

        Assert.Null(PurchaseManager.Instance!.UnlockRandomCharacter(CONSTANT.KNIFE_PATH, CONSTANT.knifeKey));
        Assert.Equal(1000, StoreManager.GetBalance(Coins));
    }
}
