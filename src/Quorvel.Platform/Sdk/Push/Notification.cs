namespace Quorvel.Platform.Sdk.Push;

/// <summary>A notification as it arrived.</summary>
public sealed class Notification(NotificationPayload payload)
{
    public NotificationPayload Payload { get; } = payload;
}
