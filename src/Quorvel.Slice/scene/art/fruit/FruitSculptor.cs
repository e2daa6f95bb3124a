using System.Numerics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Rendering;
using Quorvel.Slice.Scene.Art.Painting;

namespace Quorvel.Slice.Scene.Art.Fruit;

/// <summary>
/// Builds fruit from a distorted ball: every point of the skin is a direction from the middle pushed out
/// to the kind's shape, so the whole fruit, its halves and their cut faces all follow one surface.
/// </summary>
internal static class FruitSculptor
{
    private const int Segments = 32;
    private const int Rings = 18;
    private const float DimpleWidth = 0.5f;

    public static Mesh Whole(FruitKind kind)
    {
        var draft = new MeshDraft();
        if (kind.Look.LongAxisX) AddSkin(draft, kind, -Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, MathF.PI, Rings);
        else AddSkin(draft, kind, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, MathF.PI, Rings);
        FruitStem.Add(draft, kind, null);
        return draft.ToMesh(kind.Name);
    }

    public static Mesh Half(FruitKind kind, FruitSide side)
    {
        var draft = new MeshDraft();
        float outward = side == FruitSide.Left ? -1f : 1f;
        // the equator of this dome lies in the cut plane x = 0, where the cut face meets it
        AddSkin(draft, kind, new Vector3(outward, 0f, 0f), Vector3.UnitY, Vector3.UnitZ, MathF.PI / 2f, Rings / 2);
        FruitCutFace.Add(draft, kind, -outward);
        FruitStem.Add(draft, kind, side);
        return draft.ToMesh($"{kind.Name} {(side == FruitSide.Left ? "left" : "right")} half");
    }

    /// <summary>The skin point in direction <paramref name="n"/> (a unit vector).</summary>
    public static Vector3 Surface(FruitKind kind, Vector3 n)
    {
        var look = kind.Look;
        var stem = StemDirection(look);
        float f = 1f;
        if (look.TopDimple > 0f) f -= look.TopDimple * Bump(Angle(n, stem), DimpleWidth);
        if (look.BottomDimple > 0f) f -= look.BottomDimple * Bump(Angle(n, -stem), DimpleWidth * 0.8f);
        if (look.Crease > 0f) f -= look.Crease * Bump(n.X, 0.13f) * Smooth(-0.1f, 0.5f, n.Z);
        if (look.Tips > 0f) f += look.Tips * Bump(Angle(Vector3.Abs(n), Vector3.UnitX), 0.3f);
        return kind.Radius * f * (look.Stretch * n);
    }

    public static Vector3 StemDirection(FruitLook look) => look.LongAxisX ? -Vector3.UnitX : Vector3.UnitY;

    /// <summary>Rows from the pole down to the polar angle <paramref name="sweep"/>, with the seam where a and b start.</summary>
    private static void AddSkin(MeshDraft draft, FruitKind kind, Vector3 pole, Vector3 a, Vector3 b, float sweep, int rings)
    {
        int first = draft.VertexCount;
        for (int r = 0; r <= rings; r++)
        {
            float theta = sweep * r / rings;
            for (int s = 0; s <= Segments; s++)
            {
                float phi = MathF.Tau * s / Segments;
                var n = Vector3.Normalize(pole * MathF.Cos(theta) + (a * MathF.Cos(phi) + b * MathF.Sin(phi)) * MathF.Sin(theta));
                // the pole itself is one point: a stable direction avoids a seam of rounding
                if (r == 0) n = pole;
                draft.AddVertex(Surface(kind, n), SurfaceNormal(kind, n), SkinColor(kind, n));
            }
        }
        draft.AddGrid(first, rings, Segments);
    }

    private static Vector3 SurfaceNormal(FruitKind kind, Vector3 n)
    {
        const float h = 2e-3f;
        var helper = MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var t1 = Vector3.Normalize(Vector3.Cross(n, helper));
        var t2 = Vector3.Cross(n, t1);
        var d1 = Surface(kind, Vector3.Normalize(n + t1 * h)) - Surface(kind, Vector3.Normalize(n - t1 * h));
        var d2 = Surface(kind, Vector3.Normalize(n + t2 * h)) - Surface(kind, Vector3.Normalize(n - t2 * h));
        var normal = Vector3.Normalize(Vector3.Cross(d1, d2));
        return Vector3.Dot(normal, n) < 0f ? -normal : normal;
    }

    private static Color SkinColor(FruitKind kind, Vector3 n)
    {
        var look = kind.Look;
        var c = kind.Skin;
        switch (look.Pattern)
        {
            case SkinPattern.Blush:
            {
                var toward = Vector3.Normalize(new Vector3(-0.3f, -0.2f, -1f));
                c = Color.Lerp(c, look.PatternColor, Smooth(-0.3f, 0.9f, Vector3.Dot(n, toward)) * look.PatternAmount);
                break;
            }
            case SkinPattern.Stripes:
            {
                float around = MathF.Atan2(n.Z, n.Y);
                float wobble = 0.32f * MathF.Sin(n.X * 11f + around * 2f) + 0.12f * MathF.Sin(n.X * 23f);
                float band = MathF.Sin(look.PatternCount * around + wobble * look.PatternCount * 0.25f);
                c = Color.Lerp(c, look.PatternColor, Smooth(-0.25f, 0.25f, band) * look.PatternAmount);
                break;
            }
            case SkinPattern.Speckled:
            {
                var cell = n * MathF.Max(6, look.PatternCount);
                float fleck = ArtColor.Hash((int)MathF.Floor(cell.X), (int)MathF.Floor(cell.Y), (int)MathF.Floor(cell.Z));
                c = Color.Lerp(c, look.PatternColor, fleck * fleck * look.PatternAmount);
                break;
            }
        }
        // a little shade kept in the hollow round the stem and on the underside reads as depth
        float hollow = look.TopDimple > 0f ? 0.3f * Bump(Angle(n, StemDirection(look)), DimpleWidth * 0.7f) : 0f;
        float under = 0.12f * Smooth(0.2f, -1f, n.Y);
        return c.Darker(hollow + under);
    }

    private static float Angle(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f));

    /// <summary>A smooth hill of height 1 at 0 that has fallen away by about <paramref name="width"/>.</summary>
    private static float Bump(float x, float width) => MathF.Exp(-(x * x) / (width * width));

    private static float Smooth(float from, float to, float x)
    {
        float t = MathX.Clamp01((x - from) / (to - from));
        return t * t * (3f - 2f * t);
    }
}
