using System.Numerics;

namespace Quorvel.Slice.Toolkit;

/// <summary>Spins its object about its local z axis.</summary>
public sealed class ZRotation : AxisSpin
{
    protected override Vector3 Axis => Vector3.UnitZ;
}
