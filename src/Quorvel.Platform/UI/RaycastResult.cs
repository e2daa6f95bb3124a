using System.Numerics;

namespace Quorvel.Platform.UI;

/// <summary>A UI graphic under a screen point. <see cref="Depth"/> is its drawing order within its canvas.</summary>
public readonly record struct RaycastResult(GameObject? GameObject, Graphic? Graphic, Canvas? Canvas, int SortOrder, int Depth, Vector2 ScreenPosition)
{
    public bool IsValid => GameObject is not null;
}
