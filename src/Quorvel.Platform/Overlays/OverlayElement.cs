using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI.Layout;

namespace Quorvel.Platform.Overlays;

/// <summary>
/// One thing to draw of the overlays and toasts, in screen pixels with y up, in drawing order. Text is a
/// span of a string the overlay holds, so laying out allocates nothing; <see cref="Ellipsis"/> says the
/// line was cut short and an ellipsis follows it.
/// </summary>
public readonly record struct OverlayElement(OverlayElementKind Kind, Rect Rect, float Opacity)
{
    public string? Text { get; init; }
    public int TextStart { get; init; }
    public int TextLength { get; init; }
    public float FontSize { get; init; }
    public bool Ellipsis { get; init; }
    public Sprite? Sprite { get; init; }
    /// <summary>Of a button, its place in the overlay's buttons; of a toast's parts, the toast's place on screen.</summary>
    public int Index { get; init; }
    public OverlayButtonStyle Style { get; init; }
    /// <summary>How full a progress bar is, 0 to 1.</summary>
    public float Fill { get; init; }
    /// <summary>Whether it lies on a dark surface (a full-window overlay) rather than a light card.</summary>
    public bool OnDark { get; init; }
    /// <summary>Of a layer, degrees anticlockwise about the middle of <see cref="Rect"/>.</summary>
    public float Rotation { get; init; }
    /// <summary>Of a layer, the colour its sprite is multiplied by.</summary>
    public Color Tint { get; init; } = Color.White;

    public ReadOnlySpan<char> Span => Text is null ? default : Text.AsSpan(TextStart, TextLength);
}
