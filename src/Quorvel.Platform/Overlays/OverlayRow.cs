using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Overlays;

/// <summary>
/// A line of a list on an overlay: a label on the left, after a small picture if it has one, and a value on
/// the right; a highlighted one stands out (the player's own).
/// </summary>
public sealed record OverlayRow(string Label, string Value, bool Highlighted = false, Sprite? Icon = null);
