namespace Quorvel.Platform.Randomness;

/// <summary>Seedable uniform random numbers.</summary>
public sealed class RandomSource
{
    private const int FloatSteps = 1 << 24;
    private System.Random random;

    public RandomSource(int? seed = null) => random = seed is int s ? new System.Random(s) : new System.Random();

    public void Reseed(int seed) => random = new System.Random(seed);

    /// <summary>An integer in [min, max); <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * (random.Next(FloatSteps + 1) / (float)FloatSteps);

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
