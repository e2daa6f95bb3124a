using Quorvel.Platform.Networking;

namespace Quorvel.Slice.Promotion;

/// <summary>
/// What the promotion may cost: each kind of answer has a deadline and a size cap, past which it is a
/// failed request, so a slow or huge answer from the server never holds anything up.
/// </summary>
public sealed record PromotionLimits
{
    public WebLimits Catalogue { get; init; } = new(TimeSpan.FromSeconds(10), 256 * 1024);
    public WebLimits Picture { get; init; } = new(TimeSpan.FromSeconds(10), 4 * 1024 * 1024);
    /// <summary>The widest and tallest picture decoded; the header says the size before any pixel is.</summary>
    public int PictureSide { get; init; } = 2048;
    public WebLimits Video { get; init; } = new(TimeSpan.FromSeconds(60), 20 * 1024 * 1024);
    /// <summary>A video whose player is not ready by then is given up for this visit to the menu.</summary>
    public float VideoPrepareSeconds { get; init; } = 5f;
    public TimeSpan TrackingDeadline { get; init; } = TimeSpan.FromSeconds(5);
    /// <summary>Tracking requests under way at once; one more is dropped.</summary>
    public int TrackingInFlight { get; init; } = 4;
}
