namespace Quorvel.Platform.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Scaled time: the animator stops when time stands still.</summary>
    Normal,
    /// <summary>Unscaled time, for covers and overlays that move while the game is paused.</summary>
    UnscaledTime,
}
