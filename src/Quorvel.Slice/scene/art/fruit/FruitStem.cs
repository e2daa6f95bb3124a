using System.Numerics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Painting;
using Quorvel.Platform.Rendering;
using Quorvel.Slice.Scene.Art.Painting;

namespace Quorvel.Slice.Scene.Art.Fruit;

/// <summary>
/// Stalks, leaves and stubs. They sit a little to the −x side of the stem end so that they belong to the
/// left half alone and never cross the cut; only a calyx, too wide for that, is cut in two with the fruit.
/// </summary>
internal static class FruitStem
{
    /// <param name="half">The half being built, or none for the whole fruit.</param>
    public static void Add(MeshDraft draft, FruitKind kind, FruitSide? half)
    {
        var look = kind.Look;
        if (look.Stem == StemKind.None) return;
        if (half == FruitSide.Right && look.Stem != StemKind.Calyx) return;
        float r = kind.Radius;
        var up = FruitSculptor.StemDirection(look);
        var offset = look.LongAxisX || look.Stem == StemKind.Calyx ? Vector3.Zero : new Vector3(-0.045f * r, 0f, 0f);
        var root = FruitSculptor.Surface(kind, Vector3.Normalize(up + offset / r)) + offset;
        // local +y of the stem's frame runs out of the fruit
        var frame = Matrix4x4.CreateFromQuaternion(FromUp(up)) * Matrix4x4.CreateTranslation(root);
        var wood = look.StemColor;

        switch (look.Stem)
        {
            case StemKind.Stalk:
            case StemKind.Leafy:
            {
                float length = 0.42f * r;
                var stalk = MeshBuilder.Cylinder(0.045f * r, length, 8, wood, wood.Lighter(0.25f));
                var lean = Matrix4x4.CreateRotationZ(0.22f);
                draft.Append(stalk, Matrix4x4.CreateTranslation(0f, length * 0.5f - 0.06f * r, 0f) * lean * frame);
                if (look.Stem == StemKind.Leafy)
                {
                    var leaf = Leaf(0.62f * r, 0.26f * r, look.LeafColor);
                    // roll the blade toward the camera, point it away from the cut and tip it up a little
                    var place = Matrix4x4.CreateRotationX(-0.9f) * Matrix4x4.CreateRotationZ(MathF.PI - 0.45f) * Matrix4x4.CreateTranslation(-0.02f * r, 0.1f * r, 0f);
                    draft.Append(leaf, place * frame);
                }
                break;
            }
            case StemKind.Calyx:
            {
                var star = Sdf.StarPoints(Vector2.Zero, 0.2f * r, 0.07f * r, 5);
                if (half is { } side) star = ClipX(star, side == FruitSide.Left ? -1f : 1f);
                var sepals = MeshBuilder.ExtrudedOutline(star, 0.02f * r, look.LeafColor, look.LeafColor.Darker(0.3f));
                draft.Append(sepals, Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.005f * r, 0f) * frame);
                if (half == FruitSide.Right) break;
                var stub = MeshBuilder.Cylinder(0.035f * r, 0.12f * r, 8, wood, wood.Lighter(0.2f));
                draft.Append(stub, Matrix4x4.CreateTranslation(half is null ? 0f : -0.04f * r, 0.04f * r, 0f) * frame);
                break;
            }
            case StemKind.Nub:
            {
                var stub = MeshBuilder.Cylinder(0.07f * r, 0.08f * r, 10, wood, wood.Darker(0.2f));
                draft.Append(stub, Matrix4x4.CreateTranslation(0f, 0.01f * r, 0f) * frame);
                break;
            }
        }
    }

    /// <summary>A pointed leaf along +x from its stem end at the origin, lighter toward the tip.</summary>
    private static Mesh Leaf(float length, float width, Color color)
    {
        const int steps = 9;
        // base, along the lower edge to the tip, back along the upper edge
        var outline = new Vector2[steps * 2 + 2];
        outline[0] = Vector2.Zero;
        outline[steps + 1] = new Vector2(length, 0f);
        for (int i = 0; i < steps; i++)
        {
            float t = (i + 1f) / (steps + 1f);
            float half = width * 0.5f * MathF.Pow(MathF.Sin(MathF.PI * t), 0.8f) * (1f - 0.25f * t);
            outline[1 + i] = new Vector2(length * t, -half);
            outline[outline.Length - 1 - i] = new Vector2(length * t, half);
        }
        var leaf = MeshBuilder.ExtrudedOutline(outline, width * 0.08f, color, color.Darker(0.35f));
        var colors = leaf.Colors!;
        for (int i = 0; i < colors.Length; i++) colors[i] = Color.Lerp(colors[i].Darker(0.2f), colors[i].Lighter(0.15f), leaf.Vertices[i].X / length);
        leaf.MarkChanged();
        return leaf;
    }

    /// <summary>The part of an outline on one side of x = 0 (<paramref name="sign"/> −1 for x ≤ 0).</summary>
    private static Vector2[] ClipX(Vector2[] outline, float sign)
    {
        var kept = new List<Vector2>();
        for (int i = 0; i < outline.Length; i++)
        {
            Vector2 p = outline[i], q = outline[(i + 1) % outline.Length];
            bool pIn = p.X * sign >= 0f, qIn = q.X * sign >= 0f;
            if (pIn) kept.Add(p);
            if (pIn != qIn) kept.Add(new Vector2(0f, p.Y + (q.Y - p.Y) * (0f - p.X) / (q.X - p.X)));
        }
        return kept.ToArray();
    }

    /// <summary>The turn that carries +y onto <paramref name="up"/>.</summary>
    public static Quaternion FromUp(Vector3 up)
    {
        float dot = Vector3.Dot(Vector3.UnitY, up);
        if (dot > 0.9999f) return Quaternion.Identity;
        if (dot < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, up)), MathF.Acos(dot));
    }
}
