using System.Numerics;
using Quorvel.Platform.Core;

namespace Quorvel.Platform.Physics;

/// <summary>
/// The other side of a solid contact, handed to "OnCollisionEnter". Instances are pooled and refilled for
/// the next contact, so a receiver reads what it needs and does not keep the object.
/// </summary>
public sealed class Collision
{
    internal Collision() { }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; } = null!;
    /// <summary>The other collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;
    /// <summary>The layer of the other collider's object.</summary>
    public int Layer => Collider.GameObject.Layer;
    /// <summary>The body the other collider belongs to; none for a static collider.</summary>
    public Rigidbody? Rigidbody { get; private set; }
    /// <summary>The other body's transform, or the other collider's when it is static.</summary>
    public Transform Transform => Rigidbody?.Transform ?? Collider.Transform;
    /// <summary>A world point of the contact.</summary>
    public Vector3 Point { get; private set; }
    /// <summary>The contact normal, pointing from the other collider toward the receiver.</summary>
    public Vector3 Normal { get; private set; }
    /// <summary>The other body's velocity minus the receiver's, as the contact began.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    internal void Set(Collider other, Rigidbody? otherBody, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = other;
        Rigidbody = otherBody;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }
}
