using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI.Graphics;

namespace Quorvel.Platform.UI.Events;

/// <summary>A UI graphic under a screen point. <see cref="Depth"/> ranks the canvas's hits in drawing order (higher is drawn later, on top).</summary>
public readonly record struct RaycastResult(GameObject? GameObject, Graphic? Graphic, Canvas? Canvas, int SortOrder, int Depth, Vector2 ScreenPosition)
{
    public bool IsValid => GameObject is not null;
}
