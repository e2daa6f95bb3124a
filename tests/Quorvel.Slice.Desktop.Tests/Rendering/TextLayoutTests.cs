using Quorvel.Slice.Desktop.Rendering;

namespace Quorvel.Slice.Desktop.Tests.Rendering;

public class TextLayoutTests
{
    /// <summary>Every character one unit wide at size 1, so widths count characters.</summary>
    private sealed class Monospace : IGlyphAdvances
    {
        public float Advance(char c, float size) => size;
    }

    [Theory]
    [InlineData("hello world", 8, "hello|world")]
    [InlineData("hello world", 11, "hello world")]
    [InlineData("ab cd ef", 5, "ab cd|ef")]
    [InlineData("abcdef", 3, "abc|def")]           // a word longer than the line breaks inside it
    [InlineData("a\nb", 10, "a|b")]
    [InlineData("a\n", 10, "a|")]                   // a closing newline starts an empty line
    [InlineData("a\n\nb", 10, "a||b")]
    [InlineData("", 10, "")]
    [InlineData("abc ", 3, "abc")]                  // the space a line breaks at belongs to neither line
    [InlineData("w", 0.5f, "w")]                    // one character always fits, however narrow the box
    public void BreaksLinesAtSpacesAndNewlines(string text, float maxWidth, string expected)
    {
        var layout = new TextLayout();

        layout.Layout(new Monospace(), text, 1f, maxWidth);

        var lines = Enumerable.Range(0, layout.LineCount).Select(i => layout.LineAt(i)).ToList();
        Assert.Equal(expected, string.Join('|', lines.Select(l => text[l.Start..l.End])));
        Assert.All(lines, l => Assert.Equal(l.End - l.Start, l.Width));
    }

    [Fact]
    public void MeasuresTheBlockItLaysOut()
    {
        var layout = new TextLayout();

        layout.Layout(new Monospace(), "ab\nabcd\na", 10f, float.PositiveInfinity);

        Assert.Equal(40f, layout.Width);
        Assert.Equal(10f + 2 * 10f * TextLayout.LineSpacing, layout.Height(10f), 3);
    }
}
