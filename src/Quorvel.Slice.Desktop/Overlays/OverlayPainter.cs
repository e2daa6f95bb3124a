using System.Numerics;
using Quorvel.Platform.Overlays;
using Quorvel.Platform.Rendering;
using Quorvel.Slice.Desktop.Fonts;
using Quorvel.Slice.Desktop.Rendering;
using Quorvel.Slice.Desktop.Window;
using Quorvel.Slice.Scene.Art.Ui;
using Quorvel.Slice.Scene.Ui;
using Raylib_cs;
using EngineColor = Quorvel.Platform.Mathematics.Color;
using RColor = Raylib_cs.Color;
using Texture = Quorvel.Platform.Rendering.Texture;

namespace Quorvel.Slice.Desktop.Overlays;

/// <summary>
/// Draws the host's screens over the game in the game's own look: its rounded card and buttons, its
/// bold font, its palette. Where things go is the overlays' layout; this only paints it, y down.
/// </summary>
internal sealed class OverlayPainter(TextureCache textures, HostFont font)
{
    // the card's corners drawn as large as the game's own dialog draws them, on the 1080 x 1920 screen
    private const float CardCorner = 122f, ToastCorner = 84f;
    private static readonly EngineColor Dim = new(0.03f, 0.02f, 0.1f, 0.74f);
    private static readonly EngineColor ToastFace = new(0.16f, 0.12f, 0.38f);
    private static readonly EngineColor Band = new(0.36f, 0.3f, 0.68f, 0.16f);
    private static readonly EngineColor Track = new(0.17f, 0.13f, 0.33f, 0.14f);

    // asked of the art once: its lookups format a name each time
    private readonly Sprite?[] buttonFaces = new Sprite?[Enum.GetValues<OverlayButtonStyle>().Length];
    private Sprite? closeFace, closeIcon;

    private int height;
    private float scale;
    private int frame;
    private EngineColor background, banner;

    /// <summary>
    /// Whether the screen on top hides the whole game area: a full-window screen in an opaque colour once
    /// it has faded in. Nothing under it need be drawn.
    /// </summary>
    public static bool HidesGame(IReadOnlyList<OverlayElement> elements, Overlay? current) =>
        elements.Count > 0 && elements[0] is { Kind: OverlayElementKind.Backdrop, Opacity: >= 1f } && current is { Background.A: >= 1f };

    /// <param name="elements">The screens' layout for this frame.</param>
    /// <param name="stats">What was drawn, for the benchmark's bare loop to draw as much.</param>
    public void Draw(IReadOnlyList<OverlayElement> elements, HostScreens screens, GameWindow window, int drawFrame, ref RenderStats stats)
    {
        if (elements.Count == 0) return;
        height = window.Letterbox.Height;
        scale = height / 1920f;
        frame = drawFrame;
        background = screens.Current?.Background ?? default;
        banner = screens.Banner?.Background ?? default;
        // the layers of a picture stay inside it, as a clip inside its frame does
        Rectangle picture = default;
        bool clipped = false;
        // by index: a foreach over the read-only list would box its enumerator every frame
        for (int i = 0; i < elements.Count; i++)
        {
            var element = elements[i];
            bool layer = element.Kind == OverlayElementKind.Layer;
            if (layer && !clipped) window.Clip((int)picture.X, (int)picture.Y, (int)MathF.Ceiling(picture.Width), (int)MathF.Ceiling(picture.Height));
            else if (!layer && clipped) window.EndClip();
            clipped = layer;
            if (element.Kind == OverlayElementKind.Picture) picture = Screen(element);
            Paint(element);
            Count(element, window, ref stats);
        }
        if (clipped) window.EndClip();
        Rlgl.DrawRenderBatchActive();
    }

    private void Paint(in OverlayElement e)
    {
        var rect = Screen(e);
        switch (e.Kind)
        {
            case OverlayElementKind.Dim:
                Raylib.DrawRectangleRec(rect, Fade(Dim, e.Opacity));
                break;
            case OverlayElementKind.Backdrop:
                // the advert's colour, a little lighter at the top
                Raylib.DrawRectangleGradientV((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height,
                    Fade(EngineColor.Lerp(background, EngineColor.White, 0.12f), e.Opacity), Fade(EngineColor.Lerp(background, EngineColor.Black, 0.2f), e.Opacity));
                break;
            case OverlayElementKind.Card:
                Sliced(UiArt.Panel.Texture, UiArt.PanelBorder, rect, CardCorner * scale, Fade(UiPalette.LightCard, e.Opacity));
                break;
            case OverlayElementKind.ToastCard:
                Sliced(UiArt.Panel.Texture, UiArt.PanelBorder, rect, ToastCorner * scale, Fade(ToastFace, e.Opacity));
                break;
            case OverlayElementKind.Badge when e.Text is null:
                Raylib.DrawRectangleRounded(rect, 1f, 12, Fade(UiPalette.Gold, e.Opacity));
                break;
            case OverlayElementKind.RowBand:
                Raylib.DrawRectangleRounded(rect, 0.5f, 12, Fade(e.OnDark ? Color(1f, 1f, 1f, 0.12f) : Band, e.Opacity));
                break;
            case OverlayElementKind.Progress:
                Progress(rect, e);
                break;
            case OverlayElementKind.Picture or OverlayElementKind.ToastIcon or OverlayElementKind.BannerIcon or OverlayElementKind.RowIcon when e.Sprite is { } sprite:
                Picture(sprite, rect, e.Opacity);
                break;
            case OverlayElementKind.Layer when e.Sprite is { } sprite:
                Layer(sprite, rect, e);
                break;
            case OverlayElementKind.BannerStrip:
                Strip(rect, e.Opacity);
                break;
            case OverlayElementKind.Button:
                Picture(buttonFaces[(int)e.Style] ??= UiArt.Button(ColorOf(e.Style)), rect, e.Opacity);
                break;
            case OverlayElementKind.Close:
                Picture(closeFace ??= UiArt.RoundButton(ButtonColor.Pink), rect, e.Opacity);
                float icon = rect.Width * 0.46f;
                Picture(closeIcon ??= UiArt.Icon(UiIcon.Close), new Rectangle(rect.X + (rect.Width - icon) * 0.5f, rect.Y + (rect.Height - icon) * 0.5f - rect.Height * 0.02f, icon, icon), e.Opacity);
                break;
            default:
                if (e.Text is not null) Text(e, rect);
                break;
        }
    }

    private static void Count(in OverlayElement e, GameWindow window, ref RenderStats stats)
    {
        if (e.Text is not null)
        {
            // words on a dark surface are drawn twice, once as their shadow
            stats.Glyphs += e.TextLength * (e.OnDark ? 2 : 1);
            return;
        }
        var (width, height) = window.GameSize;
        stats.UiRects++;
        stats.Coverage += MathF.Abs(e.Rect.Width * e.Rect.Height) / ((float)width * height);
    }

    private void Text(in OverlayElement e, Rectangle rect)
    {
        var color = TextColor(e);
        var at = new Vector2(rect.X, rect.Y);
        // words on a dark surface get the soft drop shadow the game's own labels have
        if (e.OnDark) Line(e, at + new Vector2(0f, MathF.Max(1f, 3f * scale)), Fade(UiPalette.Shadow, e.Opacity));
        Line(e, at, Fade(color, e.Opacity));
    }

    private void Line(in OverlayElement e, Vector2 at, RColor tint)
    {
        font.DrawLine(e.Span, at, e.FontSize, 0f, tint);
        if (!e.Ellipsis) return;
        float width = 0f;
        foreach (char c in e.Span) width += font.GetAdvance(c, e.FontSize);
        font.DrawLine("…", at + new Vector2(width, 0f), e.FontSize, 0f, tint);
    }

    private static EngineColor TextColor(in OverlayElement e) => e.Kind switch
    {
        OverlayElementKind.Badge => UiPalette.Ink,
        OverlayElementKind.ButtonLabel or OverlayElementKind.ToastTitle or OverlayElementKind.BannerTitle => UiPalette.Text,
        OverlayElementKind.ToastDetail or OverlayElementKind.BannerDetail => UiPalette.Text.WithAlpha(0.78f),
        OverlayElementKind.RowValue => e.OnDark ? UiPalette.Gold : UiPalette.SelectedCard,
        OverlayElementKind.Message when !e.OnDark => UiPalette.Ink.WithAlpha(0.85f),
        _ => e.OnDark ? UiPalette.Text : UiPalette.Ink,
    };

    private void Progress(Rectangle rect, in OverlayElement e)
    {
        Raylib.DrawRectangleRounded(rect, 1f, 12, Fade(e.OnDark ? Color(1f, 1f, 1f, 0.2f) : Track, e.Opacity));
        if (e.Fill <= 0f) return;
        // never thinner than it is tall, so the rounded ends stay round
        var fill = rect with { Width = MathF.Max(rect.Height, rect.Width * e.Fill) };
        Raylib.DrawRectangleRounded(fill, 1f, 12, Fade(UiPalette.Gold, e.Opacity));
    }

    private static ButtonColor ColorOf(OverlayButtonStyle style) => style switch
    {
        OverlayButtonStyle.Confirm => ButtonColor.Green,
        OverlayButtonStyle.Cancel => ButtonColor.Pink,
        _ => ButtonColor.Blue,
    };

    private void Picture(Sprite sprite, Rectangle dest, float opacity)
    {
        var region = sprite.Region;
        var source = new Rectangle(region.X, region.Y, region.Width, region.Height);
        Raylib.DrawTexturePro(textures.Get(sprite.Texture, frame), source, dest, Vector2.Zero, 0f, Fade(EngineColor.White, opacity));
    }

    /// <summary>A sprite turned about its middle; the layout turns anticlockwise with y up, raylib clockwise with y down.</summary>
    private void Layer(Sprite sprite, Rectangle rect, in OverlayElement e)
    {
        var region = sprite.Region;
        var source = new Rectangle(region.X, region.Y, region.Width, region.Height);
        var half = new Vector2(rect.Width, rect.Height) * 0.5f;
        var dest = new Rectangle(rect.X + half.X, rect.Y + half.Y, rect.Width, rect.Height);
        Raylib.DrawTexturePro(textures.Get(sprite.Texture, frame), source, dest, half, -e.Rotation, Fade(e.Tint, e.Opacity));
    }

    /// <summary>The banner: its own colour, a little lighter at the top, with a bright rule along the edge that faces the game.</summary>
    private void Strip(Rectangle rect, float opacity)
    {
        var colour = banner;
        Raylib.DrawRectangleGradientV((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height,
            Fade(EngineColor.Lerp(colour, EngineColor.White, 0.1f), opacity), Fade(EngineColor.Lerp(colour, EngineColor.Black, 0.15f), opacity));
        float rule = MathF.Max(2f, 6f * scale);
        float y = rect.Y < height * 0.5f ? rect.Y + rect.Height - rule : rect.Y;
        Raylib.DrawRectangleRec(new Rectangle(rect.X, y, rect.Width, rule), Fade(UiPalette.Gold, opacity));
    }

    /// <summary>A texture in nine pieces, its corners kept round at <paramref name="corner"/> pixels whatever the size.</summary>
    private void Sliced(Texture texture, int border, Rectangle dest, float corner, RColor tint)
    {
        var gpu = textures.Get(texture, frame);
        corner = MathF.Min(corner, MathF.Min(dest.Width, dest.Height) * 0.5f);
        float w = texture.Width, h = texture.Height, b = border;
        ReadOnlySpan<float> sx = [0f, b, w - b, w], sy = [0f, b, h - b, h];
        ReadOnlySpan<float> dx = [dest.X, dest.X + corner, dest.X + dest.Width - corner, dest.X + dest.Width];
        ReadOnlySpan<float> dy = [dest.Y, dest.Y + corner, dest.Y + dest.Height - corner, dest.Y + dest.Height];
        for (int row = 0; row < 3; row++)
            for (int column = 0; column < 3; column++)
                Raylib.DrawTexturePro(gpu,
                    new Rectangle(sx[column], sy[row], sx[column + 1] - sx[column], sy[row + 1] - sy[row]),
                    new Rectangle(dx[column], dy[row], dx[column + 1] - dx[column], dy[row + 1] - dy[row]),
                    Vector2.Zero, 0f, tint);
    }

    private Rectangle Screen(in OverlayElement e) => new(e.Rect.X, height - e.Rect.Y - e.Rect.Height, e.Rect.Width, e.Rect.Height);

    private static RColor Fade(EngineColor color, float opacity) => RaylibColors.ToRaylib(color.WithAlpha(color.A * opacity));

    private static EngineColor Color(float r, float g, float b, float a) => new(r, g, b, a);
}
