using Quorvel.Platform.Typography;

namespace Quorvel.Slice.Desktop.Rendering;

internal static class Anchors
{
    /// <summary>The anchor as shares of a block's width (0 left) and height (0 top).</summary>
    public static (float X, float Y) Of(TextAnchor anchor) => ((int)anchor % 3 * 0.5f, (int)anchor / 3 * 0.5f);
}
