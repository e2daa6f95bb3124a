namespace Quorvel.Platform.Overlays;

/// <summary>A button of an overlay: its click runs <see cref="Clicked"/> and then, unless told otherwise, closes the overlay.</summary>
public sealed record OverlayButton(string Label, OverlayButtonStyle Style, Action Clicked, bool Closes = true);
