using System.Numerics;
using Quorvel.Platform.Typography;
using Quorvel.Platform.UI.Drawing;
using Quorvel.Platform.UI.Layout;

namespace Quorvel.Platform.UI.Graphics;

/// <summary>
/// A UI text label. It is laid out in canvas units with the UI's <see cref="IFontMetrics"/> whenever its
/// text, size or rectangle changes, and drawn as the lines of <see cref="Lines"/>.
/// </summary>
public class Text : Graphic, ILayoutElement
{

    private int fontSize = 40;
    private TextAnchor alignment = TextAnchor.UpperLeft;
    private float lineSpacing = 1f;
    private HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode verticalOverflow = VerticalWrapMode.Overflow;

    // most labels are one line: room for one, grown by a longer text
    private readonly List<TextLine> lines = new(1);
    // the breaks are only read while a layout is worked out, so every label of a thread shares one list
    [ThreadStatic] private static List<TextLayout.Span>? sharedSpans;
    private string value = "";
    private LayoutKey laidOut;
    private RecentLines? recentLines;
    private int characterCount;

    public string Value
    {
        get => value;
        set => Set(ref this.value, value ?? "");
    }

    public int FontSize

    {

        get => fontSize;

        set => Set(ref fontSize, value);

    }
    public TextAnchor Alignment
    {
        get => alignment;
        set => Set(ref alignment, value);
    }
    /// <summary>Distance between line tops, in line heights.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set => Set(ref lineSpacing, value);
    }
    public HorizontalWrapMode HorizontalOverflow
    {
        get => horizontalOverflow;
        set => Set(ref horizontalOverflow, value);
    }
    public VerticalWrapMode VerticalOverflow
    {
        get => verticalOverflow;
        set => Set(ref verticalOverflow, value);
    }

    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            EnsureLayout();
            return lines;
        }
    }

    /// <summary>How many characters the laid-out lines hold (line breaks and the spaces a wrap swallows not counted).</summary>
    public int CharacterCount
    {
        get
        {
            EnsureLayout();
            return characterCount;
        }
    }

    public float LineHeight => Metrics.GetLineHeight(FontSize);

    public float MinWidth => 0f;
    public float MinHeight => 0f;
    public float PreferredWidth => TextLayout.WidestParagraph(value, Metrics, FontSize);

    /// <summary>The height of every line, wrapped at the rectangle's current width.</summary>
    public float PreferredHeight
    {
        get
        {
            var spans = sharedSpans ??= new();
            TextLayout.Break(value, Metrics, FontSize, WrapWidth(RectTransform.Rect), spans);
            return TextLayout.BlockHeight(spans.Count, LineHeight, LineSpacing);
        }
    }

    // laid out as it is built, so the lists have their room before the text is first drawn
    internal override void PrepareCaches() => EnsureLayout();

    internal override void Emit(UIDrawList list, Rect rect, in Matrix4x4 world)
    {
        EnsureLayout();
        float lineHeight = LineHeight;
        foreach (var line in lines)
            list.AddTextLine(this, line.Content, line.TopLeft, line.Width, lineHeight, FontSize, world);
    }

    private static IFontMetrics Metrics => UISystem.Current.FontMetrics;

    private float WrapWidth(Rect rect) => HorizontalOverflow == HorizontalWrapMode.Wrap ? rect.Width : float.PositiveInfinity;

    private void EnsureLayout()
    {
        var metrics = Metrics;
        var rect = RectTransform.Rect;
        var key = new LayoutKey(value, FontSize, LineSpacing, Alignment, HorizontalOverflow, VerticalOverflow, rect, metrics);
        if (key == laidOut) return;
        laidOut = key;

        var spans = sharedSpans ??= new();
        TextLayout.Break(value, metrics, FontSize, WrapWidth(rect), spans);
        float lineHeight = metrics.GetLineHeight(FontSize);
        int count = spans.Count;
        if (VerticalOverflow == VerticalWrapMode.Truncate)
            while (count > 0 && TextLayout.BlockHeight(count, lineHeight, LineSpacing) > rect.Height + 0.001f) count--;

        float block = TextLayout.BlockHeight(count, lineHeight, LineSpacing);
        var (column, row) = Alignment.Cell();
        float top = row == 0 ? rect.YMax : row == 1 ? rect.Center.Y + block * 0.5f : rect.YMin + block;

        lines.Clear();
        characterCount = 0;
        for (int i = 0; i < count; i++)
        {
            var span = spans[i];
            float x = column == 0 ? rect.XMin : column == 1 ? rect.Center.X - span.Width * 0.5f : rect.XMax - span.Width;
            // only a text of more than one line makes line strings, and keeps them
            string content = span.Start == 0 && span.Length == value.Length ? value : (recentLines ??= new RecentLines()).Of(value, span.Start, span.Length);
            lines.Add(new TextLine(content, new Vector2(x, top - i * lineHeight * LineSpacing), span.Width));
            characterCount += span.Length;
        }
    }

    // strings compare by content, so setting the same number every frame does not lay the text out again
    private readonly record struct LayoutKey(string? Value, int FontSize, float LineSpacing, TextAnchor Alignment,
        HorizontalWrapMode Horizontal, VerticalWrapMode Vertical, Rect Rect, IFontMetrics? Metrics);
}
