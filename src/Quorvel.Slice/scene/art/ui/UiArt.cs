using System.Collections.Concurrent;
using System.Numerics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Painting;
using Quorvel.Platform.Rendering;
using Quorvel.Slice.Scene.Art.Painting;

namespace Quorvel.Slice.Scene.Art.Ui;

/// <summary>
/// The pictures of the user interface, made on first use and shared. All are straight-alpha sprites
/// with their pivot in the middle at 100 pixels per unit; the white ones are meant to be tinted.
/// </summary>
public static class UiArt
{
    public const int ButtonWidth = 400;
    public const int ButtonHeight = 160;
    public const int RoundButtonSize = 180;
    public const int IconSize = 128;
    public const int PanelSize = 512;
    public const int CountdownDiscSize = 256;
    public const int BackgroundWidth = 64;
    public const int BackgroundHeight = 1024;
    /// <summary>Pixels at each edge of the panel that hold its rounded corners and shadow, for drawing it in nine pieces at any size.</summary>
    public const int PanelBorder = 72;

    // the sprites come at once, their pixels are painted (or read back) when first needed, by whichever thread
    // needs them first: the window paints what its first frame shows ahead, the rest after that frame
    private static readonly ConcurrentDictionary<string, Sprite> cache = new();
    // the names of the pictures made for each colour or symbol, formatted once: a scene's build asks for dozens
    private static readonly string[] buttonNames = Names<ButtonColor>("button ");
    private static readonly string[] roundButtonNames = Names<ButtonColor>("round button ");
    private static readonly string[] iconNames = Names<UiIcon>("icon ");
    private static readonly string[][] medalNames = Array.ConvertAll(Enum.GetNames<ButtonColor>(), color => Names<UiIcon>("medal " + color + " "));

    /// <summary>A rounded button face with a lighter top, a darker lip below and a soft shadow.</summary>
    public static Sprite Button(ButtonColor color) => Cached(buttonNames[(int)color], ButtonWidth, ButtonHeight, color, static c => DrawButton(Shade(c)));

    /// <summary>A round button in the same style, for an icon alone.</summary>
    public static Sprite RoundButton(ButtonColor color) => Cached(roundButtonNames[(int)color], RoundButtonSize, RoundButtonSize, color, static c => DrawRoundButton(Shade(c)));

    /// <summary>A round button with a white symbol on it, in one picture, for places that show a picture alone: a row of a list, a toast.</summary>
    public static Sprite Medal(ButtonColor color, UiIcon icon) => Cached(medalNames[(int)color][(int)icon], RoundButtonSize, RoundButtonSize, (color, icon), static m => DrawMedal(Shade(m.color), m.icon));

    /// <summary>A white box of <paramref name="width"/> x <paramref name="height"/> pixels with rounded corners, to be tinted.</summary>
    public static Sprite RoundedBox(int width, int height, float cornerRadius) => Cached($"rounded box {width}x{height} r{cornerRadius}", width, height, () =>
    {
        var canvas = new Painter(width, height, width);
        var half = new Vector2(width, height) * 0.5f - new Vector2(1f);
        float radius = MathF.Min(cornerRadius, MathF.Min(half.X, half.Y));
        canvas.Fill(p => Sdf.Box(p, Vector2.Zero, half, radius), Color.White);
        return canvas.ToTexture();
    });

    /// <summary>A white symbol, <see cref="IconSize"/> square.</summary>
    public static Sprite Icon(UiIcon icon) => Cached(iconNames[(int)icon], IconSize, IconSize, icon, static icon =>
    {
        var canvas = new Painter(IconSize, IconSize, 100f);
        UiIcons.Draw(canvas, icon);
        return canvas.ToTexture();
    });

    /// <summary>The life icon: a white heart, a little shaded toward its point, to be tinted (grey for a lost life).</summary>
    public static Sprite LifeHeart => Cached("life heart", IconSize, IconSize, () =>
    {
        var canvas = new Painter(IconSize, IconSize, 100f);
        canvas.Fill(p => Sdf.Heart(p, new Vector2(0f, -1f), 84f), p => Color.Lerp(new Color(0.78f, 0.78f, 0.8f), Color.White, (p.Y + 40f) / 70f), 1.2f);
        canvas.Fill(p => Sdf.Circle(new Vector2(p.X * 0.7f, p.Y * 1.3f), new Vector2(-16f * 0.7f, 16f * 1.3f), 6f), Color.White.WithAlpha(0.9f), 2f);
        return canvas.ToTexture();
    });

    /// <summary>A white disc for a radial count-down fill, 256 square.</summary>
    public static Sprite CountdownDisc => Cached("countdown disc", CountdownDiscSize, CountdownDiscSize, () =>
    {
        var canvas = new Painter(CountdownDiscSize, CountdownDiscSize, CountdownDiscSize);
        canvas.Fill(p => Sdf.Circle(p, Vector2.Zero, 124f), Color.White, 1.5f);
        return canvas.ToTexture();
    });

    /// <summary>A white card with rounded corners and a soft shadow, <see cref="PanelSize"/> square, to be tinted.</summary>
    public static Sprite Panel => Cached("panel", PanelSize, PanelSize, () =>
    {
        var canvas = new Painter(PanelSize, PanelSize, PanelSize);
        canvas.Fill(p => Sdf.Box(p, new Vector2(0f, -6f), new Vector2(230f, 232f), 56f), Color.Black.WithAlpha(0.3f), 18f);
        canvas.Fill(p => Sdf.Box(p, new Vector2(0f, 6f), new Vector2(232f, 232f), 52f), p => Color.Lerp(new Color(0.92f, 0.93f, 0.96f), Color.White, (p.Y + 232f) / 464f), 1.2f);
        return canvas.ToTexture();
    });

    /// <summary>
    /// The playfield's backdrop, 64 × 1024 and opaque, to be stretched over the screen: deep teal at the
    /// top through indigo to warm violet, a glow behind the fruit and darker edges.
    /// </summary>
    public static Sprite Background => Cached("background", BackgroundWidth, BackgroundHeight, () =>
    {
        var canvas = new Painter(BackgroundWidth, BackgroundHeight, BackgroundWidth);
        Color top = ArtColor.Hex(0x124460), middle = ArtColor.Hex(0x2A2270), bottom = ArtColor.Hex(0x6A2B78);
        canvas.Fill(_ => -1e6f, p =>
        {
            float t = 0.5f - p.Y / 1024f;
            var c = t < 0.5f ? Color.Lerp(top, middle, t * 2f) : Color.Lerp(middle, bottom, t * 2f - 1f);
            float glow = MathF.Exp(-MathF.Pow((t - 0.3f) / 0.18f, 2f)) * (1f - MathF.Pow(p.X / 32f, 2f));
            float edge = MathF.Pow(MathF.Abs(p.X / 32f), 2.5f) * 0.35f + MathF.Pow(MathF.Abs(t * 2f - 1f), 4f) * 0.25f;
            return c.Lighter(glow * 0.12f).Darker(edge);
        });
        return canvas.ToTexture();
    });

    /// <summary>The title emblem without words: a knife slicing a fruit on a round badge, 320 square.</summary>
    public static Sprite Logo => Cached("logo", Emblem.Size, Emblem.Size, Emblem.Draw);

    internal static (Color face, Color top, Color lip) Shade(ButtonColor color)
    {
        var face = color switch
        {
            ButtonColor.Green => ArtColor.Hex(0x34C46A),
            ButtonColor.Orange => ArtColor.Hex(0xFF9326),
            ButtonColor.Blue => ArtColor.Hex(0x3A86FF),
            ButtonColor.Pink => ArtColor.Hex(0xFF4D8D),
            ButtonColor.Purple => ArtColor.Hex(0x9457FF),
            ButtonColor.Yellow => ArtColor.Hex(0xFFC531),
            _ => ArtColor.Hex(0x8A92A8),
        };
        return (face, face.Lighter(0.28f), face.Darker(0.35f));
    }

    private static Texture DrawButton((Color face, Color top, Color lip) shade)
    {
        var canvas = new Painter(ButtonWidth, ButtonHeight, ButtonWidth);
        var half = new Vector2(188f, 64f);
        canvas.Fill(p => Sdf.Box(p, new Vector2(0f, -10f), half - new Vector2(4f, 2f), 60f), Color.Black.WithAlpha(0.28f), 12f);
        canvas.Fill(p => Sdf.Box(p, new Vector2(0f, -6f), half, 60f), shade.lip, 1.2f);
        canvas.Fill(p => Sdf.Box(p, new Vector2(0f, 6f), half, 60f), p => Color.Lerp(shade.face, shade.top, (p.Y + 58f) / 128f), 1.2f);
        canvas.Fill(p => Sdf.Box(p, new Vector2(0f, 40f), new Vector2(164f, 22f), 22f), p => Color.White.WithAlpha(MathX.Clamp01((p.Y - 20f) / 40f) * 0.35f), 3f);
        return canvas.ToTexture();
    }

    private static Texture DrawRoundButton((Color face, Color top, Color lip) shade)
    {
        var canvas = new Painter(RoundButtonSize, RoundButtonSize, RoundButtonSize);
        PaintRoundButton(canvas, shade);
        return canvas.ToTexture();
    }

    private static Texture DrawMedal((Color face, Color top, Color lip) shade, UiIcon icon)
    {
        var canvas = new Painter(RoundButtonSize, RoundButtonSize, RoundButtonSize);
        PaintRoundButton(canvas, shade);
        // the symbol on a canvas of its own, since some symbols cut holes in what lies under them
        var symbol = new Painter(RoundButtonSize, RoundButtonSize, RoundButtonSize * 100f / 88f);
        UiIcons.Draw(symbol, icon);
        var face = canvas.Pixels;
        var ink = symbol.Pixels;
        // the button's face sits a little above the middle of its picture, over its lip
        const int lift = 5;
        for (int y = 0; y < face.Height - lift; y++)
        {
            for (int x = 0; x < face.Width; x++)
            {
                var s = ink[x, y + lift];
                face[x, y] = s + face[x, y] * (1f - s.W);
            }
        }
        return canvas.ToTexture();
    }

    private static void PaintRoundButton(Painter canvas, (Color face, Color top, Color lip) shade)
    {
        canvas.Fill(p => Sdf.Circle(p, new Vector2(0f, -9f), 76f), Color.Black.WithAlpha(0.28f), 10f);
        canvas.Fill(p => Sdf.Circle(p, new Vector2(0f, -5f), 78f), shade.lip, 1.2f);
        canvas.Fill(p => Sdf.Circle(p, new Vector2(0f, 5f), 78f), p => Color.Lerp(shade.face, shade.top, (p.Y + 70f) / 150f), 1.2f);
        canvas.Fill(p => Sdf.Circle(new Vector2(p.X, p.Y * 1.8f), new Vector2(0f, 44f * 1.8f), 52f), p => Color.White.WithAlpha(MathX.Clamp01((p.Y - 20f) / 50f) * 0.35f), 3f);
    }

    /// <param name="width">The size <paramref name="draw"/> paints, known before it paints.</param>
    private static Sprite Cached(string name, int width, int height, Func<Texture> draw) =>
        cache.GetOrAdd(name, static (key, recipe) => PaintedSprite.Of(key, recipe.width, recipe.height, recipe.draw), (width, height, draw));

    /// <summary>As <see cref="Cached(string, int, int, Func{Texture})"/>, the painting given what it paints, so a picture already made costs no closure.</summary>
    private static Sprite Cached<TState>(string name, int width, int height, TState state, Func<TState, Texture> draw) =>
        cache.TryGetValue(name, out var made) ? made : Paint(name, width, height, state, draw);

    // apart from the look-up above, whose hit would otherwise make this closure too
    private static Sprite Paint<TState>(string name, int width, int height, TState state, Func<TState, Texture> draw) => Cached(name, width, height, () => draw(state));

    private static string[] Names<TEnum>(string prefix) where TEnum : struct, Enum =>
        Array.ConvertAll(Enum.GetNames<TEnum>(), value => prefix + value);
}
