using Quorvel.Platform.Core;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Sdk.Push;
using Quorvel.Slice.Collection;
using Quorvel.Slice.Game;
using Quorvel.Slice.Screens;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Rewards;

/// <summary>Starts the push SDK once per launch and pays the coin bonus of a notification the player opens.</summary>
public static class PushNotification
{
    public const string BONUS_KEY = "bonusCredits";
    public const int BONUS = 25;
    public const string REWARD_TEXT = "25 COINS!";

    private static readonly Action<NotificationOpenedResult> onOpened = HandleNotificationOpened;
    // a notification the SDK hands over twice is one notification: paid once in a launch
    private static readonly HashSet<string> paid = new(StringComparer.Ordinal);

    /// <summary>The push service's application identifier, a setting.</summary>
    public static string appId => GameSettings.Current.appId;

    /// <summary>The cloud-messaging sender number, a setting.</summary>
    public static string googleProjectNumber => GameSettings.Current.googleProjectNumber;

    public static bool IsStarted { get; private set; }

    public static void Init()
    {
        if (IsStarted) return;
        IsStarted = true;
        Engine.Current.Sdks.Push.StartInit(appId, googleProjectNumber).HandleNotificationOpened(onOpened).EndInit();
    }

    public static void HandleNotificationOpened(NotificationOpenedResult result)
    {
        var payload = result.Notification.Payload;
        if (payload.AdditionalData is not { } data || !data.ContainsKey(BONUS_KEY)) return;
        string id = payload.NotificationId;
        if (id.Length > 0 && !paid.Add(id))
        {
            Log.Write("Push notification " + LogText.Value(id) + " was paid already");
            return;
        }
        var sound = SoundManager.Instance;
        sound?.PlaySound(sound.unlock);
        StoreManager.GiveProduct(StoreManager.DEFAULT_VIRTUAL_CURENCY, BONUS);
        SceneSlot.Alive(IncentivePopUp.Instance)?.Open(REWARD_TEXT, "OK", false, Callbacks.Ignore);
    }

    internal static void ResetStatics()
    {
        IsStarted = false;
        paid.Clear();
    }
}
