/*
 * Lays out short texts with a made-up font and checks where TextLayout cuts the lines and how wide
 * it finds them.
 */
using Quorvel.Platform.Typography;
using Quorvel.Slice.Desktop.Rendering;

namespace Quorvel.Slice.Desktop.Tests.Rendering;

public class TextLayoutTests
{
    /// <summary>Every character one unit wide at size 1, so widths count characters.</summary>
    private sealed class Monospace : IFontMetrics
    {
        /// <summary>
        /// The character is ignored, so at size 1 a line's width equals its length.
        /// </summary>
        public float GetAdvance(char c, float fontSize) => fontSize;
        public float GetLineHeight(float fontSize) => fontSize;
    }

    [Theory]
    [InlineData("hello world", "hello world", 11f)]
    [InlineData("ab\nabcd\na", "ab|abcd|a", 4f)]
    [InlineData("a\n", "a|", 1f)]           // a closing newline starts an empty line
    [InlineData("a\n\nb", "a||b", 1f)]
    [InlineData("", "", 0f)]
    public void SplitsAtNewlinesAndMeasuresTheWidestLine(string text, string expected, float width)
    {
        var layout = new TextLayout();

        layout.Layout(new Monospace(), text, 1f);

        var lines = Enumerable.Range(0, layout.LineCount).Select(layout.LineAt).ToList();
        // Lines are joined with a bar to make the cuts visible: "a\n" gives the ranges 0..1 and
        // 2..2, hence "a|". The newline itself belongs to neither line.
        Assert.Equal(expected, string.Join('|', lines.Select(l => text[l.Start..l.End])));
        Assert.All(lines, l => Assert.Equal(l.End - l.Start, l.Width));
        Assert.Equal(width, layout.Width);
    }
}
