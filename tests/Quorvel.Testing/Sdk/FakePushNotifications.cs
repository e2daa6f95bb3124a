using Quorvel.Platform.Sdk;
using Quorvel.Platform.Sdk.Push;

namespace Quorvel.Testing.Sdk;

/// <summary>
/// The push SDK as a test scripts it: the start-up's calls are kept in order, and the test opens
/// notifications, which reach the handler at the start of the next frame once the start-up has ended.
/// </summary>
public sealed class FakePushNotifications(SdkCallbacks callbacks) : IPushNotifications, IPushStartup
{
    private Action<NotificationOpenedResult>? handler;

    /// <summary>"StartInit", "HandleNotificationOpened" and "EndInit" in the order they were called.</summary>
    public List<string> StartupCalls { get; } = new();
    public string? AppId { get; private set; }
    public string? SenderNumber { get; private set; }
    public bool IsStarted { get; private set; }
    /// <summary>Opened notifications that found no handler, or a start-up not yet ended.</summary>
    public int Dropped { get; private set; }

    public IPushStartup StartInit(string appId, string senderNumber)
    {
        StartupCalls.Add(nameof(StartInit));
        AppId = appId;
        SenderNumber = senderNumber;
        return this;
    }

    public IPushStartup HandleNotificationOpened(Action<NotificationOpenedResult> handler)
    {
        StartupCalls.Add(nameof(HandleNotificationOpened));
        this.handler = handler;
        return this;
    }

    public void EndInit()
    {
        StartupCalls.Add(nameof(EndInit));
        IsStarted = true;
    }

    /// <summary>The player opens a notification carrying <paramref name="additionalData"/> (null for none).</summary>
    /// <param name="id">The notification's identity; the same one again is the same notification delivered twice.</param>
    public void Open(IReadOnlyDictionary<string, object?>? additionalData, string title = "Quorvel Slice", string body = "", string id = "")
    {
        var payload = new NotificationPayload { NotificationId = id, Title = title, Body = body, AdditionalData = additionalData };
        var result = new NotificationOpenedResult(new Notification(payload));
        callbacks.Post(() =>
        {
            if (IsStarted && handler is not null) callbacks.Raise(handler, result);
            else Dropped++;
        }, this);
    }
}
