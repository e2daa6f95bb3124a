namespace Quorvel.Platform.Typography;

/// <summary>Line breaking with glyph advances: at line breaks, and between words when a width is given.</summary>
public static class TextLayout
{
    // advances are summed in floats; a line that fits exactly must not wrap for a rounding error
    private const float Tolerance = 0.001f;

    public readonly record struct Span(int Start, int Length, float Width);

    /// <summary>Fills <paramref name="lines"/>; an empty text has no lines, an empty paragraph one empty line.</summary>
    public static void Break(string text, IFontMetrics metrics, float fontSize, float maxWidth, List<Span> lines)
    {
        lines.Clear();
        if (text.Length == 0) return;
        int start = 0;
        while (true)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            BreakParagraph(text, start, end, metrics, fontSize, maxWidth, lines);
            if (end >= text.Length) return;
            start = end + 1;
        }
    }

    public static float WidestParagraph(string text, IFontMetrics metrics, float fontSize)
    {
        float widest = 0f, width = 0f;
        foreach (char c in text)
        {
            if (c == '\n')
            {
                widest = MathF.Max(widest, width);
                width = 0f;
                continue;
            }
            width += metrics.GetAdvance(c, fontSize);
        }
        return MathF.Max(widest, width);
    }

    public static float BlockHeight(int lineCount, float lineHeight, float lineSpacing) =>
        lineCount == 0 ? 0f : lineHeight + (lineCount - 1) * lineHeight * lineSpacing;

    private static void BreakParagraph(string text, int start, int end, IFontMetrics metrics, float fontSize, float maxWidth, List<Span> lines)
    {
        // a break at a run of spaces ends the line before the run and starts the next after it
        int lineStart = start, lastSpace = -1, wordEnd = -1;
        float width = 0f, widthAtWordEnd = 0f;
        for (int i = start; i < end; i++)
        {
            char c = text[i];
            float advance = metrics.GetAdvance(c, fontSize);
            if (c == ' ')
            {
                if (i > lineStart && text[i - 1] != ' ')
                {
                    wordEnd = i;
                    widthAtWordEnd = width;
                }
                lastSpace = i;
                width += advance;
                continue;
            }
            if (width + advance > maxWidth + Tolerance && i > lineStart)
            {
                if (wordEnd > lineStart)
                {
                    lines.Add(new Span(lineStart, wordEnd - lineStart, widthAtWordEnd));
                    lineStart = lastSpace + 1;
                    // measure the carried word again from the new line's start
                    i = lineStart - 1;
                    width = 0f;
                    wordEnd = -1;
                    continue;
                }
                lines.Add(new Span(lineStart, i - lineStart, width));
                lineStart = i;
                width = 0f;
                wordEnd = -1;
            }
            width += advance;
        }
        lines.Add(new Span(lineStart, end - lineStart, width));
    }
}
