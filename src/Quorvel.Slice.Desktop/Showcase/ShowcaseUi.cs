/*
 * Builds a panel along the bottom of a new canvas and fills it from the top down: header, buttons,
 * the score list beside the carousel, caption. Build makes the rectangle of each area and hands
 * the larger ones to an Add method, which puts graphics, layout and behaviour components on it
 * through the UiBuilder helpers. Positions are fixed numbers that have to fit PanelHeight, so
 * moving one area means checking its neighbours. No reference to the built objects is kept here.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Platform.UI.Layout;
using Quorvel.Slice.Collection;
using static Quorvel.Slice.Desktop.Showcase.UiBuilder;
using UiAnchor = Quorvel.Platform.Typography.TextAnchor;

namespace Quorvel.Slice.Desktop.Showcase;

/// <summary>
/// The UI half of the showcase: a panel with a header, a row of buttons laid out by a group with a
/// radial count-down, a vertical scroll list, the game's snap carousel of cards, and a wrapped caption.
/// </summary>
internal static class ShowcaseUi
{
    private const float PanelHeight = 720f;
    /// <summary>
    /// Serves both as the snap padding and in the row's starting offset; the two have to agree for
    /// the third card to start in the middle.
    /// </summary>
    private const float CardSpacing = 170f;
    private static readonly Color Ink = new(0.1f, 0.09f, 0.2f, 0.55f);
    private static readonly Color Row = new(1f, 1f, 1f, 0.08f);
    private static readonly Color Soft = new(1f, 1f, 1f, 0.72f);
    /// <summary>
    /// Buttons take these by index, so there must be at least as many colours as labels; cards wrap
    /// round, so card 3 has the first colour again.
    /// </summary>
    private static readonly Color[] ButtonColours = [new(1f, 0.55f, 0.3f), new(0.25f, 0.75f, 0.72f), new(0.6f, 0.42f, 0.85f)];
    private static readonly string[] Names = ["ANNA", "BORIS", "CLEO", "DARIO", "EMMA", "FINN", "GRETA", "HUGO"];

    public static void Build()
    {
        var canvas = new GameObject("Canvas").AddComponent(new Canvas());
        // Anchored across the bottom edge: the width is the canvas's less 80, which on the 1080
        // reference gives the 1000 that the picture below is made for.
        var panelRect = Rect(canvas, "Panel", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(-80, PanelHeight));
        Panel(panelRect, new Vector2(1000, PanelHeight), 48, Ink);

        var header = Band(panelRect, "Header", 26, 64, 40);
        Label(header, "Title", "UI CANVAS", 46, UiAnchor.MiddleLeft, Color.White);
        Label(header, "Reference", "1080 × 1920", 30, UiAnchor.MiddleRight, Soft);

        AddButtons(Band(panelRect, "Buttons", 112, 112, 40));
        // Measured from the panel's top, the header covers 26 to 90, the buttons 112 to 224 and
        // this list 250 to 540; the caption's top is at 720 - 30 - 130 = 560.
        AddScores(Rect(panelRect, "Scores", new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -250), new Vector2(450, 290)));
        // the carousel snaps to its own position, so its pivot is its middle
        AddCarousel(Rect(panelRect, "Carousel", new Vector2(1, 1), new Vector2(1, 1), new Vector2(0.5f), new Vector2(-40 - 225, -250 - 145), new Vector2(450, 290)));

        var caption = Rect(panelRect, "Caption", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(-80, 130));
        var text = caption.GameObject.AddComponent<Text>();
        text.Value = "Tap anywhere and the marker follows the pointer; drag the list and the cards; the buttons put the host's screens over it all. Escape leaves.";
        text.FontSize = 30;
        text.Alignment = UiAnchor.MiddleCenter;
        text.Color = Soft;
        // Label turns this off for its texts; this one is added directly and has to do it itself.
        text.RaycastTarget = false;
    }

    private static void AddButtons(RectTransform row)
    {
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 22;
        layout.ChildControlWidth = layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = true;
        string[] labels = ["TOAST", "DIALOG", "ADVERT"];
        // Matched by index with labels and ButtonColours, so a new button needs an entry in all
        // three.
        Action[] shows = [ShowcaseScreens.Toast, ShowcaseScreens.Dialog, ShowcaseScreens.Advert];
        for (int i = 0; i < labels.Length; i++)
        {
            var rect = Rect(row, labels[i], Vector2.Zero, Vector2.Zero, new Vector2(0.5f), Vector2.Zero, new Vector2(200, 112));
            var image = Panel(rect, new Vector2(220, 112), 36, ButtonColours[i]);
            var button = rect.GameObject.AddComponent<Button>();
            button.TargetGraphic = image;
            button.OnClick += shows[i];
            Label(rect, "Label", labels[i], 40, UiAnchor.MiddleCenter, Color.White);
        }

        var countdown = Rect(row, "Countdown", Vector2.Zero, Vector2.Zero, new Vector2(0.5f), Vector2.Zero, new Vector2(112, 112));
        var track = countdown.GameObject.AddComponent<Image>();
        track.Sprite = TextureBuilder.Ring(112, 0.28f, Color.White).ToSprite();
        track.PreserveAspect = true;
        track.Color = new Color(1f, 1f, 1f, 0.18f);
        var fill = Fill(countdown, "Fill").GameObject.AddComponent<Image>();
        // The same ring picture as the track, so the coloured arc lies over the faint one; both
        // preserve their aspect, which keeps them round if the layout stretches the cell.
        fill.Sprite = track.Sprite;
        fill.PreserveAspect = true;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        fill.Color = new Color(1f, 0.85f, 0.4f);
        var seconds = Label(countdown, "Seconds", "5", 40, UiAnchor.MiddleCenter, Color.White);
        var ring = countdown.GameObject.AddComponent<CountdownRing>();
        ring.fill = fill;
        ring.seconds = seconds;
    }

    private static void AddScores(RectTransform rect)
    {
        var content = ScrollList(rect, Ink, out var layout);
        layout.Spacing = 6;
        layout.ChildControlWidth = true;
        layout.ChildForceExpandWidth = true;
        // Eight rows of 58 with gaps of 6 come to 506 units, more than the 270 that the viewport's
        // inset leaves of 290, so there is something to scroll.
        for (int i = 0; i < Names.Length; i++)
        {
            var entry = Rect(content, "Row " + i, Vector2.Zero, Vector2.Zero, new Vector2(0.5f), Vector2.Zero, new Vector2(400, 58));
            Panel(entry, new Vector2(420, 58), 18, i % 2 == 0 ? Row : Row.WithAlpha(0.03f));
            Label(entry, "Name", $"  {i + 1}. {Names[i]}", 30, UiAnchor.MiddleLeft, Color.White);
            // Scores fall by 17 a row: ANNA gets 8 * 17 = 136, HUGO 17. The spaces in both labels
            // hold the text off the row's ends.
            Label(entry, "Score", $"{(Names.Length - i) * 17}  ", 30, UiAnchor.MiddleRight, new Color(1f, 0.85f, 0.4f));
        }
    }

    /// <summary>The game's snap carousel: the card nearest the middle glides there and grows.</summary>
    private static void AddCarousel(RectTransform rect)
    {
        Panel(rect, rect.SizeDelta, 28, Ink);
        rect.GameObject.AddComponent<RectMask2D>();
        // starting on the third card leaves cards on both sides of the one in focus
        var row = Rect(rect, "Row", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(-2 * CardSpacing, 0), new Vector2(100, 100));
        rect.GameObject.AddComponent(new ScrollRect { Content = row, Vertical = false, MovementType = MovementType.Unrestricted });
        var cards = new GameObject[6];
        for (int i = 0; i < cards.Length; i++)
        {
            var colour = ButtonColours[i % ButtonColours.Length];
            // No card gets an offset of its own here; the distance between them goes to
            // ScrollRectSnap as padding.
            var card = Rect(row, "Card " + i, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(130, 170));
            // The picture is made for 195 x 255, the 130 x 170 card times the selectedSize of 1.5,
            // so it suits the card at its largest.
            Panel(card, new Vector2(195, 255), 30, colour.WithAlpha(0.92f));
            var badge = Rect(card, "Badge", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(84, 84));
            var disc = badge.GameObject.AddComponent<Image>();
            disc.Sprite = TextureBuilder.Disc(128, Color.White, new Color(1f, 1f, 1f, 0.6f)).ToSprite();
            disc.Color = new Color(1f, 1f, 1f, 0.85f);
            disc.RaycastTarget = false;
            Label(badge, "Star", "★", 46, UiAnchor.MiddleCenter, colour);
            var name = Rect(card, "Name", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(0, 40));
            Label(name, "Label", "char" + i, 23, UiAnchor.MiddleCenter, Color.White);
            cards[i] = card.GameObject;
        }
        // Added last because it needs the finished row and the filled cards array.
        rect.GameObject.AddComponent(new ScrollRectSnap { scrollPanel = row, items = cards, padding = new Vector2(CardSpacing, 0), selectedSize = 1.5f });
    }
}
