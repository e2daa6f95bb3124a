using System.Numerics;
using Quorvel.Platform.UI;
using Quorvel.Platform.UI.Drawing;
using Quorvel.Platform.UI.Layout;
using Quorvel.Slice.Desktop.Fonts;
using Quorvel.Slice.Desktop.Window;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Quorvel.Slice.Desktop.Rendering;

/// <summary>
/// Draws the UI's draw list over the scene, in its order: quads, radial-fill fans and text lines,
/// each clipped by its mask's rectangle. The list is in screen pixels with y up; Raylib's 2D is y down.
/// </summary>
internal sealed class UiPass(TextureCache textures, HostFont font)
{
    private bool clipped;
    private Rect clip;

    public void Draw(UISystem ui, GameWindow window, int frame, ref RenderStats stats)
    {
        int height = window.GameSize.Height;
        var vertices = ui.Vertices;
        // a mirrored rectangle must still show
        Rlgl.DisableBackfaceCulling();
        foreach (ref readonly var item in ui.DrawItems)
        {
            SetClip(window, item.Clipped, item.ClipRect, height);
            var tint = RaylibColors.ToRaylib(item.Color);
            switch (item.Kind)
            {
                case UIDrawKind.Quad:
                    DrawQuad(item, height, frame, tint);
                    stats.UiRects++;
                    stats.Coverage += MathF.Abs(item.Size.X * item.Size.Y) / (window.GameSize.Width * (float)height);
                    break;
                case UIDrawKind.Polygon:
                    DrawFan(vertices.Slice(item.VertexStart, item.VertexCount), item, height, frame, tint);
                    stats.UiRects++;
                    break;
                case UIDrawKind.TextLine when item.Text is { } text:
                    font.DrawLine(text, new Vector2(item.Position.X, height - item.Position.Y), item.FontSize, -item.Rotation, tint);
                    stats.Glyphs += text.Length;
                    break;
            }
        }
        SetClip(window, false, default, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawQuad(in UIDrawItem item, int height, int frame, RColor tint)
    {
        var dest = new Rectangle(item.Center.X, height - item.Center.Y, item.Size.X, item.Size.Y);
        var origin = item.Size * 0.5f;
        if (item.Texture is not { } texture)
        {
            Raylib.DrawRectanglePro(dest, origin, -item.Rotation, tint);
            return;
        }
        // the list mirrors by moving x to the far edge with a negative width; Raylib keeps x and negates the width
        var s = item.Source;
        var source = s.Width < 0 ? new Rectangle(s.X + s.Width, s.Y, s.Width, s.Height) : new Rectangle(s.X, s.Y, s.Width, s.Height);
        Raylib.DrawTexturePro(textures.Get(texture, frame), source, dest, origin, -item.Rotation, tint);
    }

    private void DrawFan(ReadOnlySpan<UIVertex> fan, in UIDrawItem item, int height, int frame, RColor tint)
    {
        uint texture = item.Texture is { } t ? textures.Get(t, frame).Id : Rlgl.GetTextureIdDefault();
        Rlgl.CheckRenderBatchLimit(3 * (fan.Length - 2));
        // the texture after the mode: starting a new mode resets the batch's texture to the default one
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 1; i + 1 < fan.Length; i++)
        {
            Vertex(fan[0], height);
            Vertex(fan[i], height);
            Vertex(fan[i + 1], height);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(in UIVertex v, int height)
    {
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, height - v.Position.Y);
    }

    private void SetClip(GameWindow window, bool on, Rect rect, int height)
    {
        if (on == clipped && (!on || rect == clip)) return;
        clipped = on;
        clip = rect;
        if (!on)
        {
            window.EndClip();
            return;
        }
        int x = (int)MathF.Floor(rect.X), top = (int)MathF.Floor(height - rect.YMax);
        window.Clip(x, top, (int)MathF.Ceiling(rect.XMax) - x, (int)MathF.Ceiling(height - rect.Y) - top);
    }
}
