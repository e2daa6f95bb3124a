namespace Quorvel.Platform.Tweens;

public enum LoopType
{
    /// <summary>Every pass runs from the start value to the end value.</summary>
    Restart,
    /// <summary>Passes go there and back by turns.</summary>
    Yoyo,
}
