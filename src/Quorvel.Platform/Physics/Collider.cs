using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Quorvel.Platform.Core;

namespace Quorvel.Platform.Physics;

/// <summary>
/// A collision shape on an object. It belongs to the nearest enabled <see cref="Rigidbody"/> on its object
/// or above it, placed relative to that body; with no body above it, it is static and follows its own
/// transform. The object's world scale applies to its size.
/// </summary>
public abstract class Collider : Behaviour
{
    private PhysicsWorld? physics;
    private ColliderShape? shape;
    private bool isTrigger;
    private Vector3 center;
    private int geometryVersion = 1;
    private int fittedVersion;
    private Vector3 fittedScale;
    private Vector3 fittedPosition;
    private Quaternion fittedRotation;
    private Vector3 staticPosition;
    private Quaternion staticRotation;
    private bool staticMoving;
    private int syncedVersion;
    private int ownerHierarchyVersion = -1;

    private protected Collider() { }

    /// <summary>A trigger reports the colliders that enter it and stops nothing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set => isTrigger = value;
    }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            GeometryChanged();
        }
    }

    /// <summary>The body this collider belongs to; none when it is static.</summary>
    public Rigidbody? AttachedRigidbody => IsAttached ? Owner : FindOwner();

    internal ColliderShape Shape => shape ??= new ColliderShape(this, CreateShape());
    internal Rigidbody? Owner { get; set; }
    internal bool IsAttached { get; set; }
    internal SimBody? StaticBody { get; set; }
    internal bool IsRegistered { get; set; }

    /// <summary>True when something the simulation holds of this collider may be out of date: its place, its size, its body.</summary>
    internal bool IsStale => !IsAttached || fittedVersion != geometryVersion || Transform.WorldVersion != syncedVersion;

    private protected abstract RigidBodyShape CreateShape();

    /// <summary>Sets the inner shape's size for an object whose world scale is <paramref name="scale"/> (all positive).</summary>
    private protected abstract void FitShape(RigidBodyShape inner, Vector3 scale);

    /// <summary>Turns the inner shape's own axis onto the collider's; capsules lie along Y in Jitter.</summary>
    private protected virtual Quaternion AxisRotation => Quaternion.Identity;

    private protected void GeometryChanged() => geometryVersion++;

    private protected static float AtLeast(float value, float minimum) => value > minimum ? value : minimum;

    protected internal sealed override void OnEnable() => (physics ??= Engine.Current.GetService<PhysicsWorld>()).Register(this);

    protected internal sealed override void OnDisable() => physics?.Unregister(this);

    internal override void PrepareCaches() => _ = Shape;

    /// <summary>The body this collider belongs to now: the one it is attached to, unless bodies or parents have changed since.</summary>
    internal Rigidbody? CurrentOwner(bool bodiesChanged)
    {
        if (IsAttached && !bodiesChanged && ownerHierarchyVersion == Transform.HierarchyVersion) return Owner;
        ownerHierarchyVersion = Transform.HierarchyVersion;
        return FindOwner();
    }

    /// <summary>The nearest enabled body on this object or above it.</summary>
    internal Rigidbody? FindOwner()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            for (int i = 0; i < go.ComponentCount; i++)
                if (go.ComponentAt(i) is Rigidbody { IsRegistered: true } body) return body;
        }
        return null;
    }

    /// <summary>Refits the shape when its size, the object's scale or its place relative to <paramref name="frame"/> changed.</summary>
    internal bool SyncGeometry(Transform frame)
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        RelativePose(frame, out var position, out var rotation);
        if (fittedVersion == geometryVersion && scale == fittedScale && position == fittedPosition && rotation == fittedRotation) return false;

        fittedVersion = geometryVersion;
        fittedScale = scale;
        fittedPosition = position;
        fittedRotation = rotation;
        var s = Shape;
        FitShape(s.Inner, scale);
        s.Transformation = JMatrix.CreateFromQuaternion(rotation * AxisRotation);
        // set last: the outer shape refreshes its bounds from the inner one here
        s.Translation = position;
        return true;
    }

    /// <summary>What the transforms say now has been taken in; a later change here or above makes the collider stale again.</summary>
    internal void MarkSynced() => syncedVersion = Transform.CurrentWorldVersion();

    /// <summary>
    /// Brings a collider without a body to where its transform now is. Before a step of <paramref name="dt"/>
    /// a collider that moves is carried there as a kinematic body with the velocity of its move, so the
    /// broad phase sees a moving body instead of a static one taken out and put back every step;
    /// otherwise (placed for the first time, or between steps for a ray) it is put there at once.
    /// </summary>
    internal void SyncStaticPose(bool force, float dt = 0f)
    {
        var body = StaticBody?.Body;
        if (body is null) return;
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        if (!force && position == staticPosition && rotation == staticRotation)
        {
            HoldStaticPose();
            return;
        }
        staticPosition = position;
        staticRotation = rotation;
        if (force || !(dt > 0f))
        {
            StopStatic(body);
            body.Position = position;
            body.Orientation = rotation;
            return;
        }
        if (!staticMoving)
        {
            staticMoving = true;
            body.MotionType = MotionType.Kinematic;
        }
        body.Velocity = (position - (Vector3)body.Position) / dt;
        body.AngularVelocity = Rigidbody.AngularVelocityBetween(body.Orientation, rotation, dt);
    }

    /// <summary>Before a step in which a moving collider without a body stays where it is: it stops there.</summary>
    internal void HoldStaticPose()
    {
        if (!staticMoving || StaticBody?.Body is not { } body) return;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
    }

    private void StopStatic(RigidBody body)
    {
        if (!staticMoving) return;
        staticMoving = false;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        body.MotionType = MotionType.Static;
    }

    /// <summary>Forgets its place in the simulation; the body that carried the shape is gone or has let go of it.</summary>
    internal void Detached()
    {
        staticMoving = false;
        IsAttached = false;
        Owner = null;
        Shape.SimId = 0;
    }

    /// <summary>Picks up a changed layer or trigger switch; existing contacts are dropped so the change takes effect.</summary>
    internal void SyncFlags()
    {
        var s = Shape;
        int layer = GameObject.Layer;
        if ((uint)layer >= ContactFilter.LayerCount) layer = 0;
        if (layer == s.Layer && isTrigger == s.IsTrigger) return;
        s.Layer = layer;
        s.IsTrigger = isTrigger;
        s.RigidBody?.ClearContactCache();
    }

    /// <summary>Centre and rotation in the frame of <paramref name="frame"/>, built from local values so that they stay exact while the body moves.</summary>
    private void RelativePose(Transform frame, out Vector3 position, out Quaternion rotation)
    {
        position = center;
        rotation = Quaternion.Identity;
        for (var t = Transform; t != frame && t is not null; t = t.Parent)
        {
            position = Vector3.Transform(position * t.LocalScale, t.LocalRotation) + t.LocalPosition;
            rotation = t.LocalRotation * rotation;
        }
        position *= frame.LossyScale;
    }
}
