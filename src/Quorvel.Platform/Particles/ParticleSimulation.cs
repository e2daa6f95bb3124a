using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Particles;

/// <summary>Steps every enabled particle system once a frame, after the late updates have placed their emitters.</summary>
public sealed class ParticleSimulation : EngineService
{
    /// <summary>Scaled by each system's gravity modifier.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    protected internal override void Attached() => Engine.AddFrameStep(FrameSlot.Particles, Step);

    private void Step()
    {
        float scaled = Engine.Clock.DeltaTime, unscaled = Engine.Clock.UnscaledDeltaTime;
        foreach (var system in Engine.GetService<RenderWorld>().ParticleSystems)
            system.Simulate(system.UseUnscaledTime ? unscaled : scaled, Gravity);
    }
}
