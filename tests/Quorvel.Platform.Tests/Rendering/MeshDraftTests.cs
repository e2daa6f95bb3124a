/*
 * Builds small mesh drafts, by hand or by appending other meshes, and judges them by what ToMesh
 * returns: how many triangles survived and whether a UV array came out. Each test makes its own
 * drafts, so nothing is shared between them.
 */
using System.Numerics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Tests.Rendering;

public sealed class MeshDraftTests
{
    // the sliver test is relative: a tiny sound triangle stays at any scale, a needle goes at any scale
    [Theory]
    [InlineData("a unit triangle", 1f, 1f, true)]
    [InlineData("a triangle a ten-thousandth across", 1e-4f, 1f, true)]
    [InlineData("a triangle ten thousand across", 1e4f, 1f, true)]
    [InlineData("a needle", 1f, 1e-8f, false)]
    [InlineData("a tiny needle", 1e-4f, 1e-8f, false)]
    [InlineData("no area at all", 1f, 0f, false)]
    public void A_triangle_is_kept_unless_it_is_too_thin_to_face_a_way(string name, float size, float thickness, bool kept)
    {
        var draft = new MeshDraft();
        var normal = -Vector3.UnitZ;
        int a = draft.AddVertex(Vector3.Zero, normal, Color.White);
        int b = draft.AddVertex(new Vector3(size, 0f, 0f), normal, Color.White);
        // The height is size * thickness, so thickness alone sets the shape. The tiny sound
        // triangle and the unit needle both have an area of about 5e-9, and a fixed area limit
        // could not keep one and drop the other.
        int c = draft.AddVertex(new Vector3(size * 0.5f, size * thickness, 0f), normal, Color.White);

        draft.AddTriangle(a, b, c);

        Assert.True(kept == (draft.ToMesh(name).TriangleCount == 1), name);
    }

    [Fact]
    public void Texture_coordinates_are_kept_only_when_every_vertex_has_them()
    {
        var withUVs = MeshBuilder.Box(Vector3.One, Color.White);
        var withoutUVs = new MeshDraft();
        withoutUVs.AddFlatQuad(Vector3.Zero, Vector3.UnitX, new Vector3(1f, 1f, 0f), Vector3.UnitY, Vector3.UnitZ, Color.White);

        var both = new MeshDraft();
        both.Append(withUVs);
        both.Append(withoutUVs.ToMesh("quad"));
        var alone = new MeshDraft();
        // Appending through a matrix moves positions but must leave the texture coordinates as
        // they were.
        alone.Append(withUVs, Matrix4x4.CreateTranslation(1f, 0f, 0f));

        Assert.Null(both.ToMesh("both").UVs);
        Assert.Equal(withUVs.UVs, alone.ToMesh("alone").UVs);
    }
}
