namespace Quorvel.Platform.Particles;

/// <summary>A CPU particle system.</summary>
public sealed class ParticleSystem : Behaviour
{
    /// <summary>Colour given to particles as they are emitted.</summary>
    public Color StartColor { get; set; } = Color.White;
    public bool IsStopped { get; private set; } = true;

    public void Play() => IsStopped = false;
    public void Stop() => IsStopped = true;
}
