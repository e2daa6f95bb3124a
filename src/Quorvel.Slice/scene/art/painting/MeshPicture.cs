using System.Numerics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Painting;
using Quorvel.Platform.Rendering;

namespace Quorvel.Slice.Scene.Art.Painting;

/// <summary>
/// A small software renderer for pictures of the game's meshes (the knife shop, the reward dialog, the
/// logo): an orthographic view along +z with a depth buffer, a key light from the upper left, soft
/// shine, and several samples per pixel for smooth edges.
/// </summary>
internal sealed class MeshPicture
{
    private static readonly Vector3 ToLight = Vector3.Normalize(new Vector3(-0.45f, 0.65f, -0.75f));
    private static readonly Vector3 HalfVector = Vector3.Normalize(ToLight + new Vector3(0f, 0f, -1f));

    private readonly PixelBuffer target;
    private readonly float[] depth;
    private readonly int samples;

    public MeshPicture(int width, int height, int samplesPerSide = 3)
    {
        samples = samplesPerSide;
        target = new PixelBuffer(width * samples, height * samples);
        depth = new float[target.Width * target.Height];
        Array.Fill(depth, float.MaxValue);
    }

    /// <summary>
    /// Draws <paramref name="mesh"/> placed by <paramref name="view"/> (a row-vector matrix into view space: x right,
    /// y up, z away from the viewer) at <paramref name="pixelsPerUnit"/>, the view's origin at the picture's centre.
    /// </summary>
    public void Draw(Mesh mesh, Matrix4x4 view, float pixelsPerUnit)
    {
        var normalMatrix = Matrix4x4.Invert(view, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        float scale = pixelsPerUnit * samples;
        float cx = target.Width * 0.5f, cy = target.Height * 0.5f;
        var screen = new Vector3[mesh.VertexCount];
        var normals = new Vector3[mesh.VertexCount];
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var p = Vector3.Transform(mesh.Vertices[i], view);
            screen[i] = new Vector3(cx + p.X * scale, cy - p.Y * scale, p.Z);
            normals[i] = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], normalMatrix));
        }
        var colors = mesh.Colors;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            // y turns over on the way to the screen, so a front face has a negative area in pixel rows
            float area = Edge(screen[a], screen[b], screen[c]);
            if (area >= 0f) continue;
            Fill(screen, normals, colors, a, b, c, area);
        }
    }

    /// <summary>The picture at its final size, straight alpha still to come.</summary>
    public PixelBuffer Finish() => target.Downsample(samples);

    private void Fill(Vector3[] screen, Vector3[] normals, Color[]? colors, int a, int b, int c, float area)
    {
        Vector3 pa = screen[a], pb = screen[b], pc = screen[c];
        int minX = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.X, MathF.Min(pb.X, pc.X))));
        int maxX = Math.Min(target.Width - 1, (int)MathF.Ceiling(MathF.Max(pa.X, MathF.Max(pb.X, pc.X))));
        int minY = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.Y, MathF.Min(pb.Y, pc.Y))));
        int maxY = Math.Min(target.Height - 1, (int)MathF.Ceiling(MathF.Max(pa.Y, MathF.Max(pb.Y, pc.Y))));
        Color ca = colors?[a] ?? Color.White, cb = colors?[b] ?? Color.White, cc = colors?[c] ?? Color.White;
        for (int y = minY; y <= maxY; y++)
        {
            for (int x = minX; x <= maxX; x++)
            {
                var p = new Vector3(x + 0.5f, y + 0.5f, 0f);
                float w0 = Edge(pb, pc, p) / area, w1 = Edge(pc, pa, p) / area, w2 = Edge(pa, pb, p) / area;
                if (w0 < 0f || w1 < 0f || w2 < 0f) continue;
                float z = pa.Z * w0 + pb.Z * w1 + pc.Z * w2;
                int i = y * target.Width + x;
                if (z >= depth[i]) continue;
                depth[i] = z;
                var n = Vector3.Normalize(normals[a] * w0 + normals[b] * w1 + normals[c] * w2);
                var albedo = new Vector3(ca.R * w0 + cb.R * w1 + cc.R * w2, ca.G * w0 + cb.G * w1 + cc.G * w2, ca.B * w0 + cb.B * w1 + cc.B * w2);
                var lit = Shade(albedo, n);
                target[x, y] = new Vector4(lit, 1f);
            }
        }
    }

    private static Vector3 Shade(Vector3 albedo, Vector3 n)
    {
        // wrapped light keeps the dark side soft, as the game's flat casual look wants
        float diffuse = MathF.Max(0f, (Vector3.Dot(n, ToLight) + 0.35f) / 1.35f);
        float shine = MathF.Pow(MathF.Max(0f, Vector3.Dot(n, HalfVector)), 36f) * 0.5f;
        float rim = MathF.Pow(1f - MathF.Max(0f, -n.Z), 3f) * 0.12f;
        var lit = albedo * (0.38f + 0.75f * diffuse) + new Vector3(shine + rim);
        return Vector3.Clamp(lit, Vector3.Zero, Vector3.One);
    }

    private static float Edge(Vector3 a, Vector3 b, Vector3 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
