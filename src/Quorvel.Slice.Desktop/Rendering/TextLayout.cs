using Quorvel.Platform.Typography;

namespace Quorvel.Slice.Desktop.Rendering;

/// <summary>The lines of a 3D text (it breaks at newlines only) and their widths; the list is reused, so this allocates nothing.</summary>
internal sealed class TextLayout
{
    private readonly List<Line> lines = new();

    public int LineCount => lines.Count;
    public float Width { get; private set; }

    public void Layout(IFontMetrics font, string text, float fontSize)
    {
        lines.Clear();
        Width = 0;
        int start = 0;
        float width = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n')
            {
                width += font.GetAdvance(text[i], fontSize);
                continue;
            }
            lines.Add(new Line(start, i, width));
            Width = MathF.Max(Width, width);
            start = i + 1;
            width = 0;
        }
    }

    public Line LineAt(int index) => lines[index];

    public readonly record struct Line(int Start, int End, float Width);
}
