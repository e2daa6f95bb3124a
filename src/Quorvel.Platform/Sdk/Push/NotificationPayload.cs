namespace Quorvel.Platform.Sdk.Push;

/// <summary>A notification's texts and the sender's additional data, whose values may be of any type.</summary>
public sealed class NotificationPayload
{
    public string Title { get; init; } = "";
    public string Body { get; init; } = "";
    /// <summary>Null when the sender gave none.</summary>
    public IReadOnlyDictionary<string, object?>? AdditionalData { get; init; }
}
