namespace Quorvel.Platform.Sdk.Push;

/// <summary>A notification's texts and the sender's additional data, whose values may be of any type.</summary>
public sealed class NotificationPayload
{
    /// <summary>The sender's identity of the notification; the same notification delivered twice carries the same one. Empty when unknown.</summary>
    public string NotificationId { get; init; } = "";
    public string Title { get; init; } = "";
    public string Body { get; init; } = "";
    /// <summary>Null when the sender gave none.</summary>
    public IReadOnlyDictionary<string, object?>? AdditionalData { get; init; }
}
