namespace Quorvel.Platform.Sdk.Push;

/// <summary>
/// A push-notification SDK, started once per launch: <c>StartInit(appId, senderNumber)</c>, then the
/// handler of opened notifications, then <see cref="IPushStartup.EndInit"/>. Opened notifications
/// reach the handler on the main thread.
/// </summary>
public interface IPushNotifications
{
    /// <param name="appId">The push service's application identifier.</param>
    /// <param name="senderNumber">The cloud-messaging sender number.</param>
    IPushStartup StartInit(string appId, string senderNumber);
}
