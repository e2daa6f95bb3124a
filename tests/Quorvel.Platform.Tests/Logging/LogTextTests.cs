/*
 * Checks how LogText.Value turns arbitrary text into something that stays on one log line: control
 * characters, line separators and lone surrogates come out as visible escapes, while ordinary
 * text, emoji and backslashes pass unchanged. The last two tests cover values longer than
 * MaxValueLength.
 */
using Quorvel.Platform.Logging;

namespace Quorvel.Platform.Tests.Logging;

public sealed class LogTextTests
{
    // half a surrogate pair survives neither an attribute nor the runner's serialised cases, so these stay in code
    public static TheoryData<string, string> BrokenSurrogates => new()
    {
        { "half \ud800 a char", "half \\ud800 a char" },
        { "\udc00 at the start", "\\udc00 at the start" },
        { "at the end \ud83d", "at the end \\ud83d" },
    };

    [Theory]
    [MemberData(nameof(BrokenSurrogates), DisableDiscoveryEnumeration = true)]
    [InlineData("char3", "char3")]
    [InlineData("", "")]
    [InlineData("émoji 🔪 and a \\ backslash", "émoji 🔪 and a \\ backslash")]
    [InlineData("char1\nPreferences saved", "char1\\nPreferences saved")]
    [InlineData("a\r\nb\tc", "a\\r\\nb\\tc")]
    [InlineData("\u001b[2Jwiped", "\\u001b[2Jwiped")]
    [InlineData("del\u007f and c1\u0085", "del\\u007f and c1\\u0085")]
    [InlineData("line\u2028para\u2029", "line\\u2028para\\u2029")]
    public void Control_characters_and_broken_surrogates_are_escaped(string value, string logged)
    {
        Assert.Equal(logged, LogText.Value(value));
    }

    [Fact]
    public void A_long_value_is_cut_and_says_how_long_it_was()
    {
        // 5 * 1024 * 1024 is 5242880, and the newline with "forged line" adds 12, which gives the
        // 5242892 reported. The count is of the value before cutting.
        string huge = new string('k', 5 * 1024 * 1024) + "\nforged line";

        string logged = LogText.Value(huge);

        Assert.Equal(new string('k', LogText.MaxValueLength) + "... (5242892 chars)", logged);
    }

    [Fact]
    public void A_cut_never_splits_a_surrogate_pair()
    {
        // The first emoji takes two chars, at MaxValueLength - 1 and MaxValueLength, so a cut at
        // exactly the maximum would keep half of it. The whole emoji is dropped instead.
        string value = new string('k', LogText.MaxValueLength - 1) + "🔪🔪";

        string logged = LogText.Value(value);

        Assert.StartsWith(new string('k', LogText.MaxValueLength - 1) + "... (", logged);
    }
}
