using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Timing;

namespace Quorvel.Slice.Toolkit;

/// <summary>Turns its object about one of its own axes at a steady speed while enabled.</summary>
public abstract class AxisSpin : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float rotationSpeed = 20f;

    protected abstract Vector3 Axis { get; }

    protected override void Update() => Transform.Rotate(Axis, rotationSpeed * Time.DeltaTime);
}
