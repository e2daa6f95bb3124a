using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Slice.Scene.Art.Ui;

namespace Quorvel.Slice.Scene.Playfield;

/// <summary>The backdrop picture stretched over the whole view, far behind everything else.</summary>
internal static class GradientBackdrop
{
    private const float Depth = 60f;

    public static GameObject Build(float viewHalfHeight)
    {
        var go = new GameObject("Backdrop");
        go.Transform.Position = new Vector3(0f, 0f, Depth);
        var sprite = UiArt.Background;
        // a little wider than 9:16 so a resized window never shows an edge
        var cover = new Vector2(viewHalfHeight * 2f * 0.7f, viewHalfHeight * 2.04f);
        go.Transform.LocalScale = new Vector3(cover.X / sprite.Size.X, cover.Y / sprite.Size.Y, 1f);
        go.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = -1000 });
        return go;
    }
}
