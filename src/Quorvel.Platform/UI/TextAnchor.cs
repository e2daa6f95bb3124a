namespace Quorvel.Platform.UI;

/// <summary>Where text sits in its rectangle, or where a layout group puts its children; rows from the top.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
