/*
 * Checks what an opened notification pays and how the push SDK is started. The constructor puts
 * the scripted SDK in place, boots a small scene with the dialog, the store and the sounds, and
 * forgets the sounds of the boot. Each case then sends a notification through Open and reads the
 * balance, the dialog, the sounds played and the log.
 */
using Quorvel.Platform.Core;
using Quorvel.Slice.Collection;
using Quorvel.Slice.Rewards;
using Quorvel.Slice.Screens;
using Quorvel.Slice.Tests.Game;
using Quorvel.Testing.Sdk;

namespace Quorvel.Slice.Tests.Rewards;

/// <summary>Opened notifications through a scripted push SDK, started by the launch's start-up chain.</summary>
public sealed class PushNotificationTests : SliceTest
{
    private const string Coins = StoreManager.DEFAULT_VIRTUAL_CURENCY;
    private readonly FakePushNotifications push;

    public PushNotificationTests()
    {
        // Has to be in place before Boot, because the start-up chain starts whichever SDK it
        // finds.
        push = new FakePushNotifications(engine.Sdks.Callbacks);
        engine.Sdks.Push = push;
        Boot(() =>
        {
            Pieces.SoundManager();
            Pieces.IncentivePopUp();
            new GameObject("StoreManager").AddComponent<StoreManager>();
            new GameObject("PurchaseManager").AddComponent<PurchaseManager>();
        });
        Frame();
        sounds.Played.Clear();
    }

    private static IncentivePopUp Dialog => IncentivePopUp.Instance!;

    /// <summary>
    /// The half second lets the payment and the dialog come through before a case looks. Without an
    /// id the notification carries an empty one.
    /// </summary>
    private void Open(Dictionary<string, object?>? data, string id = "")
    {
        push.Open(data, id: id);
        Run(0.5f);
    }

    [Fact]
    public void The_start_up_chain_starts_the_push_sdk_once_with_the_settings()
    {
        // Loads the scene once more after the boot; a second start of the SDK would add its calls
        // to the three expected below.
        engine.Scenes.LoadScene(0);
        Run(0.2f);

        Assert.Equal(new[] { "StartInit", "HandleNotificationOpened", "EndInit" }, push.StartupCalls);
        Assert.Equal(GameSettings.Current.appId, push.AppId);
        Assert.Equal(GameSettings.Current.googleProjectNumber, push.SenderNumber);
        Assert.Equal(GameSettings.Current.appId, PushNotification.appId);
    }

    /// <summary>
    /// The last column is the coins paid. The presence of the bonusCredits key decides, not its
    /// value, so 100, 0, "abc" and null each pay the fixed 25.
    /// </summary>
    public static TheoryData<string, Dictionary<string, object?>?, int> Payloads => new()
    {
        { "no additional data", null, 0 },
        { "no bonus", new() { ["level"] = 3L }, 0 },
        { "a bonus of 100", new() { ["bonusCredits"] = 100L }, 25 },
        { "a bonus of 0", new() { ["bonusCredits"] = 0L }, 25 },
        { "a bonus that is no number", new() { ["bonusCredits"] = "abc" }, 25 },
        { "a bonus of nothing", new() { ["bonusCredits"] = null }, 25 },
    };

    [Theory]
    [MemberData(nameof(Payloads))]
    public void A_notification_with_a_bonus_pays_25_coins_and_says_so_whatever_the_bonus_holds(string what, Dictionary<string, object?>? data, int paid)
    {
        // Names the case in the test output and is otherwise unused.
        _ = what;
        Open(data, "n-1");

        Assert.Equal(paid, StoreManager.GetBalance(Coins));
        Assert.Equal(paid > 0, Dialog.canvas!.ActiveSelf);
        Assert.Equal(paid > 0, sounds.Played.Contains("unlock"));
        if (paid > 0)
        {
            Assert.Equal("25 COINS!", Dialog.details!.Value);
            // A coin bonus has no knife to show, so the dialog's picture stays hidden.
            Assert.False(Dialog.characterHolder!.ActiveSelf);
        }
    }

    [Fact]
    public void The_same_notification_twice_pays_once_and_two_notifications_pay_twice()
    {
        var bonus = new Dictionary<string, object?> { ["bonusCredits"] = 1L };

        Open(bonus, "same");
        Open(bonus, "same");
        Assert.Equal(25, StoreManager.GetBalance(Coins));
        Assert.Equal(1, LogCount("Push notification same was paid already"));

        Open(bonus, "other");
        // Without an id there is nothing to recognise a repeat by, so both pay: 25 for "same", 25
        // for "other" and twice 25 here make 100.
        Open(bonus);
        Open(bonus);
        Assert.Equal(100, StoreManager.GetBalance(Coins));
        Assert.Equal(4, sounds.Played.Count(s => s == "unlock"));
    }
}
