using System.Numerics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.UI.Drawing;
using Quorvel.Platform.UI.Layout;

namespace Quorvel.Platform.UI.Graphics;

/// <summary>Something drawn on a canvas: a colour, and whether it catches pointer raycasts.</summary>
public abstract class Graphic : UIBehaviour, ITintable
{
    private Color color = Color.White;
    private Color stateTint = Color.White;

    public Color Color
    {
        get => color;
        set => Set(ref color, value);
    }
    /// <summary>When false, the pointer goes through it to whatever is below.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A button's press or disabled tint, kept apart from <see cref="Color"/> so fades and tints do not fight.</summary>
    internal Color StateTint
    {
        get => stateTint;
        set => Set(ref stateTint, value);
    }

    /// <summary>Adds what this graphic draws, with <paramref name="rect"/> its rectangle in its own units.</summary>
    internal abstract void Emit(UIDrawList list, Rect rect, in Matrix4x4 world);
}
