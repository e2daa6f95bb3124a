using Quorvel.Platform.Core;
using Quorvel.Platform.Timing;
using Quorvel.Platform.UI.Graphics;

namespace Quorvel.Samples.Showcase;

/// <summary>A five-second count-down shown as a radial fill with the whole seconds left, over and over.</summary>
internal sealed class CountdownRing : Behaviour
{
    private const float Seconds = 5f;
    private static readonly string[] Numbers = ["1", "2", "3", "4", "5"];

    public Image? fill;
    public Text? seconds;
    private float left = Seconds;

    protected override void Update()
    {
        left -= Time.DeltaTime;
        if (left <= 0f) left += Seconds;
        if (fill is not null) fill.FillAmount = left / Seconds;
        if (seconds is not null) seconds.Value = Numbers[Math.Clamp((int)MathF.Ceiling(left) - 1, 0, Numbers.Length - 1)];
    }
}
