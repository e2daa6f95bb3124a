using System.Numerics;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI.Drawing;
using Quorvel.Platform.UI.Layout;

namespace Quorvel.Platform.UI.Graphics;

/// <summary>A texture drawn straight onto the UI (downloaded pictures, video frames).</summary>
public sealed class RawImage : Graphic, ILayoutElement
{
    private Texture? texture;
    private Rect uvRect = new(0f, 0f, 1f, 1f);

    public Texture? Texture
    {
        get => texture;
        set => Set(ref texture, value);
    }
    /// <summary>The part of the texture shown, 0..1, origin at its bottom left.</summary>
    public Rect UvRect
    {
        get => uvRect;
        set => Set(ref uvRect, value);
    }

    public float MinWidth => 0f;
    public float MinHeight => 0f;
    public float PreferredWidth => Texture?.Width ?? 0f;
    public float PreferredHeight => Texture?.Height ?? 0f;

    internal override void Emit(UIDrawList list, Rect rect, in Matrix4x4 world)
    {
        var t = Texture;
        var uv = UvRect;
        var source = t is null ? default : new Rect(uv.X * t.Width, (1f - uv.Y - uv.Height) * t.Height, uv.Width * t.Width, uv.Height * t.Height);
        list.AddQuad(this, rect, world, t, source);
    }
}
