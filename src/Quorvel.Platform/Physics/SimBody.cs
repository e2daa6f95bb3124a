using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;

namespace Quorvel.Platform.Physics;

/// <summary>
/// The Jitter body behind a <see cref="Rigidbody"/> or a static collider. Jitter raises a new contact
/// on both bodies, so each body keeps its own handler and only the arbiter's first body reports it.
/// </summary>
internal sealed class SimBody
{
    private readonly ContactMessages messages;
    private readonly Action<Arbiter> beginCollide;

    public SimBody(ContactMessages messages)
    {
        this.messages = messages;
        beginCollide = OnBeginCollide;
    }

    public RigidBody? Body { get; private set; }

    public RigidBody Create(World world, Vector3 position, Quaternion rotation)
    {
        var body = world.CreateRigidBody();
        body.Damping = (0f, 0f);
        body.Position = position;
        body.Orientation = rotation;
        body.BeginCollide += beginCollide;
        Body = body;
        return body;
    }

    /// <summary>Takes the body out of its world; Jitter lets go of its shapes, so they can be used again.</summary>
    public void Remove()
    {
        if (Body is null) return;
        Body.BeginCollide -= beginCollide;
        if (Body.IsValid) Body.World.Remove(Body);
        Body = null;
    }

    private void OnBeginCollide(Arbiter arbiter)
    {
        if (arbiter.Body1 == Body) messages.RecordContact(arbiter);
    }
}
