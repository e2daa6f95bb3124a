namespace Quorvel.Platform.Sdk.Push;

/// <summary>What the push SDK hands over when the player opens a notification.</summary>
public sealed class NotificationOpenedResult(Notification notification)
{
    public Notification Notification { get; } = notification;
}
