using System.Numerics;
using RColor = Raylib_cs.Color;

namespace Quorvel.Slice.Desktop.Rendering;

/// <summary>
/// Breaks text into lines that fit a width (at spaces, or inside a word too long for a line) and
/// places them in a box by an alignment. The line list is reused, so laying out allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>Distance between baselines, in font sizes.</summary>
    public const float LineSpacing = 1.15f;

    private readonly List<Line> lines = new();

    public int LineCount => lines.Count;
    public float Width { get; private set; }
    public float Height(float size) => lines.Count == 0 ? 0 : size + (lines.Count - 1) * size * LineSpacing;

    /// <param name="maxWidth">Wrapping width; infinity keeps every line whole.</param>
    public void Layout(IGlyphAdvances font, string text, float size, float maxWidth)
    {
        lines.Clear();
        Width = 0;
        int lineStart = 0;
        while (lineStart <= text.Length)
        {
            int end = lineStart, lastBreak = -1;
            float width = 0, widthAtBreak = 0;
            while (end < text.Length && text[end] != '\n')
            {
                float advance = font.Advance(text[end], size);
                if (width + advance > maxWidth && end > lineStart)
                {
                    // overflowing on a space breaks right there; inside a word, at the last space
                    if (text[end] != ' ' && lastBreak > lineStart) { end = lastBreak; width = widthAtBreak; }
                    break;
                }
                if (text[end] == ' ') { lastBreak = end; widthAtBreak = width; }
                width += advance;
                end++;
            }
            Add(lineStart, end, width);
            if (end >= text.Length) break;
            // the space or newline a line breaks at belongs to neither line
            lineStart = text[end] is ' ' or '\n' ? end + 1 : end;
            if (lineStart == text.Length && text[end] != '\n') break;
        }
    }

    /// <summary>Draws the laid-out text in a box of game pixels (top left, y down); alignments are 0 (left or top) to 1.</summary>
    public void Draw(HostFont font, string text, float size, Vector2 boxTopLeft, Vector2 boxSize, float alignX, float alignY, RColor tint)
    {
        float top = boxTopLeft.Y + (boxSize.Y - Height(size)) * alignY;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var pen = new Vector2(boxTopLeft.X + (boxSize.X - line.Width) * alignX, top + i * size * LineSpacing);
            for (int c = line.Start; c < line.End; c++) pen.X += font.DrawChar(text[c], pen, size, tint);
        }
    }

    public Line LineAt(int index) => lines[index];

    private void Add(int start, int end, float width)
    {
        lines.Add(new Line(start, end, width));
        Width = MathF.Max(Width, width);
    }

    public readonly record struct Line(int Start, int End, float Width);
}
