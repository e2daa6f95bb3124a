namespace Quorvel.Platform.Particles;

/// <summary><paramref name="Count"/> particles at once when the playback reaches <paramref name="Time"/> seconds.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
