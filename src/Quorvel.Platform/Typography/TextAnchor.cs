namespace Quorvel.Platform.Typography;

/// <summary>Where text sits against its anchor or rectangle, or where a layout group puts its children; rows from the top.</summary>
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
