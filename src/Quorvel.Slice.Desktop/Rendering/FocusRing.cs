using Quorvel.Platform.UI.Layout;
using Raylib_cs;

namespace Quorvel.Slice.Desktop.Rendering;

/// <summary>
/// The ring around the button the keyboard or the gamepad has the focus on: a white band with a soft
/// dark edge either side, so it shows on light and dark buttons alike, breathing gently so the eye
/// finds it. Round buttons get a round ring, wide ones the button's rounded corners.
/// </summary>
internal static class FocusRing
{
    private const float Gap = 4f;
    private const float Band = 5f;
    private const float BreathSeconds = 1.4f;
    private const int Segments = 24;

    /// <param name="height">The game area's height, to turn the UI's y-up rectangle into drawing's y-down.</param>
    /// <param name="seconds">The window's clock, for the breathing.</param>
    public static void Draw(Rect rect, int height, double seconds)
    {
        float breath = 0.5f + 0.5f * MathF.Sin((float)(seconds / BreathSeconds * Math.Tau));
        float grow = Gap + 2.5f * breath;
        var outer = new Rectangle(rect.X - grow, height - rect.YMax - grow, rect.Width + 2 * grow, rect.Height + 2 * grow);
        // a button as tall as it is wide is round; a wide one has the rounded corners of the button art
        float roundness = MathF.Abs(rect.Width - rect.Height) < 2f ? 1f : 0.62f;
        Raylib.DrawRectangleRoundedLinesEx(Inflate(outer, 2f), roundness, Segments, Band + 4f, new Color(20, 12, 40, 110));
        Raylib.DrawRectangleRoundedLinesEx(outer, roundness, Segments, Band, new Color(255, 246, 214, (int)(200 + 55 * breath)));
    }

    private static Rectangle Inflate(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);
}
