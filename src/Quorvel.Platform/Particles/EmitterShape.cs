namespace Quorvel.Platform.Particles;

/// <summary>Where particles start and which way they leave, in the emitter's own orientation.</summary>
public enum EmitterShape
{
    /// <summary>Anywhere inside the radius, flying straight out from the centre.</summary>
    Sphere,
    /// <summary>Inside a disc in the local x-y plane, flying out within that plane: a burst in the screen's plane.</summary>
    Circle,
    /// <summary>From a disc across the local z axis, flying along +z spread by up to the cone angle.</summary>
    Cone,
}
