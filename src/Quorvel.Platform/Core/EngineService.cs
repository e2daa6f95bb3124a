namespace Quorvel.Platform.Core;

/// <summary>
/// A per-engine service (physics, tweens, animators, audio...) created on first use through
/// <see cref="Engine.GetService{T}"/>. In <see cref="Attached"/> it declares the <see cref="FrameSlot"/>
/// it runs at (<see cref="Engine.AddFrameStep"/>), so where it runs never depends on when it was first used.
/// </summary>
public abstract class EngineService
{
    protected internal Engine Engine { get; internal set; } = null!;

    protected internal virtual void Attached() { }
}
