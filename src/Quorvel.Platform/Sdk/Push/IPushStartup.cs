namespace Quorvel.Platform.Sdk.Push;

/// <summary>The start-up of the push SDK under way: its settings, then <see cref="EndInit"/>.</summary>
public interface IPushStartup
{
    /// <summary>The one handler of notifications the player opened.</summary>
    IPushStartup HandleNotificationOpened(Action<NotificationOpenedResult> handler);

    /// <summary>Finishes the start-up; notifications are delivered from now on.</summary>
    void EndInit();
}
