using System.Numerics;

namespace Quorvel.Slice.Toolkit;

/// <summary>Spins its object about its local z axis, for scene decoration.</summary>
public sealed class SimpleRotation : AxisSpin
{
    protected override Vector3 Axis => Vector3.UnitZ;
}
