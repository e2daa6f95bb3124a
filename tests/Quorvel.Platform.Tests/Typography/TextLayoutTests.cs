using Quorvel.Platform.Typography;

namespace Quorvel.Platform.Tests.Typography;

public sealed class TextLayoutTests
{
    /// <summary>Every character one unit wide at size 1, so widths count characters.</summary>
    private sealed class Monospace : IFontMetrics
    {
        public float GetAdvance(char c, float fontSize) => fontSize;
        public float GetLineHeight(float fontSize) => fontSize;
    }

    // with no width to keep to, as 3D text is laid out, lines end at newlines only
    [Theory]
    [InlineData("hello world", "hello world", 11f)]
    [InlineData("ab\nabcd\na", "ab|abcd|a", 4f)]
    [InlineData("a\n", "a|", 1f)]           // a closing newline starts an empty line
    [InlineData("a\n\nb", "a||b", 1f)]
    [InlineData("", "", 0f)]
    public void Without_a_width_lines_end_at_newlines_and_each_is_measured(string text, string expected, float widest)
    {
        var lines = new List<TextLayout.Span>();

        TextLayout.Break(text, new Monospace(), 1f, float.PositiveInfinity, lines);

        Assert.Equal(expected, string.Join('|', lines.Select(l => text.Substring(l.Start, l.Length))));
        Assert.All(lines, l => Assert.Equal(l.Length, l.Width));
        Assert.Equal(widest, lines.Count == 0 ? 0f : lines.Max(l => l.Width));
    }
}
