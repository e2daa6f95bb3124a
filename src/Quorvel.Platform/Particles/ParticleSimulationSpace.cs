namespace Quorvel.Platform.Particles;

/// <summary>Where a particle system's particles live once emitted.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>In the world: an emitter that moves leaves its particles behind.</summary>
    World,
    /// <summary>In the emitter's own space: its particles move, turn and scale with it (a burst on a UI page).</summary>
    Local,
}
