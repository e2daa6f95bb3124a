using System.Text.Json;

namespace Quorvel.Slice.Promotion;

/// <summary>
/// One app of the promotion catalogue, as read from its entry. Strings are JSON-decoded (a missing key
/// reads as empty); a flag is set only by the string "Yes", exactly. An entry that is not an object, or
/// that names no bundle id, can never be promoted.
/// </summary>
public sealed class PromotionEntry
{
    public const string Yes = "Yes";

    public bool IsObject { get; private init; }
    public string bundleId { get; private init; } = "";
    public string urlScheme { get; private init; } = "";
    public string androidLink { get; private init; } = "";
    /// <summary>Null when the entry has no such key; when it has one, its value is the interstitial's picture, empty or not.</summary>
    public string? imageRemoteLink { get; private init; }
    public string imageLink { get; private init; } = "";
    public string thumbnailImage { get; private init; } = "";
    public string thumbnailVideo { get; private init; } = "";
    public string appName { get; private init; } = "";
    public bool showingOnAndroid { get; private init; }
    public bool isToShowInterstitialOnThisAppAndroid { get; private init; }
    public bool isToShowThumbVideoOnAndroid { get; private init; }
    public bool isToShowThumbImgOnAndroid { get; private init; }

    /// <summary>The interstitial's picture: "imageRemoteLink" whenever the entry has that key, else "imageLink".</summary>
    public string InterstitialPicture => imageRemoteLink ?? imageLink;

    /// <summary>Whether the entry can be promoted at all: an object with a bundle id.</summary>
    public bool IsPromotable => IsObject && bundleId.Length > 0;

    public static PromotionEntry Read(JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object) return new PromotionEntry();
        return new PromotionEntry
        {
            IsObject = true,
            bundleId = Text(entry, nameof(bundleId)),
            urlScheme = Text(entry, nameof(urlScheme)),
            androidLink = Text(entry, nameof(androidLink)),
            imageRemoteLink = entry.TryGetProperty(nameof(imageRemoteLink), out var remote) ? Text(remote) : null,
            imageLink = Text(entry, nameof(imageLink)),
            thumbnailImage = Text(entry, nameof(thumbnailImage)),
            thumbnailVideo = Text(entry, nameof(thumbnailVideo)),
            appName = Text(entry, nameof(appName)),
            showingOnAndroid = Flag(entry, nameof(showingOnAndroid)),
            isToShowInterstitialOnThisAppAndroid = Flag(entry, nameof(isToShowInterstitialOnThisAppAndroid)),
            isToShowThumbVideoOnAndroid = Flag(entry, nameof(isToShowThumbVideoOnAndroid)),
            isToShowThumbImgOnAndroid = Flag(entry, nameof(isToShowThumbImgOnAndroid)),
        };
    }

    private static string Text(JsonElement entry, string key) => entry.TryGetProperty(key, out var value) ? Text(value) : "";

    private static string Text(JsonElement value)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.String:
                // a lone surrogate escaped in the text is no string at all
                try { return value.GetString() ?? ""; }
                catch (InvalidOperationException) { return ""; }
            case JsonValueKind.Null:
                return "";
            default:
                return value.GetRawText();
        }
    }

    private static bool Flag(JsonElement entry, string key) =>
        entry.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String && value.ValueEquals(Yes);
}
