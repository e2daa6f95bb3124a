namespace Quorvel.Platform.Particles;

/// <summary>A multiplier that runs in a straight line from <paramref name="Start"/> at birth to <paramref name="End"/> at death.</summary>
public readonly record struct LifetimeCurve(float Start, float End)
{
    public static LifetimeCurve Constant => new(1f, 1f);

    public float Evaluate(float normalizedAge) => Start + (End - Start) * normalizedAge;
}
