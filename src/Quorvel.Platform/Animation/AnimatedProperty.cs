using Quorvel.Platform.Mathematics;

namespace Quorvel.Platform.Animation;

/// <summary>What one curve of a clip drives on its target object.</summary>
public enum AnimatedProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,
    /// <summary>Local Euler angles in degrees.</summary>
    LocalRotationX,
    LocalRotationY,
    LocalRotationZ,
    LocalScaleX,
    LocalScaleY,
    LocalScaleZ,
    /// <summary>Channels of the colour of the target's <see cref="ITintable"/>.</summary>
    ColorR,
    ColorG,
    ColorB,
    ColorA,
    /// <summary>The object's own active flag: on at 0.5 and above.</summary>
    Active,
}
