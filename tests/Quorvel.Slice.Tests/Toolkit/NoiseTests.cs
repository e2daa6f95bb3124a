/*
 * Compares Util.Noise with precomputed values and checks the permutation tables it exposes. The
 * sample points cover the origin, whole numbers, halves, negative coordinates and cells beyond
 * 256, where cell selection is most likely to go wrong.
 */
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Tests.Toolkit;

public sealed class NoiseTests
{
    // computed once with a separate implementation of the reference algorithm
    [Theory]
    [InlineData(0.0, 0.0, 0.0, 0.5)] // floors 0 to -1 and still lands on the neutral value
    [InlineData(1.0, 0.0, 0.0, 0.11995020508766174)]
    [InlineData(0.0, 1.0, 0.0, 0.8800498247146606)]
    [InlineData(0.0, 0.0, 1.0, 0.5)]
    [InlineData(-1.0, -1.0, -1.0, 0.5)]
    [InlineData(2.0, 3.0, 4.0, 0.5)]
    [InlineData(-3.0, 0.0, 5.0, 0.5)]
    [InlineData(-2.0, 1.0, 1.0, 0.5)]
    [InlineData(0.0, 0.3, -0.3, 0.5586594939231873)] // x + s exactly 0
    [InlineData(0.5, 0.5, 0.5, 0.5)]
    [InlineData(-0.5, -0.25, 0.75, 0.32029375433921814)]
    [InlineData(-1.5, 0.75, 0.75, 0.48974844813346863)]
    [InlineData(1.25, -2.5, 3.75, 0.7083302736282349)]
    [InlineData(10.3, -7.7, 0.1, 0.8147038817405701)]
    [InlineData(0.1, 0.2, 0.3, 0.8179451823234558)]
    [InlineData(-123.456, 0.0, 0.0, 0.1875617802143097)]
    [InlineData(0.0, 789.25, 0.0, 0.48841628432273865)]
    [InlineData(512.5, -256.75, 1000.125, 0.4393765330314636)] // beyond 256: the cells wrap
    public void GetNoise_matches_the_reference(double x, double y, double z, double expected)
    {
        // The tolerance is absolute, so rounding differences below one millionth pass.
        Assert.Equal(expected, Util.Noise.GetNoise(x, y, z), 1e-6);
    }

    [Fact]
    public void The_permutation_holds_each_of_0_to_255_once_and_perm_repeats_it()
    {
        // Sorting before the comparison proves that no value is missing or repeated, whatever the
        // order. The next check does depend on order: perm has 512 entries, and perm[i] equals p[i
        // % 256].
        Assert.Equal(Enumerable.Range(0, 256), Util.Noise.p.Order());
        Assert.Equal(Util.Noise.p.Concat(Util.Noise.p), Util.Noise.perm);
    }
}
