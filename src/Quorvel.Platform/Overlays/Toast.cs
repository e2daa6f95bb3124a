using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Overlays;

/// <summary>
/// A line or two at the top of the game for a few seconds that does not pause it. A toast with a
/// <see cref="Clicked"/> keeps a click on it from the game, runs it and goes away; one without lets
/// the click through to what lies under it.
/// </summary>
public sealed class Toast
{
    public const float DefaultSeconds = 4f;

    public required string Title { get; init; }
    public string Detail { get; init; } = "";
    public Sprite? Icon { get; init; }
    public float Seconds { get; init; } = DefaultSeconds;
    public Action? Clicked { get; init; }

    /// <summary>Seconds it has been on screen.</summary>
    public float Age { get; internal set; }
}
