/*
 * Checks curve evaluation at, between and outside keys for each interpolation mode, then the shape
 * of the ease-in-out curve.
 */
using Quorvel.Platform.Animation;

namespace Quorvel.Platform.Tests.Animation;

public sealed class AnimationCurveTests
{
    [Theory]
    [InlineData(KeyInterpolation.Linear, -1f, 2f)]
    [InlineData(KeyInterpolation.Linear, 0.25f, 3f)]
    [InlineData(KeyInterpolation.Linear, 1f, 6f)]
    [InlineData(KeyInterpolation.Linear, 5f, 0f)]
    [InlineData(KeyInterpolation.Constant, 0.99f, 2f)]
    [InlineData(KeyInterpolation.Constant, 1.5f, 6f)]
    [InlineData(KeyInterpolation.Smooth, 0f, 2f)]
    [InlineData(KeyInterpolation.Smooth, 1f, 6f)]
    [InlineData(KeyInterpolation.Smooth, 2f, 0f)]
    public void A_curve_passes_through_its_keys_and_holds_beyond_them(KeyInterpolation mode, float time, float expected)
    {
        // The keys are passed out of time order on purpose, so the curve must sort them: linear at
        // 0.25 is 2 + 0.25 * 4 = 3.
        var curve = new AnimationCurve(new Keyframe(2f, 0f, mode), new Keyframe(0f, 2f, mode), new Keyframe(1f, 6f, mode));
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void A_smooth_curve_between_two_keys_starts_and_ends_at_rest()
    {
        var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
        // With flat ends the curve is 3t² - 2t³, so 0.25 gives 0.1875 - 0.03125 = 0.15625.
        Assert.Equal(0.15625f, curve.Evaluate(0.25f), 5);
        Assert.True(curve.Evaluate(0.01f) < 0.001f);
    }
}
