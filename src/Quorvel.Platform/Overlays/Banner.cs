using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Overlays;

/// <summary>
/// A strip across the bottom (or the top) of the game, up until it is hidden. It does not pause the
/// game; a click on it is its own and never reaches the game.
/// </summary>
public sealed class Banner
{
    public required string Title { get; init; }
    public string Detail { get; init; } = "";
    public Sprite? Icon { get; init; }
    /// <summary>A short word at its end ("AD").</summary>
    public string Badge { get; init; } = "";
    public bool AtTop { get; init; }
    public Color Background { get; init; } = new(0.16f, 0.12f, 0.38f);
    public Action? Clicked { get; init; }
}
