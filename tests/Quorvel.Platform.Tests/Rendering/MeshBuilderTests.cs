/*
 * Checks the meshes MeshBuilder makes by measuring their triangles instead of comparing vertex
 * lists. The main test runs over the Shapes table and proves each surface closed and wound
 * outward, using directed edges counted by AddEdge under rounded Key positions, and compares the
 * enclosed volume with a formula. The other tests cover concave and crossing outlines, the colours
 * on a cut face and the joining of parts. The winding rule is the same throughout: Cross(c - a, b
 * - a) points out of the solid.
 */
using System.Numerics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Tests.Rendering;

public sealed class MeshBuilderTests
{
    private static readonly Color Skin = new(0.9f, 0.2f, 0.1f);
    private static readonly Color Flesh = new(1f, 0.9f, 0.6f);

    // an L: the inner corner at (1, 1) is the reflex point that a convex fan would cut across
    private static readonly Vector2[] LShape = [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)];

    /// <summary>
    /// Points alternate between the outer and inner radius, beginning at the top and going
    /// clockwise. Five points give 10 corners, 36 degrees apart.
    /// </summary>
    private static Vector2[] Star(int points, float outer, float inner)
    {
        var star = new Vector2[points * 2];
        for (int i = 0; i < star.Length; i++)
        {
            float a = MathF.PI * i / points;
            float r = i % 2 == 0 ? outer : inner;
            star[i] = new Vector2(MathF.Sin(a), MathF.Cos(a)) * r;
        }
        return star;
    }

    /// <summary>
    /// The shoelace sum, with the modulo joining the last corner to the first. The absolute value
    /// makes the result the same for either winding.
    /// </summary>
    private static float PolygonArea(Vector2[] p)
    {
        float twice = 0f;
        for (int i = 0; i < p.Length; i++) twice += p[i].X * p[(i + 1) % p.Length].Y - p[(i + 1) % p.Length].X * p[i].Y;
        return MathF.Abs(twice) * 0.5f;
    }

    /// <summary>Builder, whether every face sees its centre behind it, and the enclosed volume with a tolerance.</summary>
    public static TheoryData<string, Func<Mesh>, bool, float, float> Shapes => new()
    {
        { "sphere", () => MeshBuilder.Sphere(1f, 24, 16, Skin), true, 4f / 3f * MathF.PI, 0.05f },
        { "hemisphere", () => MeshBuilder.Hemisphere(1f, 24, 8, Skin, Flesh, 0.1f), true, 2f / 3f * MathF.PI, 0.05f },
        { "hemisphere without rim", () => MeshBuilder.Hemisphere(0.5f, 12, 4, Skin, Flesh), true, 2f / 3f * MathF.PI * 0.125f, 0.1f },
        { "box", () => MeshBuilder.Box(new Vector3(1, 2, 3), Skin), true, 6f, 1e-4f },
        { "cylinder", () => MeshBuilder.Cylinder(0.5f, 2f, 32, Skin, Flesh), true, MathF.PI * 0.25f * 2f, 0.01f },
        { "L outline", () => MeshBuilder.ExtrudedOutline(LShape, 0.5f, Skin, Flesh), false, 1.5f, 1e-4f },
        { "L outline clockwise", () => MeshBuilder.ExtrudedOutline(LShape.Reverse().ToArray(), 0.5f, Skin, Flesh), false, 1.5f, 1e-4f },
        { "star outline", () => MeshBuilder.ExtrudedOutline(Star(5, 1f, 0.4f), 0.2f, Skin, Flesh), false, PolygonArea(Star(5, 1f, 0.4f)) * 0.2f, 1e-3f },
        { "mirrored part", () => MeshBuilder.Combine(new MeshPart(MeshBuilder.Box(Vector3.One, Skin), Matrix4x4.CreateScale(-1f, 2f, 1f))), true, 2f, 1e-4f },
    };

    /// <summary>
    /// The L has area 2 + 1 = 3, so at depth 0.5 its volume is 1.5. The mirrored box has a negative
    /// scale, which would turn its faces inside out unless Combine reverses their winding. Round
    /// shapes get a wider tolerance because flat faces enclose less than the true curve.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_are_closed_with_unit_normals_and_every_face_wound_outward(string name, Func<Mesh> build, bool convex, float volume, float tolerance)
    {
        var mesh = build();
        var v = mesh.Vertices;
        var centre = mesh.Bounds.Center;

        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 4));
        Assert.Equal(v.Length, mesh.Colors!.Length);
        var edges = new Dictionary<(Key, Key), int>();
        double enclosed = 0;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int ia = mesh.Indices[t], ib = mesh.Indices[t + 1], ic = mesh.Indices[t + 2];
            Vector3 a = v[ia], b = v[ib], c = v[ic];
            // the front of a triangle is where it looks counter-clockwise on screen: x right, y up, z away
            var face = Vector3.Cross(c - a, b - a);
            // Tested first, because a triangle without area has no direction and would fail the
            // checks below with a misleading message.
            Assert.True(face.Length() > 1e-9f, $"{name}: triangle {t / 3} has no area");
            Assert.True(Vector3.Dot(face, mesh.Normals[ia] + mesh.Normals[ib] + mesh.Normals[ic]) > 0f, $"{name}: triangle {t / 3} faces against its normals");
            // Only for convex shapes: the centre of the L's bounds lies on its inner corner, so it
            // is not behind every face.
            if (convex) Assert.True(Vector3.Dot(face, (a + b + c) / 3f - centre) > 0f, $"{name}: triangle {t / 3} faces inward");
            AddEdge(edges, a, b);
            AddEdge(edges, b, c);
            AddEdge(edges, c, a);
            // Adds the signed volume of the tetrahedron from the origin to this face. Cross(c, b)
            // follows the winding used above, so outward faces sum to a positive volume wherever
            // the origin lies, and a face turned over would subtract.
            enclosed += Vector3.Dot(a, Vector3.Cross(c, b)) / 6.0;
        }
        // every edge is met once in each direction by its two faces: no holes, no face turned over
        foreach (var ((from, to), count) in edges)
            Assert.True(count == 1 && edges.GetValueOrDefault((to, from)) == 1, $"{name}: edge {from}->{to} is not shared by two faces that agree");
        Assert.InRange((float)enclosed, volume * (1f - tolerance), volume * (1f + tolerance));
    }

    [Fact]
    public void An_extruded_concave_outline_covers_exactly_its_own_area_on_each_face()
    {
        var mesh = MeshBuilder.ExtrudedOutline(LShape, 0.5f, Skin, Flesh);
        float front = 0f, back = 0f;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Indices[t]], b = mesh.Vertices[mesh.Indices[t + 1]], c = mesh.Vertices[mesh.Indices[t + 2]];
            var face = Vector3.Cross(c - a, b - a);
            // The front looks toward negative z and the back toward positive z. The side walls
            // have no z part and fall in neither sum. Areas are added unsigned, so overlapping
            // triangles would push a sum above 3.
            if (face.Z < -1e-6f) front += face.Length() * 0.5f;
            else if (face.Z > 1e-6f) back += face.Length() * 0.5f;
        }
        Assert.Equal(3f, front, 4);
        Assert.Equal(3f, back, 4);
        Assert.Equal(new Vector3(1f, 1f, 0f), mesh.Bounds.Center);
    }

    [Fact]
    public void A_crossing_outline_is_refused()
    {
        // The edge from (0, 0) to (1, 1) crosses the one from (1, 0) to (0, 1) at (0.5, 0.5).
        Vector2[] bowTie = [new(0, 0), new(1, 1), new(1, 0), new(0, 1)];
        Assert.Throws<ArgumentException>(() => MeshBuilder.ExtrudedOutline(bowTie, 1f, Skin, Skin));
    }

    [Fact]
    public void A_halfs_cut_face_shows_the_cut_colour_inside_a_rim_of_skin()
    {
        var mesh = MeshBuilder.Hemisphere(1f, 16, 6, Skin, Flesh, 0.2f);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Vertices[i];
            // The cut face is told from the dome by its normal, which points straight down.
            bool onCut = mesh.Normals[i].Y < -0.999f;
            float r = new Vector2(p.X, p.Z).Length();
            // The rim is 0.2 wide on a radius of 1, so flesh ends at 0.8. The limit of 0.79 stays
            // clear of rounding at that ring, which is skipped below.
            var expected = onCut && r < 0.79f ? Flesh : Skin;
            // the ring at the rim's inner edge exists twice, once in each colour
            if (onCut && MathF.Abs(r - 0.8f) < 1e-4f) continue;
            Assert.Equal(expected, mesh.Colors![i]);
        }
        // Without this the loop would also pass on a mesh that had no flesh vertices at all.
        Assert.Contains(Flesh, mesh.Colors!);
    }

    [Fact]
    public void Combining_keeps_each_parts_colour_and_places_it()
    {
        var blade = MeshBuilder.ExtrudedOutline(LShape, 0.1f, Skin, Skin);
        var handle = MeshBuilder.Box(Vector3.One, Flesh);
        var knife = MeshBuilder.Combine(new MeshPart(blade), MeshPart.At(handle, new Vector3(0, -1, 0), Quaternion.Identity, Vector3.One));

        Assert.Equal(blade.VertexCount + handle.VertexCount, knife.VertexCount);
        Assert.Equal(blade.TriangleCount + handle.TriangleCount, knife.TriangleCount);
        // Parts must be appended in argument order, so the blade's vertices come first and the
        // handle's follow.
        Assert.All(knife.Colors!.Take(blade.VertexCount), c => Assert.Equal(Skin, c));
        Assert.All(knife.Colors!.Skip(blade.VertexCount), c => Assert.Equal(Flesh, c));
        // The handle is a unit box centred at y -1, so it ends at -1.5, while the blade's outline
        // reaches up to 2.
        Assert.Equal(-1.5f, knife.Bounds.Min.Y, 5);
        Assert.Equal(2f, knife.Bounds.Max.Y, 5);
    }

    private readonly record struct Key(int X, int Y, int Z)
    {
        /// <summary>
        /// Rounds to a grid of 0.0001, so corners that share a place but are stored as separate
        /// vertices, for different normals or colours, count as one point.
        /// </summary>
        public static Key Of(Vector3 p) => new((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
        public override string ToString() => $"({X}, {Y}, {Z})";
    }

    private static void AddEdge(Dictionary<(Key, Key), int> edges, Vector3 from, Vector3 to)
    {
        var key = (Key.Of(from), Key.Of(to));
        // The key keeps the direction, so a to b and b to a are counted apart. An edge not seen
        // before starts from 0.
        edges[key] = edges.GetValueOrDefault(key) + 1;
    }
}
