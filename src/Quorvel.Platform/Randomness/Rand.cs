using Quorvel.Platform.Core;

namespace Quorvel.Platform.Randomness;

/// <summary>Static view of the engine's random source.</summary>
public static class Rand
{
    /// <summary>An integer in [min, max).</summary>
    public static int Range(int min, int max) => Engine.Current.Random.Range(min, max);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => Engine.Current.Random.Range(min, max);

    public static float Value => Engine.Current.Random.Value;
}
