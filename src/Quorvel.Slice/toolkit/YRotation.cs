using System.Numerics;

namespace Quorvel.Slice.Toolkit;

/// <summary>Spins its object about its local y axis.</summary>
public sealed class YRotation : AxisSpin
{
    protected override Vector3 Axis => Vector3.UnitY;
}
