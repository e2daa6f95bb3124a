namespace Quorvel.Platform;

/// <summary>
/// A per-engine service (physics, tweens, animators, audio...) created on first use through
/// <see cref="Engine.GetService{T}"/>; it hooks itself into the frame in <see cref="Attached"/>.
/// </summary>
public abstract class EngineService
{
    protected internal Engine Engine { get; internal set; } = null!;

    protected internal virtual void Attached() { }
}
