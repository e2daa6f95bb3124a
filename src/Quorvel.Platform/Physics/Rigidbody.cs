using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Quorvel.Platform.Core;
using Quorvel.Platform.Timing;

namespace Quorvel.Platform.Physics;

/// <summary>
/// A simulated body. A dynamic body moves under gravity, forces and contacts and writes its pose back
/// to the transform after each step; moving its transform from code teleports it. A kinematic body
/// follows its transform and pushes dynamic bodies out of its way. While the body is out of the
/// simulation (disabled, or not yet stepped) its velocities are kept here.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private PhysicsWorld? physics;
    private float mass = 1f;
    private bool useGravity = true;
    private bool isKinematic;
    private bool freezeRotation;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private Vector3 pendingAngularImpulse;
    private Vector3 syncedPosition;
    private Quaternion syncedRotation;
    private int syncedVersion;
    private bool heldStill;

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive and finite.");
            mass = value;
            if (Body is not null) ApplyMass();
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body is { } body) body.AffectedByGravity = value;
        }
    }

    /// <summary>Switches between following the transform and being simulated; either way the body starts the switch at rest.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            velocity = angularVelocity = Vector3.Zero;
            if (Body is not { } body) return;
            heldStill = false;
            body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            body.AllowedMotion = AllowedMotion;
            // a kinematic body trails its transform by float noise; a dynamic one starts exactly there
            if (!value) Teleport(body);
        }
    }

    /// <summary>Keeps a dynamic body from turning under contacts and torques.</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            if (Body is { } body) body.AllowedMotion = AllowedMotion;
        }
    }

    /// <summary>World velocity in units per second.</summary>
    public Vector3 Velocity
    {
        get => Body is { } body ? body.Velocity : velocity;
        set
        {
            heldStill = false;
            if (Body is { } body) body.Velocity = value;
            else velocity = value;
        }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } body ? body.AngularVelocity : angularVelocity;
        set
        {
            heldStill = false;
            if (Body is { } body) body.AngularVelocity = value;
            else angularVelocity = value;
        }
    }

    internal SimBody? Sim { get; private set; }
    internal RigidBody? Body => Sim?.Body;
    // room for a body's first two colliders, made with it, so attaching them in a physics step allocates nothing
    internal List<Collider> Colliders { get; } = new(2);
    /// <summary>Enabled and known to the physics world, whether or not it has joined the simulation yet.</summary>
    internal bool IsRegistered { get; set; }
    internal bool MassDirty { get; set; }

    private MotionAxes AllowedMotion => freezeRotation && !isKinematic ? MotionAxes.Linear : MotionAxes.All;

    /// <summary>Changes the velocity at once; a kinematic body ignores it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        Velocity += mode switch
        {
            ForceMode.Force => force * (Time.FixedDeltaTime / mass),
            ForceMode.Acceleration => force * Time.FixedDeltaTime,
            ForceMode.Impulse => force / mass,
            ForceMode.VelocityChange => force,
            _ => throw new ArgumentOutOfRangeException(nameof(mode)),
        };
    }

    /// <summary>Changes the angular velocity at once, through the body's inertia for the force and impulse modes.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || freezeRotation) return;
        switch (mode)
        {
            case ForceMode.Force: AddAngularImpulse(torque * Time.FixedDeltaTime); break;
            case ForceMode.Impulse: AddAngularImpulse(torque); break;
            case ForceMode.Acceleration: AngularVelocity += torque * Time.FixedDeltaTime; break;
            case ForceMode.VelocityChange: AngularVelocity += torque; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode));
        }
    }

    protected internal override void OnEnable() => (physics ??= Engine.Current.GetService<PhysicsWorld>()).Register(this);

    protected internal override void OnDisable() => physics?.Unregister(this);

    internal void AddToWorld(World world, SimBody sim)
    {
        Sim = sim;
        heldStill = false;
        var body = sim.Create(world, Transform.Position, Transform.Rotation);
        syncedPosition = Transform.Position;
        syncedRotation = Transform.Rotation;
        syncedVersion = Transform.CurrentWorldVersion();
        body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = useGravity;
        body.AllowedMotion = AllowedMotion;
        if (!isKinematic)
        {
            body.Velocity = velocity;
            body.AngularVelocity = angularVelocity;
        }
        velocity = angularVelocity = Vector3.Zero;
        MassDirty = true;
    }

    /// <summary>
    /// Leaves the simulation at rest, giving up its Jitter body, which it returns for the world to park and
    /// hand on; the colliders it carried are placed again at the next sync.
    /// </summary>
    internal SimBody? RemoveFromWorld()
    {
        for (int i = 0; i < Colliders.Count; i++) Colliders[i].Detached();
        Colliders.Clear();
        velocity = angularVelocity = pendingAngularImpulse = Vector3.Zero;
        var sim = Sim;
        Sim = null;
        return sim;
    }

    internal void ApplyMass()
    {
        var body = Body!;
        body.SetMassInertia(mass);
        MassDirty = false;
        if (pendingAngularImpulse == Vector3.Zero) return;
        var impulse = pendingAngularImpulse;
        pendingAngularImpulse = Vector3.Zero;
        AddAngularImpulse(impulse);
    }

    /// <summary>Before a step: a kinematic body gets the velocity that carries it onto its transform; a dynamic one moved by code is teleported.</summary>
    internal void PrepareStep(float dt)
    {
        var body = Body!;
        if (!isKinematic)
        {
            // untouched since the last write-back, the transform cannot differ from the body
            if (Transform.WorldVersion != syncedVersion && (Transform.Position != syncedPosition || Transform.Rotation != syncedRotation)) Teleport(body);
            return;
        }
        // a kinematic body that is where its transform is, and was told to stay, needs telling nothing
        if (heldStill && Transform.WorldVersion == syncedVersion) return;
        var velocity = (Transform.Position - (Vector3)body.Position) / dt;
        var angular = AngularVelocityBetween(body.Orientation, Transform.Rotation, dt);
        body.Velocity = velocity;
        body.AngularVelocity = angular;
        heldStill = velocity == Vector3.Zero && angular == Vector3.Zero;
        syncedVersion = Transform.CurrentWorldVersion();
    }

    internal void WriteBack()
    {
        if (isKinematic) return;
        var body = Body!;
        Transform.SetPositionAndRotation(body.Position, body.Orientation);
        // read back rather than keep what was written, so the comparison before the next step is exact
        syncedPosition = Transform.Position;
        syncedRotation = Transform.Rotation;
        syncedVersion = Transform.CurrentWorldVersion();
        // the body moved its colliders with it: where they sit on it and how big they are did not change
        for (int i = 0; i < Colliders.Count; i++) Colliders[i].MarkSynced();
    }

    private void Teleport(RigidBody body)
    {
        syncedPosition = Transform.Position;
        syncedRotation = Transform.Rotation;
        syncedVersion = Transform.CurrentWorldVersion();
        // each of these moves the body's shapes in the broad phase: a knife spun by code keeps its place
        if ((Vector3)body.Position != syncedPosition) body.Position = syncedPosition;
        if ((Quaternion)body.Orientation != syncedRotation) body.Orientation = syncedRotation;
    }

    private void AddAngularImpulse(Vector3 impulse)
    {
        if (Body is not { } body || MassDirty)
        {
            pendingAngularImpulse += impulse;
            return;
        }
        Quaternion q = body.Orientation;
        var local = Vector3.Transform(impulse, Quaternion.Conjugate(q));
        var inverseInertia = body.InverseInertia;
        var change = JVector.Transform(local, inverseInertia);
        body.AngularVelocity = (Vector3)body.AngularVelocity + Vector3.Transform(change, q);
    }

    internal static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var delta = to * Quaternion.Conjugate(from);
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        if (sinHalf < 1e-6f) return axis * (2f / dt);
        return axis * (2f * MathF.Atan2(sinHalf, delta.W) / (sinHalf * dt));
    }
}
