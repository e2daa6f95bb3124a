namespace Quorvel.Platform.Particles;

/// <summary>
/// Xorshift numbers for one particle system. Each system takes its seed from the engine's random source
/// when it plays, so seeded runs repeat exactly, yet the number of particles never shifts the random
/// sequence the game itself draws from.
/// </summary>
internal struct ParticleRandom
{
    private uint state;

    public ParticleRandom(int seed) => state = seed == 0 ? 0x9E3779B9u : (uint)seed;

    /// <summary>In [0, 1).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / (1 << 24));
    }

    public float Range(float min, float max) => min + (max - min) * Next();

    public float Range(FloatRange range) => Range(range.Min, range.Max);
}
