using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Quorvel.Slice.Desktop.Rendering;

/// <summary>
/// Textured quads in world space through Raylib's batch: sprites, glyphs of 3D text and particles.
/// Corners are transformed here, so the batch draws them with the camera's matrices alone.
/// </summary>
internal static class WorldQuads
{
    /// <summary>A quad spanning <paramref name="min"/>..<paramref name="max"/> in the local xy plane of <paramref name="world"/>.</summary>
    /// <param name="uv">Texture coordinates of the quad's top-left corner (x, y) and size, in 0..1 with v down.</param>
    public static void Draw(Texture2D texture, in Matrix4x4 world, Vector2 min, Vector2 max, Rectangle uv, RColor tint)
    {
        var bottomLeft = Vector3.Transform(new Vector3(min.X, min.Y, 0), world);
        var bottomRight = Vector3.Transform(new Vector3(max.X, min.Y, 0), world);
        var topRight = Vector3.Transform(new Vector3(max.X, max.Y, 0), world);
        var topLeft = Vector3.Transform(new Vector3(min.X, max.Y, 0), world);
        Draw(texture, topLeft, bottomLeft, bottomRight, topRight, uv, tint);
    }

    /// <summary>A quad facing the camera: centred on <paramref name="centre"/>, spanned by the camera's right and up vectors.</summary>
    public static void DrawFacing(Texture2D texture, Vector3 centre, Vector3 halfRight, Vector3 halfUp, Rectangle uv, RColor tint) =>
        Draw(texture, centre - halfRight + halfUp, centre - halfRight - halfUp, centre + halfRight - halfUp, centre + halfRight + halfUp, uv, tint);

    private static void Draw(Texture2D texture, Vector3 topLeft, Vector3 bottomLeft, Vector3 bottomRight, Vector3 topRight, Rectangle uv, RColor tint)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0, 0, -1);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex3f(topLeft.X, topLeft.Y, topLeft.Z);
        Rlgl.TexCoord2f(uv.X, uv.Y + uv.Height);
        Rlgl.Vertex3f(bottomLeft.X, bottomLeft.Y, bottomLeft.Z);
        Rlgl.TexCoord2f(uv.X + uv.Width, uv.Y + uv.Height);
        Rlgl.Vertex3f(bottomRight.X, bottomRight.Y, bottomRight.Z);
        Rlgl.TexCoord2f(uv.X + uv.Width, uv.Y);
        Rlgl.Vertex3f(topRight.X, topRight.Y, topRight.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
