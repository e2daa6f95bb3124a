using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quorvel.Platform.Physics;

/// <summary>
/// A collider's shape, placed relative to the body that carries it. Jitter shapes have no tag, so this
/// subclass carries the collider and the values the filters read on every pair.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, RigidBodyShape inner) : base(inner, JVector.Zero)
    {
        Collider = collider;
        Inner = inner;
    }

    public Collider Collider { get; }
    public RigidBodyShape Inner { get; }
    /// <summary>The object's layer as of the last sync, 0 to 31.</summary>
    public int Layer { get; set; }
    public bool IsTrigger { get; set; }
    /// <summary>Fresh on every entry into the simulation, 0 outside it; trigger pairs and queued messages key on it.</summary>
    public int SimId { get; set; }
}
