using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Platform.UI.Layout;
using UiAnchor = Quorvel.Platform.Typography.TextAnchor;

namespace Quorvel.Slice.Desktop.Showcase;

/// <summary>Small helpers that build UI objects in code, in canvas units of the 1080x1920 reference.</summary>
internal static class UiBuilder
{
    /// <summary>A child rectangle; with equal anchors <paramref name="size"/> is its size, with spread anchors its margin.</summary>
    public static RectTransform Rect(Component parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size) =>
        RectTransform.Create(parent.Transform, name, anchorMin, anchorMax, pivot, position, size);

    /// <summary>A rectangle filling its parent, less <paramref name="inset"/> on every side.</summary>
    public static RectTransform Fill(Component parent, string name, float inset = 0f) =>
        Rect(parent, name, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-2 * inset));

    /// <summary>A rectangle of a fixed size whose top edge sits <paramref name="fromTop"/> below the parent's, spread across it less the margins.</summary>
    public static RectTransform Band(Component parent, string name, float fromTop, float height, float margin) =>
        Rect(parent, name, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -fromTop), new Vector2(-2 * margin, height));

    /// <summary>A rounded panel whose picture is made at half the rectangle's size, so its corners are not stretched.</summary>
    public static Image Panel(RectTransform rect, Vector2 size, float radius, Color color)
    {
        var image = rect.GameObject.AddComponent<Image>();
        int w = Math.Max(8, (int)(size.X / 2)), h = Math.Max(8, (int)(size.Y / 2));
        image.Sprite = TextureBuilder.RoundedRect(w, h, Math.Min((int)(radius / 2), Math.Min(w, h) / 2), Color.White).ToSprite();
        image.Color = color;
        return image;
    }

    public static Text Label(Component parent, string name, string value, int fontSize, UiAnchor alignment, Color color)
    {
        var text = Fill(parent, name).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Color = color;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A vertical scroll view: a background, a clipping viewport, and a column of content sized to fit it.</summary>
    public static RectTransform ScrollList(RectTransform rect, Color background, out VerticalLayoutGroup layout)
    {
        Panel(rect, rect.SizeDelta, 28, background);
        var viewport = Fill(rect, "Viewport", 10);
        viewport.GameObject.AddComponent<RectMask2D>();
        var content = Rect(viewport, "Content", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        rect.GameObject.AddComponent(new ScrollRect { Content = content, Viewport = viewport, Horizontal = false });
        return content;
    }
}
