using System.Numerics;

namespace Quorvel.Slice.Toolkit;

/// <summary>Spins its object about its local x axis.</summary>
public sealed class XRotation : AxisSpin
{
    protected override Vector3 Axis => Vector3.UnitX;
}
