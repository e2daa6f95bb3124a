/*
 * Checks the painted sprites, the backdrop, the gift pieces and the coin mesh. All is the single
 * list of sprites with clear backgrounds: Pictures turns it into theory cases by name, and the
 * theory finds the sprite again by that name. Pixel tests guard against cut-off edges, tints that
 * come out dark and dark fringes under smooth sampling, while the coin goes through MeshChecks
 * like the other meshes.
 */
using System.Numerics;
using Quorvel.Platform.Rendering;
using Quorvel.Slice.Scene.Art.Fruit;
using Quorvel.Slice.Scene.Art.Ui;

namespace Quorvel.Slice.Tests.Art;

public sealed class SpriteArtTests
{
    /// <summary>Every picture with a clear background, and whether it is white, to be tinted.</summary>
    public static TheoryData<string, bool> Pictures()
    {
        var data = new TheoryData<string, bool>();
        // The sprite function is dropped here without being called, so listing the cases asks for
        // no sprite.
        foreach (var (name, _, white) in All()) data.Add(name, white);
        return data;
    }

    /// <summary>
    /// Names must be unique, because the theory looks them up with Single. Looping over the enums
    /// brings a new button colour or icon under test without an edit here.
    /// </summary>
    private static IEnumerable<(string name, Func<Sprite> sprite, bool white)> All()
    {
        foreach (var color in Enum.GetValues<ButtonColor>())
        {
            yield return ($"button {color}", () => UiArt.Button(color), false);
            yield return ($"round button {color}", () => UiArt.RoundButton(color), false);
        }
        foreach (var icon in Enum.GetValues<UiIcon>()) yield return ($"icon {icon}", () => UiArt.Icon(icon), true);
        yield return ("life heart", () => UiArt.LifeHeart, true);
        yield return ("countdown disc", () => UiArt.CountdownDisc, true);
        yield return ("panel", () => UiArt.Panel, false);
        yield return ("logo", () => UiArt.Logo, false);
        yield return ("coin icon", () => CoinArt.Icon, false);
        yield return ("shine", () => CoinArt.Shine, true);
        yield return ("juice splash", () => EffectArt.JuiceSplash, true);
        yield return ("perfect ring", () => EffectArt.PerfectRing, true);
        yield return ("soft particle", () => EffectArt.SoftParticle, true);
        yield return ("sparkle", () => EffectArt.Sparkle, true);
        yield return ("confetti", () => EffectArt.Confetti, true);
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Pictures_fade_out_before_their_border_tint_cleanly_and_keep_their_colour_under_clear_pixels(string name, bool white)
    {
        var sprite = All().Single(p => p.name == name).sprite();
        var t = sprite.Texture;

        // Calls the function a second time: the art must hand back the same sprite, not an equal
        // one.
        Assert.Same(sprite, All().Single(p => p.name == name).sprite());
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
        int visible = 0;
        for (int y = 0; y < t.Height; y++)
        {
            for (int x = 0; x < t.Width; x++)
            {
                var c = t.GetPixel(x, y);
                if (x == 0 || y == 0 || x == t.Width - 1 || y == t.Height - 1) Assert.True(c.A < 0.01f, $"{name}: border pixel ({x}, {y}) is visible");
                if (c.A > 0.5f) visible++;
                // Tinting multiplies the channels, so a white sprite's weakest channel must stay
                // above 0.75 even where it is nearly clear.
                if (white && c.A > 0f) Assert.True(MathF.Min(c.R, MathF.Min(c.G, c.B)) > 0.75f, $"{name}: pixel ({x}, {y}) is {c}, which a tint would darken");
                // smooth sampling mixes a clear pixel's colour into its neighbour: it must not be black
                if (c.A == 0f && HasOpaqueNeighbour(t, x, y, out var neighbour))
                    Assert.True(Vector3.Distance(Rgb(c), Rgb(neighbour)) < 0.35f, $"{name}: clear pixel ({x}, {y}) is {c} beside {neighbour}");
            }
        }
        // More than a fiftieth of the pixels must be over half opaque: in a 64 by 64 picture, more
        // than 81.
        Assert.True(visible > t.Width * t.Height / 50, $"{name} shows almost nothing");
    }

    [Fact]
    public void The_backdrop_is_opaque_runs_from_cool_to_warm_and_darkens_toward_its_sides()
    {
        var t = UiArt.Background.Texture;
        Assert.True(t.Height >= 8 * t.Width);
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++) Assert.Equal(1f, t.GetPixel(x, y).A);
        // Both samples sit four pixels in from their edge, at the middle of the width.
        var top = t.GetPixel(t.Width / 2, 4);
        var bottom = t.GetPixel(t.Width / 2, t.Height - 5);
        Assert.True(top.B > top.R && bottom.R > top.R, $"top {top}, bottom {bottom}");
        int row = t.Height / 3;
        // Compares the middle with the left edge on one row, so the vertical change of colour does
        // not affect the result.
        Assert.True(Brightness(t.GetPixel(t.Width / 2, row)) > Brightness(t.GetPixel(0, row)) + 0.03f);
    }

    /// <summary>
    /// Reading Pixels is what triggers the painting, so this test has to touch it for each piece.
    /// Any nonzero byte, alpha included, counts as painted.
    /// </summary>
    [Fact]
    public void The_gift_pieces_paint_the_size_their_sprites_were_given_before_painting()
    {
        // pixels of another size are refused when first asked for
        foreach (var piece in new[] { GiftArt.Body, GiftArt.Lid, GiftArt.Truck })
            Assert.True(piece.Texture.Pixels.Any(b => b != 0), piece.Name + " is blank");
    }

    [Fact]
    public void The_coin_faces_the_camera_and_is_a_closed_outward_facing_mesh()
    {
        var mesh = CoinArt.Mesh;
        MeshChecks.AssertWellFormed(mesh);
        var size = mesh.Bounds.Size;
        // The coin's axis runs along z: its diameter spans x and y and its thickness z, each
        // matched to three decimals.
        Assert.Equal(2f * CoinArt.Radius, size.X, 3);
        Assert.Equal(2f * CoinArt.Radius, size.Y, 3);
        Assert.Equal(CoinArt.Thickness, size.Z, 3);
        float disc = MathF.PI * CoinArt.Radius * CoinArt.Radius * CoinArt.Thickness;
        // A plain cylinder is the upper limit; rim facets and relief may take away up to 40
        // percent of it.
        Assert.InRange(MeshChecks.SignedVolume(mesh), disc * 0.6f, disc);
        Assert.Same(mesh, CoinArt.Mesh);
    }

    /// <summary>
    /// Reports the first neighbour, row by row, that is more than half opaque. The 3 by 3 scan
    /// includes the pixel itself, which cannot match because the caller asks only about fully clear
    /// ones.
    /// </summary>
    private static bool HasOpaqueNeighbour(Texture t, int x, int y, out Platform.Mathematics.Color neighbour)
    {
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int nx = x + dx, ny = y + dy;
                // As an unsigned number -1 becomes a huge value, so one comparison rejects both
                // ends of the range.
                if ((uint)nx >= (uint)t.Width || (uint)ny >= (uint)t.Height) continue;
                neighbour = t.GetPixel(nx, ny);
                if (neighbour.A > 0.5f) return true;
            }
        // Clears whatever faint neighbour the loop stored last, so a false result comes with the
        // default colour.
        neighbour = default;
        return false;
    }

    private static Vector3 Rgb(Platform.Mathematics.Color c) => new(c.R, c.G, c.B);
    /// <summary>
    /// A plain mean of the channels, not weighted for the eye; it serves only to compare two
    /// pixels.
    /// </summary>
    private static float Brightness(Platform.Mathematics.Color c) => (c.R + c.G + c.B) / 3f;
}
