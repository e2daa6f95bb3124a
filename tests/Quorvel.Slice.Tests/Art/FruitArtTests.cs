/*
 * Checks the generated fruit meshes for every kind in FruitKinds.All: the whole fruit, its two
 * halves, and the colours that tell kinds apart. Shape is judged through MeshChecks, with bounds
 * for size and signed volume for closedness and facing, so the limits scale with each kind's
 * radius and stretch. The halves are measured against the whole fruit, which ties the two theories
 * together.
 */
using System.Numerics;
using Quorvel.Slice.Scene.Art.Fruit;

namespace Quorvel.Slice.Tests.Art;

public sealed class FruitArtTests
{
    /// <summary>
    /// Hands out names, not kinds; each case looks its kind up again through Find.
    /// </summary>
    public static TheoryData<string> Kinds()
    {
        var data = new TheoryData<string>();
        foreach (var kind in FruitKinds.All) data.Add(kind.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Whole_fruit_are_closed_outward_facing_shapes_of_the_kinds_size(string name)
    {
        var kind = FruitKinds.Find(name)!;
        var mesh = FruitArt.Whole(kind);

        MeshChecks.AssertWellFormed(mesh);
        Assert.InRange(mesh.TriangleCount, 1, 2000);
        // A second request must return the very same mesh, so callers share one instance.
        Assert.Same(mesh, FruitArt.Whole(kind));
        var half = mesh.Bounds.Extents;
        Assert.InRange(MathF.Max(half.X, half.Z), kind.Radius * 0.9f, kind.Radius * 1.45f);
        // Measured from the origin, not from the mesh's centre, so a fruit shifted up or down
        // fails even when its size is right.
        Assert.InRange(mesh.Bounds.Min.Y, -kind.Radius * 1.1f, -kind.Radius * 0.8f);
        // dimples and creases take a little away from the ball; an inside-out piece would take far more
        float ball = 4f / 3f * MathF.PI * MathF.Pow(kind.Radius, 3) * kind.Look.Stretch.X * kind.Look.Stretch.Y * kind.Look.Stretch.Z;
        // The reference is an ellipsoid: radius 0.5 with no stretch gives about 0.524, so volumes
        // from about 0.445 to 0.576 pass.
        Assert.InRange(MeshChecks.SignedVolume(mesh), ball * 0.85f, ball * 1.1f);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Halves_stay_on_their_side_of_the_cut_show_the_flesh_there_and_add_up_to_the_whole(string name)
    {
        var kind = FruitKinds.Find(name)!;
        var left = FruitArt.Half(kind, FruitSide.Left);
        var right = FruitArt.Half(kind, FruitSide.Right);

        foreach (var (half, facing) in new[] { (left, 1f), (right, -1f) })
        {
            MeshChecks.AssertWellFormed(half);
            Assert.InRange(half.TriangleCount, 1, 2000);
            // One vertex is enough, but it must meet all three conditions at once: flesh colour, a
            // normal within about 2.6 degrees of the x axis pointing out of the cut, and a
            // position on the plane x = 0.
            Assert.Contains(Enumerable.Range(0, half.VertexCount), i => half.Colors![i] == kind.Flesh && half.Normals[i].X * facing > 0.999f && MathF.Abs(half.Vertices[i].X) < 1e-4f);
        }
        // a little lift keeps the seeds off the face; nothing else may cross the cut
        Assert.True(left.Bounds.Max.X < 0.01f, $"the left half reaches x = {left.Bounds.Max.X}");
        Assert.True(right.Bounds.Min.X > -0.01f, $"the right half reaches x = {right.Bounds.Min.X}");
        Assert.NotSame(left, right);
        Assert.Same(left, FruitArt.Half(kind, FruitSide.Left));

        float whole = MeshChecks.SignedVolume(FruitArt.Whole(kind));
        // Signed volumes add up only if both halves are capped at the cut and neither overlaps or
        // leaves out a sizeable part.
        Assert.InRange(MeshChecks.SignedVolume(left) + MeshChecks.SignedVolume(right), whole * 0.95f, whole * 1.05f);
    }

    [Fact]
    public void The_kinds_look_apart_from_one_another()
    {
        var kinds = FruitKinds.All;
        Assert.True(kinds.Count >= 6);
        Assert.Equal(kinds.Count, kinds.Select(k => k.Name).Distinct().Count());
        // Starting j after i compares each pair once. The skin and flesh distances are summed, so
        // two kinds may share a skin colour if their flesh differs enough.
        for (int i = 0; i < kinds.Count; i++)
            for (int j = i + 1; j < kinds.Count; j++)
                Assert.True(Distance(kinds[i].Skin, kinds[j].Skin) + Distance(kinds[i].Flesh, kinds[j].Flesh) > 0.15f, $"{kinds[i].Name} and {kinds[j].Name} share their colours");
        Assert.Null(FruitKinds.Find("durian"));
    }

    private static float Distance(Platform.Mathematics.Color a, Platform.Mathematics.Color b) => Vector3.Distance(new(a.R, a.G, a.B), new(b.R, b.G, b.B));
}
