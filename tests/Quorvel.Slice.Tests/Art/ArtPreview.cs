/*
 * Renders the fruit and knife art to textures and lays them out on contact sheets saved as three
 * PNG files. Render turns a mesh into a 256 by 256 picture under a given rotation and scale, Sheet
 * pastes such pictures into a grid, and PngFile encodes the result. The order in which textures
 * join a list decides their place on the sheet, so the loops and the column counts have to change
 * together.
 */
using System.Numerics;
using Quorvel.Platform.Rendering;
using Quorvel.Slice.Scene.Art;

namespace Quorvel.Slice.Tests.Art;

/// <summary>
/// Writes the art to PNG files for a person to look at; it asserts nothing and does nothing unless
/// QUORVEL_ART_PREVIEW names a folder.
/// </summary>
public sealed class ArtPreview
{
    private static readonly string? Folder = Environment.GetEnvironmentVariable("QUORVEL_ART_PREVIEW");

    [Fact]
    public void Write_the_art_to_png_files()
    {
        // Returning early makes the test pass, not skip, when no folder is set.
        if (string.IsNullOrEmpty(Folder)) return;
        Directory.CreateDirectory(Folder);

        var fruit = new List<Texture>();
        foreach (var kind in FruitKinds.All)
        {
            fruit.Add(Render(FruitArt.Whole(kind), Matrix4x4.CreateRotationY(0.35f) * Matrix4x4.CreateRotationX(-0.3f), 150f));
            // The cut face of a left half looks along +x and that of a right half along -x, so
            // opposite turns of about 61 degrees bring both round to the viewer. With three
            // pictures a kind, six columns hold two kinds a row.
            fruit.Add(Render(FruitArt.Half(kind, FruitSide.Left), Matrix4x4.CreateRotationY(MathF.PI / 2f - 0.5f) * Matrix4x4.CreateRotationX(-0.2f), 150f));
            fruit.Add(Render(FruitArt.Half(kind, FruitSide.Right), Matrix4x4.CreateRotationY(-MathF.PI / 2f + 0.5f) * Matrix4x4.CreateRotationX(-0.2f), 150f));
        }
        PngFile.Write(Path.Combine(Folder, "fruit.png"), Sheet(fruit, 6));

        var knives = new List<Texture>();
        foreach (var kind in KnifeKinds.All) knives.Add(KnifeArt.Picture(kind).Texture);
        foreach (var kind in KnifeKinds.All) knives.Add(Render(KnifeArt.Mesh(kind), Matrix4x4.CreateRotationY(0.5f), 130f));
        PngFile.Write(Path.Combine(Folder, "knives.png"), Sheet(knives, 9));
        // Take(9) yields just the flat pictures because they were added before the rendered
        // meshes; it counts on there being nine kinds.
        PngFile.Write(Path.Combine(Folder, "knife-pictures.png"), Sheet(knives.Take(9).ToList(), 3));
    }

    private static Texture Render(Mesh mesh, Matrix4x4 view, float pixelsPerUnit)
    {
        var picture = new MeshPicture(256, 256);
        picture.Draw(mesh, view, pixelsPerUnit);
        return picture.Finish().ToTexture();
    }

    /// <summary>The pictures in a grid over the playfield's colours, as the player would see them.</summary>
    private static Texture Sheet(IReadOnlyList<Texture> pictures, int columns)
    {
        int cell = pictures.Max(p => Math.Max(p.Width, p.Height)) + 8;
        // Rounds up so a part-filled last row still gets space: 13 pictures in 6 columns need (13
        // + 5) / 6 = 3 rows.
        int rows = (pictures.Count + columns - 1) / columns;
        var sheet = new Texture(cell * columns, cell * rows);
        for (int y = 0; y < sheet.Height; y++)
        {
            for (int x = 0; x < sheet.Width; x++)
            {
                bool check = ((x / 16) + (y / 16)) % 2 == 0;
                sheet.SetPixel(x, y, check ? new Platform.Color(0.16f, 0.14f, 0.34f) : new Platform.Color(0.2f, 0.17f, 0.4f));
            }
        }
        for (int i = 0; i < pictures.Count; i++)
        {
            var p = pictures[i];
            // Centres the picture in its cell: a 256 pixel picture in a 264 pixel cell starts 4
            // pixels in.
            int ox = (i % columns) * cell + (cell - p.Width) / 2, oy = (i / columns) * cell + (cell - p.Height) / 2;
            for (int y = 0; y < p.Height; y++)
            {
                for (int x = 0; x < p.Width; x++)
                {
                    var src = p.GetPixel(x, y);
                    var dst = sheet.GetPixel(ox + x, oy + y);
                    // The source's alpha is used once, as the blend weight; setting it to 1 in the
                    // colour keeps transparency out of the sheet's own alpha.
                    sheet.SetPixel(ox + x, oy + y, Platform.Color.Lerp(dst, src.WithAlpha(1f), src.A));
                }
            }
        }
        return sheet;
    }
}
