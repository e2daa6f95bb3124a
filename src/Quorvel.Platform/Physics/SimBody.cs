using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;

namespace Quorvel.Platform.Physics;

/// <summary>
/// The Jitter body behind a <see cref="Rigidbody"/> or a static collider. Jitter raises a new contact
/// on both bodies, so each body keeps its own handler and only the arbiter's first body reports it.
/// A body that leaves the simulation is parked rather than removed, for the next object that joins it:
/// pooled objects come and go all the time, and a fresh Jitter body costs allocations, on its making and
/// on its first contacts. A parked body sleeps, so the step does not visit it.
/// </summary>
internal sealed class SimBody
{
    private readonly ContactMessages messages;
    private readonly Action<Arbiter> beginCollide;
    private RigidBody? parked;

    public SimBody(ContactMessages messages)
    {
        this.messages = messages;
        beginCollide = OnBeginCollide;
    }

    /// <summary>The body while it takes part in the simulation; none while parked.</summary>
    public RigidBody? Body { get; private set; }

    public bool IsParked => parked is not null;

    public RigidBody Create(World world, Vector3 position, Quaternion rotation)
    {
        var body = TakeParked(world);
        if (body is null)
        {
            body = world.CreateRigidBody();
            JitterRoom.Give(body);
            body.Damping = (0f, 0f);
            body.Tag = this;
            body.BeginCollide += beginCollide;
        }
        body.Position = position;
        body.Orientation = rotation;
        Body = body;
        return body;
    }

    /// <summary>
    /// Takes the body out of the simulation but keeps it in its world: without shapes it meets nothing,
    /// not even a ray, and as a static body it neither moves nor falls. It is put to sleep at once, as
    /// the world never sends bodies to sleep by itself and every awake body costs each step.
    /// </summary>
    public void Park()
    {
        if (Body is not { } body) return;
        Body = null;
        if (!body.IsValid) return;
        // one by one from the end: ClearShapes allocates
        var shapes = body.Shapes;
        while (shapes.Count > 0) body.RemoveShape(shapes[shapes.Count - 1], MassInertiaUpdateMode.Preserve);
        body.MotionType = MotionType.Static;
        // a static body without shapes has no contacts, so its island holds it alone and nothing else sleeps with it
        if (body.IsActive && body.Island.Bodies.Count == 1) body.World.ForceSleepIsland(body.Island);
        parked = body;
    }

    /// <summary>Removes the body from its world for good; for a body the world keeps no room for.</summary>
    public void Remove()
    {
        Park();
        if (parked is not { } body) return;
        parked = null;
        body.BeginCollide -= beginCollide;
        if (body.IsValid && !body.World.IsDisposed) body.World.Remove(body);
    }

    private RigidBody? TakeParked(World world)
    {
        var body = parked;
        if (body is null) return null;
        parked = null;
        if (body.IsValid && body.World == world) return body;
        body.BeginCollide -= beginCollide;
        return null;
    }

    private void OnBeginCollide(Arbiter arbiter)
    {
        if (arbiter.Body1 == Body) messages.RecordContact(arbiter);
    }
}
