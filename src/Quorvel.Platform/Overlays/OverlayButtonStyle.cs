namespace Quorvel.Platform.Overlays;

/// <summary>What a button means; the host paints each in its own colour.</summary>
public enum OverlayButtonStyle
{
    Confirm,
    Cancel,
    Neutral,
}
