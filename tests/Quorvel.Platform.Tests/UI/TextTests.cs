/*
 * Checks how a Text splits its value into lines, places them in its rect, counts characters and
 * reuses line strings. AddText makes a label of a given size at font size 10, and the tests then
 * read Lines, CharacterCount or the preferred sizes straight away, without running a frame. The
 * expected numbers follow from the approximate face's fixed advances and a line height of 10.
 * Positions are measured from the rect's centre, with y pointing up.
 */
using System.Numerics;
using Quorvel.Platform.Typography;
using Quorvel.Platform.UI.Graphics;

namespace Quorvel.Platform.Tests.UI;

public sealed class TextTests : IDisposable
{
    // at size 10 the approximate face advances 6 per letter and 3 per space
    private const int Size = 10;

    private readonly UIFixture ui = new();

    public void Dispose() => ui.Dispose();

    private Text AddText(string value, float width, float height = 1000, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        var text = UIFixture.Add<Text>(ui.AddCanvas(), "Label", Vector2.Zero, new Vector2(width, height));
        text.Value = value;
        text.FontSize = Size;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>
    /// "ab cd" is 12 + 3 + 12 = 27 wide, so it breaks at 20, and the space at the break is dropped.
    /// A line of exactly the width still fits, as "cd ef" does at 27. A word too wide for a line is
    /// cut: three letters take 18 of 20, and four would take 24. Empty text gives no lines, but an
    /// empty line between two breaks is kept.
    /// </summary>
    [Theory]
    [InlineData("ab cd", 100f, HorizontalWrapMode.Wrap, new[] { "ab cd" })]
    [InlineData("ab cd", 20f, HorizontalWrapMode.Wrap, new[] { "ab", "cd" })]
    [InlineData("ab  cd ef", 27f, HorizontalWrapMode.Wrap, new[] { "ab", "cd ef" })]
    [InlineData("abcdef", 20f, HorizontalWrapMode.Wrap, new[] { "abc", "def" })]
    [InlineData("a\n\nb", 100f, HorizontalWrapMode.Wrap, new[] { "a", "", "b" })]
    [InlineData("ab cd", 10f, HorizontalWrapMode.Overflow, new[] { "ab cd" })]
    [InlineData("BEST\n0", 10f, HorizontalWrapMode.Overflow, new[] { "BEST", "0" })]
    [InlineData("", 100f, HorizontalWrapMode.Wrap, new string[0])]
    public void Lines_break_at_line_breaks_and_between_words(string value, float width, HorizontalWrapMode wrap, string[] expected)
    {
        var text = AddText(value, width);
        text.HorizontalOverflow = wrap;

        Assert.Equal(expected, text.Lines.Select(l => l.Content));
    }

    /// <summary>
    /// The rect runs from -50 to 50 both ways. Centred, two lines of 10 start at y = 10, with "ab"
    /// (12 wide) at x = -6 and "abcd" (24 wide) at -12. At the lower right "ab" starts at 50 - 12 =
    /// 38.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, -50f, 50f, -50f, 40f)]
    [InlineData(TextAnchor.MiddleCenter, -6f, 10f, -12f, 0f)]
    [InlineData(TextAnchor.LowerRight, 38f, -30f, 26f, -40f)]
    public void Alignment_places_each_line_in_the_rect(TextAnchor alignment, float firstX, float firstTop, float secondX, float secondTop)
    {
        var text = AddText("ab\nabcd", 100, 100, alignment);

        var lines = text.Lines;

        Assert.Equal(new Vector2(firstX, firstTop), lines[0].TopLeft);
        Assert.Equal(new Vector2(secondX, secondTop), lines[1].TopLeft);
    }

    /// <summary>
    /// Line breaks and the space dropped at a wrap are not counted, so "ab cd" wrapped at 20 holds
    /// 4 characters.
    /// </summary>
    [Theory]
    [InlineData("9", 100f, 1)]
    [InlineData("10", 100f, 2)]
    [InlineData("ab cd", 20f, 4)]
    [InlineData("a\nb\nc", 100f, 3)]
    public void Character_count_is_what_the_lines_hold(string value, float width, int expected)
    {
        Assert.Equal(expected, AddText(value, width).CharacterCount);
    }

    [Fact]
    public void Truncation_leaves_out_lines_below_the_rect()
    {
        // The lines end at 10, 20 and 30 units down, so the third does not fit into 25.
        var text = AddText("a\nbb\nccc", 100, 25);
        text.VerticalOverflow = VerticalWrapMode.Truncate;

        Assert.Equal(new[] { "a", "bb" }, text.Lines.Select(l => l.Content));
        Assert.Equal(3, text.CharacterCount);
    }

    [Fact]
    public void The_same_text_set_again_keeps_its_layout()
    {
        var text = AddText("12 34", 20);
        var first = text.Lines[0].Content;

        // Concat builds a new string with equal content, so keeping the layout depends on
        // comparing the value and not the reference.
        text.Value = string.Concat("12", " 34");

        Assert.Same(first, text.Lines[0].Content);
    }

    [Fact]
    public void A_message_shown_again_after_another_reuses_its_line_strings()
    {
        var text = AddText("Rate us\nplease", 100);
        // ToArray copies the strings out now; the lazy query would read the lines of whatever text
        // is set later.
        var first = text.Lines.Select(l => l.Content).ToArray();

        text.Value = "25 COINS!\nOK";
        Assert.Equal(["25 COINS!", "OK"], text.Lines.Select(l => l.Content));
        text.Value = string.Concat("Rate us\n", "please");

        Assert.Equal(first, text.Lines.Select(l => l.Content));
        Assert.All(first.Zip(text.Lines), pair => Assert.Same(pair.First, pair.Second.Content));
    }

    [Fact]
    public void Preferred_size_is_the_widest_line_and_the_wrapped_height()
    {
        var text = AddText("ab cd\nabcdefgh", 30);
        text.LineSpacing = 1.5f;

        // The preferred width ignores wrapping: the eight letters of "abcdefgh" take 48, although
        // the rect is 30 wide.
        Assert.Equal(48f, text.PreferredWidth, 3);
        // "ab cd", "abcde", "fgh": three lines, tops 15 apart, the last one 10 high
        Assert.Equal(40f, text.PreferredHeight, 3);
    }
}
