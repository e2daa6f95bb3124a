using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Quorvel.Platform.Physics;

/// <summary>A box of <see cref="Size"/> (full extents) in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            GeometryChanged();
        }
    }

    private protected override RigidBodyShape CreateShape() => new BoxShape(1f);

    private protected override void FitShape(RigidBodyShape inner, Vector3 scale)
    {
        var extents = Vector3.Abs(size) * scale;
        // Jitter refuses flat boxes
        ((BoxShape)inner).Size = new Vector3(AtLeast(extents.X, 1e-4f), AtLeast(extents.Y, 1e-4f), AtLeast(extents.Z, 1e-4f));
    }
}
