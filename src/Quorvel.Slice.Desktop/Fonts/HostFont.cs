using System.Diagnostics;
using System.Numerics;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Typography;
using Quorvel.Slice.Desktop.Rendering;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Quorvel.Slice.Desktop.Fonts;

/// <summary>
/// The font everything is written in: the system's bold sans, rasterised large once and drawn scaled
/// down from mipmaps. Sizes are ems, as the UI's font sizes are. Glyph metrics are copied into managed
/// arrays, so measuring and laying out text never calls into Raylib and allocates nothing.
/// </summary>
internal sealed unsafe class HostFont : IFontMetrics, IDisposable
{
    public const int BaseSize = 96;
    // Raylib's own padding around a TrueType glyph in its atlas
    private const int AtlasPadding = 4;
    private const string Symbols = "©®•…×÷€£°±←→↑↓★☆♥✓✔";

    private readonly Dictionary<int, int> indexOfCodepoint = new();
    private readonly Glyph[] glyphs;
    private readonly bool owned;
    private readonly int fallbackIndex;
    // atlas pixels per em: Raylib makes the glyph band, not the em, BaseSize pixels tall
    private readonly float pixelsPerEm;
    private Font font;
    // the rasterised atlas until it is uploaded
    private Image atlas;

    private HostFont(Font font, bool owned, float bandInEms)
    {
        this.font = font;
        this.owned = owned;
        BandInEms = bandInEms;
        pixelsPerEm = font.BaseSize / bandInEms;
        glyphs = new Glyph[font.GlyphCount];
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var info = font.Glyphs[i];
            var rec = font.Recs[i];
            float advance = info.AdvanceX != 0 ? info.AdvanceX : rec.Width;
            glyphs[i] = new Glyph(rec, info.OffsetX, info.OffsetY, advance);
            indexOfCodepoint.TryAdd(info.Value, i);
        }
        indexOfCodepoint.TryGetValue('?', out fallbackIndex);
    }

    /// <summary>Height of a line (ascender to descender) in ems.</summary>
    public float BandInEms { get; }

    /// <summary>The bold sans from fontconfig, or Raylib's built-in pixel font when that cannot be had; on the window's thread.</summary>
    public static HostFont Load(LogSink log)
    {
        string? path = FindSystemBoldSans();
        var font = path is null ? null : Rasterise(path);
        if (font is null)
        {
            log.Write(BuiltInReason(path));
            return BuiltIn();
        }
        font.Upload();
        return font;
    }

    /// <summary>
    /// The font file's glyphs rasterised and packed into an atlas with its mipmaps, all on the CPU, so any
    /// thread may do it before the window is open; the atlas waits for <see cref="Upload"/>. Null when the
    /// file cannot be read as a font. Its metrics are there at once.
    /// </summary>
    public static HostFont? Rasterise(string path)
    {
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        var codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, BaseSize, wanted, codepoints.Length, FontType.Default);
        if (glyphs is null) return null;
        // as Raylib's own loader packs them, padding and all
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, AtlasPadding, 0);
        if (atlas.Data is null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            Raylib.MemFree(recs);
            return null;
        }
        // made on the CPU and uploaded with the atlas: a software GL takes several times as long to make them itself
        Raylib.ImageMipmaps(ref atlas);
        var font = new Font { BaseSize = BaseSize, GlyphCount = codepoints.Length, GlyphPadding = AtlasPadding, Glyphs = glyphs, Recs = recs };
        return new HostFont(font, owned: true, FontFileMetrics.BandInEms(file) ?? 1f) { atlas = atlas };
    }

    /// <summary>Raylib's built-in pixel font, for when the system's cannot be had; needs the window.</summary>
    public static HostFont BuiltIn() => new(Raylib.GetFontDefault(), owned: false, 1f);

    /// <summary>The log's line for a font the built-in one stands in for: <paramref name="path"/> is the file that would not load, or null for none found.</summary>
    public static string BuiltInReason(string? path) =>
        path is null ? "No system font found; using the built-in font" : "Font could not be loaded from " + path + "; using the built-in font";

    /// <summary>Puts the rasterised atlas on the GPU; on the window's thread, before the first text is drawn.</summary>
    public void Upload()
    {
        if (atlas.Data is null) return;
        font.Texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        Raylib.UnloadImage(atlas);
        atlas = default;
    }

    public float GetAdvance(char c, float fontSize) => glyphs[IndexOf(c)].Advance * fontSize / pixelsPerEm;

    public float GetLineHeight(float fontSize) => fontSize * BandInEms;

    /// <summary>
    /// Draws a line of text on the screen, its top left at <paramref name="topLeft"/> (y down), turned
    /// <paramref name="degrees"/> clockwise about that corner; every glyph moves the pen by exactly its advance.
    /// </summary>
    public void DrawLine(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, float degrees, RColor tint)
    {
        float scale = fontSize / pixelsPerEm, pad = font.GlyphPadding;
        var (sin, cos) = MathF.SinCos(degrees * MathX.Deg2Rad);
        float pen = 0f;
        foreach (char c in text)
        {
            ref readonly var g = ref glyphs[IndexOf(c)];
            if (c != ' ' && g.Source.Width > 0)
            {
                var source = new Rectangle(g.Source.X - pad, g.Source.Y - pad, g.Source.Width + 2 * pad, g.Source.Height + 2 * pad);
                float x = pen + (g.OffsetX - pad) * scale, y = (g.OffsetY - pad) * scale;
                var at = topLeft + new Vector2(x * cos - y * sin, x * sin + y * cos);
                Raylib.DrawTexturePro(font.Texture, source, new Rectangle(at, source.Width * scale, source.Height * scale), Vector2.Zero, degrees, tint);
            }
            pen += g.Advance * scale;
        }
    }

    /// <summary>
    /// Draws one character as a quad in the local x-y plane of <paramref name="world"/>, its pen at
    /// <paramref name="pen"/> (top of the line, y up); returns the advance.
    /// </summary>
    public float DrawCharInWorld(char c, Vector2 pen, float fontSize, in Matrix4x4 world, RColor tint)
    {
        ref readonly var g = ref glyphs[IndexOf(c)];
        float scale = fontSize / pixelsPerEm;
        if (c != ' ' && g.Source.Width > 0)
        {
            float pad = font.GlyphPadding;
            float w = font.Texture.Width, h = font.Texture.Height;
            var uv = new Rectangle((g.Source.X - pad) / w, (g.Source.Y - pad) / h, (g.Source.Width + 2 * pad) / w, (g.Source.Height + 2 * pad) / h);
            float left = pen.X + (g.OffsetX - pad) * scale, top = pen.Y - (g.OffsetY - pad) * scale;
            var min = new Vector2(left, top - (g.Source.Height + 2 * pad) * scale);
            var max = new Vector2(left + (g.Source.Width + 2 * pad) * scale, top);
            WorldQuads.Draw(font.Texture, world, min, max, uv, tint);
        }
        return g.Advance * scale;
    }

    private int IndexOf(char c) => indexOfCodepoint.TryGetValue(c, out int i) ? i : fallbackIndex;

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        foreach (char c in Symbols) list.Add(c);
        return list.ToArray();
    }

    /// <summary>The file of the bold sans fontconfig picks, or null; needs no window. The house's promotion pictures letter their titles with it too.</summary>
    internal static string? FindSystemBoldSans()
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add("sans:bold");
            using var process = Process.Start(start);
            if (process is null) return null;
            string file = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(5000);
            return file.Length > 0 && File.Exists(file) ? file : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(font);
        if (atlas.Data is not null) Raylib.UnloadImage(atlas);
        font = default;
        atlas = default;
    }

    private readonly record struct Glyph(Rectangle Source, float OffsetX, float OffsetY, float Advance);
}
