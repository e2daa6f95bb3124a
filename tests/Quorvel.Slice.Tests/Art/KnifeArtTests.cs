/*
 * Checks the nine knives both as meshes and as flat pictures. Each mesh must be well formed,
 * upright, centred and within size limits, and each picture must leave its border clear and fill a
 * sensible part of its area. A last test compares the pictures pair by pair, relying on their all
 * having the one size that the picture theory asserts.
 */
using Quorvel.Platform.Rendering;
using Quorvel.Slice.Scene.Art.Knife;

namespace Quorvel.Slice.Tests.Art;

public sealed class KnifeArtTests
{
    /// <summary>
    /// The ids are written out, char0 to char8, not read from KnifeKinds.All, so Find has to keep
    /// knowing these nine names.
    /// </summary>
    public static TheoryData<string> Ids()
    {
        var data = new TheoryData<string>();
        for (int i = 0; i < 9; i++) data.Add($"char{i}");
        return data;
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Every_knife_is_an_outward_facing_mesh_pointing_up_with_its_blade_at_the_top(string id)
    {
        var kind = KnifeKinds.Find(id)!;
        var mesh = KnifeArt.Mesh(kind);

        MeshChecks.AssertWellFormed(mesh);
        Assert.True(MeshChecks.SignedVolume(mesh) > 0f, $"{id} is inside out");
        Assert.Same(mesh, KnifeArt.Mesh(kind));
        var bounds = mesh.Bounds;
        Assert.InRange(bounds.Size.Y, 1.6f, 2f);
        // The knife must be centred on the origin in height, within 0.1 either way.
        Assert.InRange(bounds.Center.Y, -0.1f, 0.1f);
        Assert.True(bounds.Size.X < 0.7f && bounds.Size.Z < 0.4f, $"{id} is {bounds.Size} across");
        // a thin blade above, a thick grip below: a knife built upside down fails here
        float top = bounds.Max.Y, bottom = bounds.Min.Y;
        // At a height of at least 1.6 the two 0.45 bands cannot overlap, so the blade's depth
        // along z is compared with the grip's alone.
        Assert.True(MeshChecks.DepthBetween(mesh, top - 0.45f, top) < MeshChecks.DepthBetween(mesh, bottom, bottom + 0.45f), $"{id} has no thin blade at its top");
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Every_knife_picture_shows_the_knife_inside_a_clear_border(string id)
    {
        var sprite = KnifeArt.Picture(KnifeKinds.Find(id)!);
        var texture = sprite.Texture;

        Assert.Equal((KnifeArt.PictureSize, KnifeArt.PictureSize), (texture.Width, texture.Height));
        Assert.Same(sprite, KnifeArt.Picture(KnifeKinds.Find(id)!));
        int opaque = 0;
        for (int y = 0; y < texture.Height; y++)
        {
            for (int x = 0; x < texture.Width; x++)
            {
                // Pixels are four bytes each, row by row, with alpha as the fourth.
                byte alpha = texture.Pixels[(y * texture.Width + x) * 4 + 3];
                if (alpha == 255) opaque++;
                bool border = x < 3 || y < 3 || x >= texture.Width - 3 || y >= texture.Height - 3;
                if (border) Assert.True(alpha == 0, $"{id}: pixel ({x}, {y}) of the border is visible");
            }
        }
        // Only fully opaque pixels are counted, so soft edges do not help; between a twentieth and
        // half of the picture must be solid.
        Assert.InRange(opaque, texture.Width * texture.Height / 20, texture.Width * texture.Height / 2);
    }

    [Fact]
    public void No_two_knives_look_alike()
    {
        var kinds = KnifeKinds.All;
        Assert.Equal(9, kinds.Count);
        // Nine kinds make 36 pairs, each compared once.
        for (int i = 0; i < kinds.Count; i++)
            for (int j = i + 1; j < kinds.Count; j++)
            {
                float difference = MeanDifference(KnifeArt.Picture(kinds[i]).Texture, KnifeArt.Picture(kinds[j]).Texture);
                Assert.True(difference > 0.03f, $"{kinds[i].Id} and {kinds[j].Id} differ by only {difference}");
            }
    }

    /// <summary>
    /// Averages the byte differences over all four channels, alpha included, and scales to 0..1.
    /// The caller's limit of 0.03 is thus a mean of about 7.7 levels out of 255. Both textures must
    /// have the same size, since a's length indexes b.
    /// </summary>
    private static float MeanDifference(Texture a, Texture b)
    {
        long sum = 0;
        for (int i = 0; i < a.Pixels.Length; i++) sum += Math.Abs(a.Pixels[i] - b.Pixels[i]);
        return sum / 255f / a.Pixels.Length;
    }
}
