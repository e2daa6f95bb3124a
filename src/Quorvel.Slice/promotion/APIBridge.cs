using Quorvel.Platform.Networking;

namespace Quorvel.Slice.Promotion;

/// <summary>
/// The promotion server's addresses: the catalogue and the tracking requests, each the server's base
/// address and a path. The host names the server before the first scene; until then, or with an address
/// that is not http or https, the promotion is off.
/// </summary>
public static class APIBridge
{
    public static string BaseUrl { get; private set; } = "";
    public static bool IsOn => BaseUrl.Length > 0;

    public static string API_URL { get; private set; } = "";
    public static string INTERSTITIAL_IMPRESSION_URL { get; private set; } = "";
    public static string INTERSTITIAL_CLICK_URL { get; private set; } = "";
    public static string THUMBNAIL_IMAGE_IMPRESSION_URL { get; private set; } = "";
    public static string THUMBNAIL_VIDEO_IMPRESSION_URL { get; private set; } = "";
    public static string THUMBNAIL_IMAGE_CLICK_URL { get; private set; } = "";
    public static string THUMBNAIL_VIDEO_CLICK_URL { get; private set; } = "";

    /// <summary>Points the promotion at the server at <paramref name="baseUrl"/>; null, empty or not http(s) turns it off.</summary>
    public static void Use(string? baseUrl)
    {
        string root = baseUrl is not null && WebAddress.TryParse(baseUrl, out _) ? baseUrl.TrimEnd('/') : "";
        BaseUrl = root;
        API_URL = Endpoint(root, "/json/");
        INTERSTITIAL_IMPRESSION_URL = Endpoint(root, "/promotions/?impression=");
        INTERSTITIAL_CLICK_URL = Endpoint(root, "/promotions/?click=");
        THUMBNAIL_IMAGE_IMPRESSION_URL = Endpoint(root, "/promotions/?thumbnail_img_impressions=");
        THUMBNAIL_VIDEO_IMPRESSION_URL = Endpoint(root, "/promotions/?thumbnail_video_impressions=");
        THUMBNAIL_IMAGE_CLICK_URL = Endpoint(root, "/promotions/?thumbnail_image_clicks=");
        THUMBNAIL_VIDEO_CLICK_URL = Endpoint(root, "/promotions/?thumbnail_video_clicks=");
    }

    /// <summary>A tracking address: the endpoint and the entry's bundle id, escaped so it stays one query value.</summary>
    public static string Track(string endpoint, string bundleId) => endpoint + Uri.EscapeDataString(bundleId);

    /// <summary>
    /// A picture or video address from the catalogue. One that names no scheme is taken from the server's
    /// own address, so a catalogue can name its files beside it; any other is left as written, and the
    /// web requests refuse what is not http or https.
    /// </summary>
    public static string Resolve(string address)
    {
        // on Unix "/x.png" parses as an absolute file address, which is not what a catalogue means by it
        bool named = !address.StartsWith('/') && Uri.TryCreate(address, UriKind.Absolute, out _);
        if (named || !IsOn || !Uri.TryCreate(new Uri(BaseUrl + "/"), address, out var resolved)) return address;
        return resolved.AbsoluteUri;
    }

    private static string Endpoint(string root, string path) => root.Length == 0 ? "" : root + path;

    internal static void ResetStatics() => Use(null);
}
