namespace Quorvel.Platform.Sdk.Push;

/// <summary>No push SDK: it starts, and no notification ever arrives.</summary>
internal sealed class AbsentPushNotifications : IPushNotifications, IPushStartup
{
    public IPushStartup StartInit(string appId, string senderNumber) => this;

    public IPushStartup HandleNotificationOpened(Action<NotificationOpenedResult> handler) => this;

    public void EndInit() { }
}
