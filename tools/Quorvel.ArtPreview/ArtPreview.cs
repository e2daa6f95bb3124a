/*
 * Turns the art and sounds into files that can be checked by eye and ear. Write drives it all: it
 * gathers textures into lists, has Sheet lay each list out as a grid, and encodes the result as
 * PNG. Meshes pass through Render first, since only textures can go on a sheet, and sounds become
 * both WAV files and Spectrogram pictures. Tinted, Overlay, Stamp and Stretch are the pixel
 * helpers; Stamp alone draws into a texture it is given, while the others return a new one and
 * leave their sources untouched. Screen combines them into a mock frame of play.
 */
using System.Numerics;
using Quorvel.Platform.Capture;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Rendering;
using Quorvel.Slice.Scene.Art.Advert;
using Quorvel.Slice.Scene.Art.Fruit;
using Quorvel.Slice.Scene.Art.Knife;
using Quorvel.Slice.Scene.Art.Painting;
using Quorvel.Slice.Scene.Art.Sound;
using Quorvel.Slice.Scene.Art.Ui;

namespace Quorvel.ArtPreview;

/// <summary>Sheets of the art as PNG files, and its sounds as WAV files, for a person to look at and listen to.</summary>
internal static class ArtPreview
{
    /// <summary>
    /// Writes all sheets and sounds into the folder, creating it if needed. Files of the same name
    /// are overwritten, and anything else already there stays.
    /// </summary>
    public static void Write(string folder)
    {
        Directory.CreateDirectory(folder);

        var fruit = new List<Texture>();
        foreach (var kind in FruitKinds.All)
        {
            // In a System.Numerics product the left factor applies first, so the fruit turns about
            // Y and is then tipped about X. The two halves below turn by opposite angles of about
            // 61 degrees (π/2 - 0.5), which shows them as mirror views. With three pictures per
            // fruit, six columns put two fruits on a row.
            fruit.Add(Render(FruitArt.Whole(kind), Matrix4x4.CreateRotationY(0.35f) * Matrix4x4.CreateRotationX(-0.3f), 150f));
            fruit.Add(Render(FruitArt.Half(kind, FruitSide.Left), Matrix4x4.CreateRotationY(MathF.PI / 2f - 0.5f) * Matrix4x4.CreateRotationX(-0.2f), 150f));
            fruit.Add(Render(FruitArt.Half(kind, FruitSide.Right), Matrix4x4.CreateRotationY(-MathF.PI / 2f + 0.5f) * Matrix4x4.CreateRotationX(-0.2f), 150f));
        }
        File.WriteAllBytes(Path.Combine(folder, "fruit.png"), PngEncoder.Encode(Sheet(fruit, 6)));

        var knives = new List<Texture>();
        // The flat pictures must go in before the rendered meshes, because Take(9) below picks the
        // pictures out by position. With fewer than nine kinds it would run on into the meshes.
        foreach (var kind in KnifeKinds.All) knives.Add(KnifeArt.Picture(kind).Texture);
        foreach (var kind in KnifeKinds.All) knives.Add(Render(KnifeArt.Mesh(kind), Matrix4x4.CreateRotationY(0.5f), 130f));
        File.WriteAllBytes(Path.Combine(folder, "knives.png"), PngEncoder.Encode(Sheet(knives, 9)));
        File.WriteAllBytes(Path.Combine(folder, "knife-pictures.png"), PngEncoder.Encode(Sheet(knives.Take(9).ToList(), 3)));

        var ui = new List<Texture>();
        foreach (var color in Enum.GetValues<ButtonColor>()) ui.Add(UiArt.Button(color).Texture);
        var roundColors = Enum.GetValues<ButtonColor>();
        var icons = Enum.GetValues<UiIcon>();
        // Round buttons take the colours in turn, wrapping round when there are more icons than
        // colours: with four colours, icon 5 gets colour 1.
        for (int i = 0; i < icons.Length; i++)
            ui.Add(Overlay(UiArt.RoundButton(roundColors[i % roundColors.Length]).Texture, UiArt.Icon(icons[i]).Texture, Platform.Mathematics.Color.White, 0.62f));
        File.WriteAllBytes(Path.Combine(folder, "ui.png"), PngEncoder.Encode(Sheet(ui, 6)));

        var plain = new List<Texture>();
        foreach (var icon in icons) plain.Add(UiArt.Icon(icon).Texture);
        plain.Add(Tinted(UiArt.LifeHeart.Texture, new Platform.Mathematics.Color(1f, 0.25f, 0.35f)));
        plain.Add(Tinted(UiArt.LifeHeart.Texture, new Platform.Mathematics.Color(109 / 255f, 109 / 255f, 109 / 255f)));
        plain.Add(CoinArt.Icon.Texture);
        File.WriteAllBytes(Path.Combine(folder, "icons.png"), PngEncoder.Encode(Sheet(plain, 9)));

        var cards = new List<Texture> { UiArt.Panel.Texture, Tinted(UiArt.Panel.Texture, new Platform.Mathematics.Color(0.35f, 0.3f, 0.7f)), UiArt.Logo.Texture, UiArt.CountdownDisc.Texture };
        File.WriteAllBytes(Path.Combine(folder, "cards.png"), PngEncoder.Encode(Sheet(cards, 4)));

        var gifts = new List<Texture> { GiftArt.Body.Texture, GiftArt.Lid.Texture, GiftArt.Truck.Texture };
        File.WriteAllBytes(Path.Combine(folder, "gifts.png"), PngEncoder.Encode(Sheet(gifts, 3)));

        var effects = new List<Texture>
        {
            Tinted(EffectArt.JuiceSplash.Texture, FruitKinds.Watermelon.Juice), Tinted(EffectArt.JuiceSplash.Texture, FruitKinds.Lime.Juice),
            EffectArt.PerfectRing.Texture, Tinted(EffectArt.SoftParticle.Texture, FruitKinds.Orange.Juice), EffectArt.Sparkle.Texture,
            Tinted(EffectArt.Confetti.Texture, new Platform.Mathematics.Color(1f, 0.3f, 0.6f)), Tinted(CoinArt.Shine.Texture, new Platform.Mathematics.Color(1f, 0.9f, 0.5f)),
            Render(CoinArt.Mesh, Matrix4x4.CreateRotationY(0.5f), 350f), CoinArt.Icon.Texture,
        };
        File.WriteAllBytes(Path.Combine(folder, "effects.png"), PngEncoder.Encode(Sheet(effects, 5)));
        var adverts = new List<Texture>();
        foreach (var kind in FruitKinds.All) adverts.AddRange([AdvertArt.Whole(kind).Texture, AdvertArt.Half(kind, FruitSide.Left).Texture, AdvertArt.Half(kind, FruitSide.Right).Texture]);
        adverts.AddRange([AdvertArt.Rays.Texture, AdvertArt.Glow.Texture, AdvertArt.PlayfieldStage.Texture, AdvertArt.ShopStage.Texture]);
        File.WriteAllBytes(Path.Combine(folder, "adverts.png"), PngEncoder.Encode(Sheet(adverts, 6)));
        // The background is written as it is, without Sheet, so it has no checkerboard behind it
        // and keeps its own size and alpha.
        File.WriteAllBytes(Path.Combine(folder, "background.png"), PngEncoder.Encode(UiArt.Background.Texture));
        File.WriteAllBytes(Path.Combine(folder, "screen.png"), PngEncoder.Encode(Screen()));

        // The list is built once because it is walked twice, for the WAV files and for the
        // spectrograms. Each WAV is named after its clip, so clip names must differ or a later one
        // replaces an earlier one.
        var sounds = SoundBank.Roles.Select(SoundBank.Get).Concat(SoundBank.Perfects).ToList();
        foreach (var clip in sounds) File.WriteAllBytes(Path.Combine(folder, clip.Name + ".wav"), clip.EncodeWav());
        File.WriteAllBytes(Path.Combine(folder, "sounds.png"), PngEncoder.Encode(Sheet(sounds.Select(Spectrogram).ToList(), 3)));
    }

    /// <summary>Loudness on top, frequencies up to 8 kHz below, 1.2 s across.</summary>
    private static Texture Spectrogram(Platform.Audio.AudioClip clip)
    {
        const int width = 240, bands = 96, window = 512;
        var picture = new Texture(width, bands + 40);
        var s = clip.Samples;
        for (int x = 0; x < width; x++)
        {
            // Each of the 240 columns stands for 5 ms: column 120 is 0.6 s in, or sample 28,800 at
            // 48 kHz. A shorter clip ends the loop early and leaves the remaining columns
            // unpainted; a longer one is cut off at 1.2 s.
            int centre = (int)(x / (float)width * 1.2f * clip.SampleRate);
            if (centre >= s.Length) break;
            float level = 0f;
            // The level is the peak of up to 200 samples around the centre, cut short at the
            // clip's ends. The bar grows upwards from row 39, so a level of 0.5 fills 19 rows, 39
            // up to 21.
            for (int i = Math.Max(0, centre - 100); i < Math.Min(s.Length, centre + 100); i++) level = MathF.Max(level, MathF.Abs(s[i]));
            for (int y = 0; y < (int)(level * 38); y++) picture.SetPixel(x, 39 - y, new Platform.Mathematics.Color(0.4f, 1f, 0.6f));
            for (int band = 0; band < bands; band++)
            {
                // Each band is one Fourier term worked out directly at the band's middle
                // frequency, from about 42 Hz for band 0 to about 7,958 Hz for band 95. This costs
                // 96 × 512 steps a column, so raising either constant slows it in proportion.
                double hz = 8000.0 * (band + 0.5) / bands, re = 0, im = 0;
                for (int k = -window / 2; k < window / 2; k++)
                {
                    int i = centre + k;
                    // The cast turns a negative index into a huge one, so a single test covers
                    // both ends. Skipped samples count as silence.
                    if ((uint)i >= (uint)s.Length) continue;
                    // A raised cosine, 0 at the window's edge and 1 at its centre, which keeps the
                    // cut ends from smearing energy across the bands.
                    double w = 0.5 + 0.5 * Math.Cos(Math.PI * k / (window / 2));
                    re += s[i] * w * Math.Cos(2 * Math.PI * hz * i / clip.SampleRate);
                    im += s[i] * w * Math.Sin(2 * Math.PI * hz * i / clip.SampleRate);
                }
                // Maps power on a log scale so that 0.001 gives 0 and 100 gives 1; a power of 0.1
                // gives (-1 + 3) / 5 = 0.4. The 1e-9 keeps the logarithm finite in silence. Low
                // bands are drawn at the bottom, and colour runs from blue to orange.
                float energy = MathX.Clamp01((float)(Math.Log10(re * re + im * im + 1e-9) + 3) / 5f);
                picture.SetPixel(x, 40 + bands - 1 - band, new Platform.Mathematics.Color(energy, energy * 0.7f, 1f - energy * 0.8f));
            }
        }
        return picture;
    }

    /// <summary>A still of play at 540 × 960, put together by hand from the pieces.</summary>
    private static Texture Screen()
    {
        // Stamps land in call order, so later ones cover earlier ones: background, splash, halves,
        // ring, then the rest. Meshes share one scale of 96, and the splash is scaled by 96 / 100
        // to match.
        var screen = Stretch(UiArt.Background.Texture, 540, 960);
        float ppu = 96f;
        Stamp(screen, Tinted(EffectArt.JuiceSplash.Texture, FruitKinds.Watermelon.Juice.WithAlpha(0.85f)), 300, 300, ppu / 100f);
        Stamp(screen, Render(FruitArt.Half(FruitKinds.Watermelon, FruitSide.Left), Matrix4x4.CreateRotationY(MathF.PI / 2f - 0.6f) * Matrix4x4.CreateRotationZ(0.5f), ppu), 250, 290, 1f);
        Stamp(screen, Render(FruitArt.Half(FruitKinds.Watermelon, FruitSide.Right), Matrix4x4.CreateRotationY(-MathF.PI / 2f + 0.6f) * Matrix4x4.CreateRotationZ(-0.4f), ppu), 350, 270, 1f);
        Stamp(screen, Tinted(EffectArt.PerfectRing.Texture, Platform.Mathematics.Color.White.WithAlpha(0.8f)), 300, 290, 0.9f);
        Stamp(screen, Render(FruitArt.Whole(FruitKinds.Orange), Matrix4x4.CreateRotationY(0.4f), ppu), 150, 180, 1f);
        Stamp(screen, Render(CoinArt.Mesh, Matrix4x4.CreateRotationY(0.5f), ppu), 270, 560, 1f);
        Stamp(screen, Render(KnifeArt.Mesh(KnifeKinds.All[0]), Matrix4x4.CreateRotationY(0.35f), ppu), 270, 800, 1f);
        for (int i = 0; i < 5; i++)
            Stamp(screen, Tinted(UiArt.LifeHeart.Texture, i < 3 ? new Platform.Mathematics.Color(1f, 0.28f, 0.38f) : new Platform.Mathematics.Color(109 / 255f, 109 / 255f, 109 / 255f)), 40 + i * 46, 40, 0.34f);
        Stamp(screen, CoinArt.Icon.Texture, 500, 40, 0.36f);
        Stamp(screen, Overlay(UiArt.RoundButton(ButtonColor.Pink).Texture, UiArt.Icon(UiIcon.SoundOn).Texture, Platform.Mathematics.Color.White, 0.62f), 495, 905, 0.45f);
        return screen;
    }

    /// <summary>
    /// Resizes by blending the four nearest source pixels. Positions are taken at pixel centres:
    /// doubling the width sends x = 1 to 0.25, a quarter of the way from pixel 0 to pixel 1. At x =
    /// 0 the position is -0.25, and the clamps turn that into plain pixel 0, so edges repeat
    /// instead of reading outside the source.
    /// </summary>
    private static Texture Stretch(Texture source, int width, int height)
    {
        var result = new Texture(width, height);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float sx = (x + 0.5f) * source.Width / width - 0.5f, sy = (y + 0.5f) * source.Height / height - 0.5f;
                int x0 = Math.Clamp((int)MathF.Floor(sx), 0, source.Width - 1), y0 = Math.Clamp((int)MathF.Floor(sy), 0, source.Height - 1);
                int x1 = Math.Min(x0 + 1, source.Width - 1), y1 = Math.Min(y0 + 1, source.Height - 1);
                float fx = Math.Clamp(sx - x0, 0f, 1f), fy = Math.Clamp(sy - y0, 0f, 1f);
                var top = Platform.Mathematics.Color.Lerp(source.GetPixel(x0, y0), source.GetPixel(x1, y0), fx);
                var bottom = Platform.Mathematics.Color.Lerp(source.GetPixel(x0, y1), source.GetPixel(x1, y1), fx);
                result.SetPixel(x, y, Platform.Mathematics.Color.Lerp(top, bottom, fy));
            }
        }
        return result;
    }

    /// <summary>Lays a picture over the target, its middle at (cx, cy), by nearest pixel.</summary>
    private static void Stamp(Texture target, Texture picture, int cx, int cy, float scale)
    {
        int w = (int)(picture.Width * scale), h = (int)(picture.Height * scale);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int tx = cx - w / 2 + x, ty = cy - h / 2 + y;
                // Parts that fall outside the target are dropped, so a picture may hang over an
                // edge: 100 wide at cx = 40 starts at -10 and loses ten columns.
                if ((uint)tx >= (uint)target.Width || (uint)ty >= (uint)target.Height) continue;
                var src = picture.GetPixel(x * picture.Width / w, y * picture.Height / h);
                // The source's alpha serves only as the mixing weight. Its colour is made opaque
                // first, so an opaque target stays opaque.
                target.SetPixel(tx, ty, Platform.Mathematics.Color.Lerp(target.GetPixel(tx, ty), src.WithAlpha(1f), src.A));
            }
        }
    }

    /// <summary>
    /// Draws the mesh on a fixed 256 × 256 canvas, whatever its size, so pixelsPerUnit has to be
    /// chosen to suit the mesh; the small coin gets 350 on its sheet where fruit gets 150.
    /// </summary>
    private static Texture Render(Mesh mesh, Matrix4x4 view, float pixelsPerUnit)
    {
        var picture = new MeshPicture(256, 256);
        picture.Draw(mesh, view, pixelsPerUnit);
        return picture.Finish().ToTexture();
    }

    /// <summary>
    /// Multiplies every pixel by the tint into a new texture. The source must stay unchanged
    /// because the same one is used again with other tints, as the heart is. A white tint gives a
    /// plain copy, which Overlay relies on.
    /// </summary>
    private static Texture Tinted(Texture source, Platform.Mathematics.Color tint)
    {
        var copy = new Texture(source.Width, source.Height);
        for (int y = 0; y < source.Height; y++)
            for (int x = 0; x < source.Width; x++) copy.SetPixel(x, y, source.GetPixel(x, y) * tint);
        return copy;
    }

    /// <summary>The top picture laid over the middle of the bottom one, scaled by <paramref name="scale"/>.</summary>
    private static Texture Overlay(Texture bottom, Texture top, Platform.Mathematics.Color tint, float scale)
    {
        var result = Tinted(bottom, Platform.Mathematics.Color.White);
        // The top is fitted to a square sized from the bottom's width and set 4 pixels above the
        // middle: a 256 × 256 button at 0.62 gives 158, starting at (49, 45). Nothing is clipped
        // here, unlike in Stamp, so the square has to fit inside the bottom picture.
        int size = (int)(bottom.Width * scale);
        int ox = (bottom.Width - size) / 2, oy = (bottom.Height - size) / 2 - 4;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var src = top.GetPixel(x * top.Width / size, y * top.Height / size) * tint;
                var dst = result.GetPixel(ox + x, oy + y);
                // The bottom may be transparent, so alpha is combined as well as colour. Half over
                // half gives 0.75, with the top weighing 0.5 / 0.75, about two thirds. Where both
                // are clear the weight is set to 0 to avoid dividing by zero.
                float a = src.A + dst.A * (1f - src.A);
                var mixed = Platform.Mathematics.Color.Lerp(dst, src, a > 0f ? src.A / a : 0f);
                result.SetPixel(ox + x, oy + y, mixed.WithAlpha(a));
            }
        }
        return result;
    }

    /// <summary>The pictures in a grid over the playfield's colours, as the player would see them.</summary>
    private static Texture Sheet(IReadOnlyList<Texture> pictures, int columns)
    {
        // Cells are square and fit the largest side in the list plus 8, leaving at least 4 pixels
        // around each picture, so the copying below needs no bounds test. The list must not be
        // empty, as Max would throw. Rows round up: nine pictures in five columns take (9 + 4) / 5
        // = 2.
        int cell = pictures.Max(p => Math.Max(p.Width, p.Height)) + 8;
        int rows = (pictures.Count + columns - 1) / columns;
        var sheet = new Texture(cell * columns, cell * rows);
        for (int y = 0; y < sheet.Height; y++)
        {
            for (int x = 0; x < sheet.Width; x++)
            {
                bool check = ((x / 16) + (y / 16)) % 2 == 0;
                sheet.SetPixel(x, y, check ? new Platform.Mathematics.Color(0.16f, 0.14f, 0.34f) : new Platform.Mathematics.Color(0.2f, 0.17f, 0.4f));
            }
        }
        for (int i = 0; i < pictures.Count; i++)
        {
            var p = pictures[i];
            int ox = (i % columns) * cell + (cell - p.Width) / 2, oy = (i / columns) * cell + (cell - p.Height) / 2;
            for (int y = 0; y < p.Height; y++)
            {
                for (int x = 0; x < p.Width; x++)
                {
                    var src = p.GetPixel(x, y);
                    var dst = sheet.GetPixel(ox + x, oy + y);
                    sheet.SetPixel(ox + x, oy + y, Platform.Mathematics.Color.Lerp(dst, src.WithAlpha(1f), src.A));
                }
            }
        }
        return sheet;
    }
}
