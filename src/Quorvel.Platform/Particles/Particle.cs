using System.Numerics;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Platform.Particles;

/// <summary>
/// One live particle, in world space (in its emitter's space when that simulates locally). The host draws it as a camera-facing square <see cref="Size"/>
/// world units wide, turned <see cref="Rotation"/> degrees counter-clockwise on screen, tinted <see cref="Color"/>.
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Color Color;
    public Color StartColor;
    public float Size;
    public float StartSize;
    /// <summary>Degrees.</summary>
    public float Rotation;
    /// <summary>Degrees per second.</summary>
    public float AngularVelocity;
    public float Age;
    public float Lifetime;
}
