/*
 * Pins down what TimeStamp.Parse accepts: six numbers joined by underscores that form a real date,
 * with or without leading zeros.
 */
using Quorvel.Slice.Rewards;

namespace Quorvel.Slice.Tests.Rewards;

public sealed class TimeStampTests
{
    /// <summary>
    /// An unreadable text gives null, which the conditional call passes on to match the expected
    /// null. A sign is refused, and so is an empty field, even at the front.
    /// </summary>
    [Theory]
    [InlineData("2026_3_14_15_9_26", "2026-03-14 15:09:26")]
    [InlineData("2026_03_14_15_09_26", "2026-03-14 15:09:26")]
    // fields past the sixth are not read
    [InlineData("2026_3_14_15_9_26_7", "2026-03-14 15:09:26")]
    [InlineData("2026_3_14_15_9_26_", "2026-03-14 15:09:26")]
    [InlineData("2026_3_14_15_9", null)]
    [InlineData("2026_3_14_15_9_", null)]
    [InlineData("2026_3__15_9_26", null)]
    [InlineData("2026_3_xx_15_9_26", null)]
    [InlineData("2026_-3_14_15_9_26", null)]
    [InlineData("2026_13_14_15_9_26", null)]
    [InlineData("_2026_3_14_15_9_26", null)]
    [InlineData("", null)]
    public void A_stamp_reads_as_its_six_fields_and_anything_else_as_nothing(string text, string? expected) =>
        Assert.Equal(expected, TimeStamp.Parse(text)?.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture));
}
