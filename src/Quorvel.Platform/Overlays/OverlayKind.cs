namespace Quorvel.Platform.Overlays;

public enum OverlayKind
{
    /// <summary>A card in the middle of a dimmed game: prompts, leaderboards, achievements.</summary>
    Card,
    /// <summary>The whole game area in the overlay's own background: adverts.</summary>
    FullWindow,
}
