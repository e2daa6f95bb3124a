using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Typography;
using Quorvel.Platform.UI;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Platform.UI.Layout;
using Quorvel.Slice.Scene.Art.Ui;
using Canvas = Quorvel.Platform.UI.Canvas;

namespace Quorvel.Slice.Scene.Ui;

/// <summary>
/// Builders for UI objects in canvas units of the 1080 x 1920 reference, so that page recipes read as
/// layouts. Only buttons and blocking panels catch the pointer; every other graphic lets it through.
/// </summary>
public static class UiKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    private static readonly Vector2 ShadowOffset = new(0f, -7f);

    /// <summary>A rectangle of a fixed size pinned to a point of its parent, which is also its own pivot.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        Rect(parent, name, anchor, anchor, anchor, position, size);

    public static RectTransform Rect(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size) =>
        RectTransform.Create(parent, name, anchorMin, anchorMax, pivot, position, size);

    /// <summary>
    /// A rectangle filling its parent less <paramref name="inset"/> on every side. Under a parent that pivots in
    /// its middle it rests at local (0, 0), which is what animations and the screens' slides move it from and back to.
    /// </summary>
    public static RectTransform Stretch(Transform parent, string name, float inset = 0f) =>
        Rect(parent, name, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(-2f * inset));

    /// <summary>
    /// A rectangle placed like <see cref="Rect(Transform, string, Vector2, Vector2, Vector2)"/> with a "Body" child
    /// filling it; animations move and scale the body, which is returned. The slot pivots in its middle so
    /// that the body rests at local (0, 0).
    /// </summary>
    public static RectTransform Slot(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        Stretch(Rect(parent, name, anchor, anchor, Centre, position + (Centre - anchor) * size, size).Transform, "Body");

    /// <summary>Makes <paramref name="go"/> a page: its rectangle fills its parent.</summary>
    public static RectTransform Page(GameObject go)
    {
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    /// <summary>A root canvas drawn at <paramref name="sortOrder"/> (higher on top).</summary>
    public static Canvas Canvas(string name, int sortOrder, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, worldPositionStays: false);
        return Canvas(go, sortOrder);
    }

    /// <summary>Makes <paramref name="go"/>, a template's root, a canvas.</summary>
    public static Canvas Canvas(GameObject go, int sortOrder)
    {
        go.AddComponent<RectTransform>();
        return go.AddComponent(new Canvas { SortOrder = sortOrder });
    }

    public static Text Label(Transform parent, string name, string value, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        Label(Stretch(parent, name), value, fontSize, color, alignment);

    public static Text Label(RectTransform rect, string value, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = rect.GameObject.AddComponent(new Text
        {
            Value = value,
            FontSize = fontSize,
            Alignment = alignment,
            Color = color,
            RaycastTarget = false,
            HorizontalOverflow = HorizontalWrapMode.Overflow,
        });
        return text;
    }

    /// <summary>
    /// A label over a soft drop shadow, both filling <paramref name="holder"/>. The returned label is the one
    /// to write to; the shadow copies its text, size and fade.
    /// </summary>
    public static Text ShadowedLabel(RectTransform holder, string value, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var shadowRect = Rect(holder.Transform, "Shadow", Vector2.Zero, Vector2.One, Centre, ShadowOffset, Vector2.Zero);
        var shadow = Label(shadowRect, value, fontSize, UiPalette.Shadow, alignment);
        var text = Label(holder.Transform, "Text", value, fontSize, color, alignment);
        shadow.GameObject.AddComponent(new TextShadow { source = text });
        return text;
    }

    public static Image Picture(RectTransform rect, Sprite? sprite, Color color, bool preserveAspect = true) =>
        rect.GameObject.AddComponent(new Image { Sprite = sprite, Color = color, RaycastTarget = false, PreserveAspect = preserveAspect });

    public static Image Picture(Transform parent, string name, Sprite? sprite, Color color, Vector2 position, Vector2 size) =>
        Picture(Rect(parent, name, Centre, position, size), sprite, color);

    /// <summary>A tinted card from the panel picture.</summary>
    public static Image Card(RectTransform rect, Color color) =>
        rect.GameObject.AddComponent(new Image { Sprite = UiArt.Panel, Color = color, RaycastTarget = false });

    /// <summary>
    /// A tinted rounded panel painted for a rectangle of <paramref name="size"/> canvas units, so its corners
    /// keep their curve however long or flat it is (the card picture stretches with its rectangle). It is
    /// painted at half that size, about the pixels of a phone-sized window.
    /// </summary>
    public static Image RoundedPanel(RectTransform rect, Vector2 size, float cornerRadius, Color color) =>
        rect.GameObject.AddComponent(new Image { Sprite = RoundedPanelSprite(size, cornerRadius), Color = color, RaycastTarget = false });

    /// <summary>The white picture <see cref="RoundedPanel"/> is tinted from, painted once for each size and corner, so a scene's reload paints none again.</summary>
    public static Sprite RoundedPanelSprite(Vector2 size, float cornerRadius)
    {
        int width = Math.Max(8, (int)(size.X / 2f)), height = Math.Max(8, (int)(size.Y / 2f));
        return UiArt.RoundedBox(width, height, cornerRadius / 2f);
    }

    /// <summary>A full-screen plain colour that catches the pointer, so nothing under it can be pressed.</summary>
    public static Image Blocker(Transform parent, string name, Color color) =>
        Stretch(parent, name).GameObject.AddComponent(new Image { Color = color });

    /// <summary>A pressable face that shrinks a little while held and calls <paramref name="onClick"/> on release.</summary>
    public static Button Button(RectTransform rect, Sprite face, Action onClick) => Button(rect, face, Color.White, onClick);

    public static Button Button(RectTransform rect, Sprite face, Color tint, Action onClick)
    {
        rect.GameObject.AddComponent(new Image { Sprite = face, Color = tint });
        var button = rect.GameObject.AddComponent(new Button { Transition = ButtonTransition.Scale, PressedScale = 0.92f });
        button.OnClick += onClick;
        return button;
    }

    /// <summary>A wide button with an icon on its left and a label beside it.</summary>
    public static Button WideButton(RectTransform rect, ButtonColor tint, UiIcon glyph, string label, int fontSize, Action onClick)
    {
        var button = Button(rect, UiArt.Button(tint), onClick);
        var size = rect.Size;
        float iconSize = size.Y * 0.5f;
        float iconX = -size.X * 0.5f + size.Y * 0.55f;
        Picture(rect.Transform, "Icon", UiArt.Icon(glyph), Color.White, new Vector2(iconX, 4f), new Vector2(iconSize));
        var textRect = Rect(rect.Transform, "Label", Vector2.Zero, Vector2.One, Centre, new Vector2(iconSize * 0.5f, 6f), new Vector2(-iconSize * 1.6f, 0f));
        Label(textRect, label, fontSize, UiPalette.Text);
        return button;
    }

    /// <summary>A round coloured disc with an icon that is only a picture, not a button.</summary>
    public static Image Badge(RectTransform rect, ButtonColor tint, UiIcon glyph)
    {
        Picture(rect, UiArt.RoundButton(tint), Color.White);
        return Picture(rect.Transform, "Icon", UiArt.Icon(glyph), Color.White, new Vector2(0f, 3f), rect.Size * 0.5f);
    }

    /// <summary>A button with a label alone; the label is returned through <paramref name="text"/>.</summary>
    public static Button LabelButton(RectTransform rect, ButtonColor tint, string label, int fontSize, Action onClick, out Text text)
    {
        var button = Button(rect, UiArt.Button(tint), onClick);
        text = Label(rect.Transform, "Label", label, fontSize, UiPalette.Text);
        text.RectTransform.AnchoredPosition = new Vector2(0f, 6f);
        return button;
    }

    /// <summary>A round button with an icon alone; the icon's image is returned through <paramref name="icon"/>.</summary>
    public static Button RoundButton(RectTransform rect, ButtonColor tint, UiIcon glyph, Action onClick, out Image icon)
    {
        var button = Button(rect, UiArt.RoundButton(tint), onClick);
        icon = Picture(rect.Transform, "Icon", UiArt.Icon(glyph), Color.White, new Vector2(0f, 4f), rect.Size * 0.5f);
        return button;
    }

    public static Button RoundButton(RectTransform rect, ButtonColor tint, UiIcon glyph, Action onClick) =>
        RoundButton(rect, tint, glyph, onClick, out _);
}
