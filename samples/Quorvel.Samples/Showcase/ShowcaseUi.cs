using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Typography;
using Quorvel.Platform.UI;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Platform.UI.Layout;
using Quorvel.Slice.Collection;
using Quorvel.Slice.Scene.Ui;

namespace Quorvel.Samples.Showcase;

/// <summary>
/// The UI half of the showcase, built with the game's UI kit: a panel with a header, a row of buttons
/// laid out by a group with a radial count-down (the buttons show the host's screens over the scene), a vertical scroll list, the game's snap carousel of
/// cards, and a wrapped caption.
/// </summary>
internal static class ShowcaseUi
{
    private const float PanelHeight = 720f;
    private const float CardSpacing = 170f;
    private static readonly Color Ink = new(0.1f, 0.09f, 0.2f, 0.55f);
    private static readonly Color Row = new(1f, 1f, 1f, 0.08f);
    private static readonly Color Soft = new(1f, 1f, 1f, 0.72f);
    private static readonly Color[] ButtonColours = [new(1f, 0.55f, 0.3f), new(0.25f, 0.75f, 0.72f), new(0.6f, 0.42f, 0.85f)];
    private static readonly string[] Names = ["ANNA", "BORIS", "CLEO", "DARIO", "EMMA", "FINN", "GRETA", "HUGO"];
    private static readonly Vector2 BottomLeft = Vector2.Zero;
    private static readonly Vector2 BottomRight = new(1f, 0f);

    public static void Build()
    {
        var canvas = UiKit.Canvas("Canvas", sortOrder: 0);
        var panelRect = UiKit.Rect(canvas.Transform, "Panel", BottomLeft, BottomRight, UiKit.Bottom, new Vector2(0, 40), new Vector2(-80, PanelHeight));
        Panel(panelRect, new Vector2(1000, PanelHeight), 48, Ink);

        var header = Band(panelRect, "Header", 26, 64, 40);
        UiKit.Label(header.Transform, "Title", "UI CANVAS", 46, Color.White, TextAnchor.MiddleLeft);
        UiKit.Label(header.Transform, "Reference", "1080 × 1920", 30, Soft, TextAnchor.MiddleRight);

        AddButtons(Band(panelRect, "Buttons", 112, 112, 40));
        AddScores(UiKit.Rect(panelRect.Transform, "Scores", UiKit.TopLeft, UiKit.TopLeft, UiKit.TopLeft, new Vector2(40, -250), new Vector2(450, 290)));
        // the carousel snaps to its own position, so its pivot is its middle
        AddCarousel(UiKit.Rect(panelRect.Transform, "Carousel", UiKit.TopRight, UiKit.TopRight, UiKit.Centre, new Vector2(-40 - 225, -250 - 145), new Vector2(450, 290)));

        var caption = UiKit.Rect(panelRect.Transform, "Caption", BottomLeft, BottomRight, UiKit.Bottom, new Vector2(0, 30), new Vector2(-80, 130));
        var text = UiKit.Label(caption, "Tap anywhere and the marker follows the pointer; drag the list and the cards; the buttons put the host's screens over it all. Escape leaves.", 30, Soft);
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
    }

    /// <summary>A strip <paramref name="height"/> tall whose top edge sits <paramref name="fromTop"/> below the parent's, spread across it less the margins.</summary>
    private static RectTransform Band(RectTransform parent, string name, float fromTop, float height, float margin) =>
        UiKit.Rect(parent.Transform, name, UiKit.TopLeft, UiKit.TopRight, UiKit.Top, new Vector2(0, -fromTop), new Vector2(-2 * margin, height));

    /// <summary>A rectangle of a fixed size in a layout group, which places it.</summary>
    private static RectTransform Cell(RectTransform parent, string name, Vector2 size) =>
        UiKit.Rect(parent.Transform, name, BottomLeft, BottomLeft, UiKit.Centre, Vector2.Zero, size);

    /// <summary>A rounded panel that catches the pointer, so a tap on it is not a tap on the world and a drag on it scrolls what it holds.</summary>
    private static Image Panel(RectTransform rect, Vector2 size, float radius, Color color)
    {
        var image = UiKit.RoundedPanel(rect, size, radius, color);
        image.RaycastTarget = true;
        return image;
    }

    private static void AddButtons(RectTransform row)
    {
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 22;
        layout.ChildControlWidth = layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = true;
        string[] labels = ["TOAST", "DIALOG", "ADVERT"];
        Action[] shows = [ShowcaseScreens.Toast, ShowcaseScreens.Dialog, ShowcaseScreens.Advert];
        for (int i = 0; i < labels.Length; i++)
        {
            var rect = Cell(row, labels[i], new Vector2(200, 112));
            var image = Panel(rect, new Vector2(220, 112), 36, ButtonColours[i]);
            var button = rect.GameObject.AddComponent<Button>();
            button.TargetGraphic = image;
            button.OnClick += shows[i];
            UiKit.Label(rect.Transform, "Label", labels[i], 40, Color.White);
        }

        var countdown = Cell(row, "Countdown", new Vector2(112, 112));
        var track = UiKit.Picture(countdown, ShowcasePictures.Ring(112, 0.28f, Color.White).ToSprite(), new Color(1f, 1f, 1f, 0.18f));
        var fill = UiKit.Picture(UiKit.Stretch(countdown.Transform, "Fill"), track.Sprite, new Color(1f, 0.85f, 0.4f));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        var seconds = UiKit.Label(countdown.Transform, "Seconds", "5", 40, Color.White);
        var ring = countdown.GameObject.AddComponent<CountdownRing>();
        ring.fill = fill;
        ring.seconds = seconds;
    }

    private static void AddScores(RectTransform rect)
    {
        var content = ScrollList(rect, out var layout);
        layout.Spacing = 6;
        layout.ChildControlWidth = true;
        layout.ChildForceExpandWidth = true;
        for (int i = 0; i < Names.Length; i++)
        {
            var entry = Cell(content, "Row " + i, new Vector2(400, 58));
            Panel(entry, new Vector2(420, 58), 18, i % 2 == 0 ? Row : Row.WithAlpha(0.03f));
            UiKit.Label(entry.Transform, "Name", $"  {i + 1}. {Names[i]}", 30, Color.White, TextAnchor.MiddleLeft);
            UiKit.Label(entry.Transform, "Score", $"{(Names.Length - i) * 17}  ", 30, new Color(1f, 0.85f, 0.4f), TextAnchor.MiddleRight);
        }
    }

    /// <summary>A vertical scroll view: a background, a clipping viewport, and a column of content sized to fit it.</summary>
    private static RectTransform ScrollList(RectTransform rect, out VerticalLayoutGroup layout)
    {
        Panel(rect, rect.SizeDelta, 28, Ink);
        var viewport = UiKit.Stretch(rect.Transform, "Viewport", 10);
        viewport.GameObject.AddComponent<RectMask2D>();
        var content = UiKit.Rect(viewport.Transform, "Content", UiKit.TopLeft, UiKit.TopRight, UiKit.Top, Vector2.Zero, Vector2.Zero);
        layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        rect.GameObject.AddComponent(new ScrollRect { Content = content, Viewport = viewport, Horizontal = false });
        return content;
    }

    /// <summary>The game's snap carousel: the card nearest the middle glides there and grows.</summary>
    private static void AddCarousel(RectTransform rect)
    {
        Panel(rect, rect.SizeDelta, 28, Ink);
        rect.GameObject.AddComponent<RectMask2D>();
        // starting on the third card leaves cards on both sides of the one in focus
        var row = UiKit.Rect(rect.Transform, "Row", UiKit.Centre, new Vector2(-2 * CardSpacing, 0), new Vector2(100, 100));
        rect.GameObject.AddComponent(new ScrollRect { Content = row, Vertical = false, MovementType = MovementType.Unrestricted });
        var cards = new GameObject[6];
        for (int i = 0; i < cards.Length; i++)
        {
            var colour = ButtonColours[i % ButtonColours.Length];
            var card = UiKit.Rect(row.Transform, "Card " + i, UiKit.Centre, Vector2.Zero, new Vector2(130, 170));
            Panel(card, new Vector2(195, 255), 30, colour.WithAlpha(0.92f));
            var badge = UiKit.Rect(card.Transform, "Badge", UiKit.Top, new Vector2(0, -14), new Vector2(84, 84));
            UiKit.Picture(badge, ShowcasePictures.Disc(128, Color.White, new Color(1f, 1f, 1f, 0.6f)).ToSprite(), new Color(1f, 1f, 1f, 0.85f), preserveAspect: false);
            UiKit.Label(badge.Transform, "Star", "★", 46, colour);
            var name = UiKit.Rect(card.Transform, "Name", BottomLeft, BottomRight, UiKit.Bottom, new Vector2(0, 14), new Vector2(0, 40));
            UiKit.Label(name.Transform, "Label", "char" + i, 23, Color.White);
            cards[i] = card.GameObject;
        }
        rect.GameObject.AddComponent(new ScrollRectSnap { scrollPanel = row, items = cards, padding = new Vector2(CardSpacing, 0), selectedSize = 1.5f });
    }
}
