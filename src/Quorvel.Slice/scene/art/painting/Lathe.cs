using System.Numerics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Rendering;

namespace Quorvel.Slice.Scene.Art.Painting;

/// <summary>
/// Turns a profile about the z axis, as on a lathe. The profile runs in (radius, z) with the inside on
/// its left, so the outside of every step is to its right; each step keeps its own colour and a crisp
/// edge to the next.
/// </summary>
internal static class Lathe
{
    public static void AroundZ(MeshDraft draft, ReadOnlySpan<Vector2> profile, ReadOnlySpan<Color> colors, int segments)
    {
        for (int k = 0; k + 1 < profile.Length; k++)
        {
            Vector2 from = profile[k], to = profile[k + 1];
            var step = to - from;
            var outside = Vector2.Normalize(new Vector2(step.Y, -step.X));
            int first = draft.VertexCount;
            for (int s = 0; s <= segments; s++)
            {
                float phi = MathF.Tau * s / segments;
                float cos = MathF.Cos(phi), sin = MathF.Sin(phi);
                var normal = new Vector3(outside.X * cos, outside.X * sin, outside.Y);
                draft.AddVertex(new Vector3(from.X * cos, from.X * sin, from.Y), normal, colors[k]);
                draft.AddVertex(new Vector3(to.X * cos, to.X * sin, to.Y), normal, colors[k]);
            }
            for (int s = 0; s < segments; s++)
            {
                int i = first + s * 2;
                draft.AddQuad(i, i + 1, i + 3, i + 2);
            }
        }
    }
}
