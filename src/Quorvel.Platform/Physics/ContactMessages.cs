using System.Numerics;
using Jitter2.Dynamics;
using Quorvel.Platform.Core;

namespace Quorvel.Platform.Physics;

/// <summary>
/// Collects the contacts that begin and the trigger pairs that overlap during a step, then sends
/// "OnCollisionEnter" and "OnTriggerEnter" once the step is over, when objects may change again.
/// Jitter finds them in the order of a hash set that every process seeds afresh, so they go out sorted
/// by our own collider numbers: a knife that meets the coin and the fruit in one step must be heard
/// the same way in every run.
/// </summary>
internal sealed class ContactMessages
{
    public const string CollisionEnter = "OnCollisionEnter";
    public const string TriggerEnter = "OnTriggerEnter";

    private struct Pending
    {
        public ColliderShape A, B;
        public int IdA, IdB;
        public Rigidbody? BodyA, BodyB;
        public Vector3 Point, Normal, RelativeVelocity; // normal from A toward B, velocity of B relative to A
        public bool IsTrigger;
    }

    private static readonly Comparison<Pending> InDeliveryOrder = static (x, y) =>
        x.IsTrigger != y.IsTrigger ? (x.IsTrigger ? 1 : -1) : PairKey(x.IdA, x.IdB).CompareTo(PairKey(y.IdA, y.IdB));

    // more pairs than a busy step meets, made with the world, so no list or set first grows in the middle of play
    private const int Room = 32;

    private readonly List<Pending> pending = new(Room);
    private readonly List<Collision> collisions = new(Room);
    private readonly List<(ColliderShape A, ColliderShape B)> overlapping = new(Room);
    private HashSet<long> overlapKeys = new(Room);
    private HashSet<long> previousOverlapKeys = new(Room);

    public ContactMessages()
    {
        // the messages' arguments too: the first contacts of a launch come in the middle of play
        for (int i = 0; i < Room; i++) collisions.Add(new Collision());
    }

    /// <summary>A new solid contact, from the first body's begin-collide handler during the step.</summary>
    public void RecordContact(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        var a = FindShape(arbiter, data.Key.Key1);
        var b = FindShape(arbiter, data.Key.Key2);
        if (a is null || b is null) return;

        ref var contact = ref FirstContact(ref data);
        Vector3 point = (Vector3)arbiter.Body1.Position + (Vector3)contact.RelativePosition1;
        // Jitter's normal points from the arbiter's first body to its second
        Vector3 normal = contact.Normal;
        if (a.RigidBody != arbiter.Body1) normal = -normal;
        pending.Add(new Pending
        {
            A = a, B = b, IdA = a.SimId, IdB = b.SimId,
            BodyA = a.Collider.AttachedRigidbody, BodyB = b.Collider.AttachedRigidbody,
            Point = point, Normal = normal,
            RelativeVelocity = (Vector3)b.RigidBody.Velocity - (Vector3)a.RigidBody.Velocity,
        });
    }

    /// <summary>A pair with a trigger that overlaps in this step, from the narrow phase.</summary>
    public void RecordOverlap(ColliderShape a, ColliderShape b)
    {
        if (overlapKeys.Add(PairKey(a.SimId, b.SimId))) overlapping.Add((a, b));
    }

    /// <summary>Turns the pairs that overlap now and did not in the previous step into trigger entries.</summary>
    public void FinishStep()
    {
        foreach (var (a, b) in overlapping)
        {
            if (previousOverlapKeys.Contains(PairKey(a.SimId, b.SimId))) continue;
            pending.Add(new Pending { A = a, B = b, IdA = a.SimId, IdB = b.SimId, IsTrigger = true });
        }
        (previousOverlapKeys, overlapKeys) = (overlapKeys, previousOverlapKeys);
        overlapKeys.Clear();
        overlapping.Clear();
        pending.Sort(InDeliveryOrder);
    }

    public void Deliver(Engine engine)
    {
        int used = 0;
        try
        {
            for (int i = 0; i < pending.Count; i++)
            {
                var p = pending[i];
                if (p.IsTrigger)
                {
                    SendTrigger(engine, p.A, p.IdA, p.BodyA, p.B.Collider);
                    SendTrigger(engine, p.B, p.IdB, p.BodyB, p.A.Collider);
                    continue;
                }
                if (IsListening(p.A, p.IdA))
                {
                    var collision = Rent(ref used);
                    collision.Set(p.B.Collider, p.BodyB, p.Point, -p.Normal, p.RelativeVelocity);
                    Send(engine, p.A.Collider, p.BodyA, CollisionEnter, collision);
                }
                if (IsListening(p.B, p.IdB))
                {
                    var collision = Rent(ref used);
                    collision.Set(p.A.Collider, p.BodyA, p.Point, p.Normal, -p.RelativeVelocity);
                    Send(engine, p.B.Collider, p.BodyB, CollisionEnter, collision);
                }
            }
        }
        finally
        {
            pending.Clear();
        }
    }

    /// <summary>Forgets everything; used when the world is rebuilt.</summary>
    public void Clear()
    {
        pending.Clear();
        overlapping.Clear();
        overlapKeys.Clear();
        previousOverlapKeys.Clear();
    }

    private void SendTrigger(Engine engine, ColliderShape receiver, int id, Rigidbody? body, Collider other)
    {
        if (IsListening(receiver, id)) Send(engine, receiver.Collider, body, TriggerEnter, other);
    }

    /// <summary>To the collider's object, then to its body's object when that is another one.</summary>
    private static void Send(Engine engine, Collider receiver, Rigidbody? body, string message, object argument)
    {
        var own = receiver.GameObject;
        Send(engine, own, message, argument);
        if (body is not null && body.GameObject != own) Send(engine, body.GameObject, message, argument);
    }

    private static void Send(Engine engine, GameObject target, string message, object argument)
    {
        if (target.IsDestroyed) return;
        try { target.SendMessage(message, argument); }
        catch (Exception e) { engine.Report(e, target); }
    }

    /// <summary>A receiver that was destroyed, or left the simulation since the step, hears nothing.</summary>
    private static bool IsListening(ColliderShape shape, int id) =>
        shape.SimId == id && !shape.Collider.IsDestroyed && !shape.Collider.GameObject.IsDestroyed;

    private Collision Rent(ref int used)
    {
        if (used == collisions.Count) collisions.Add(new Collision());
        return collisions[used++];
    }

    private static ColliderShape? FindShape(Arbiter arbiter, ulong shapeId) => FindShape(arbiter.Body1, shapeId) ?? FindShape(arbiter.Body2, shapeId);

    private static ColliderShape? FindShape(RigidBody body, ulong shapeId)
    {
        var shapes = body.Shapes;
        for (int i = 0; i < shapes.Count; i++)
            if (shapes[i].ShapeId == shapeId) return shapes[i] as ColliderShape;
        return null;
    }

    private static ref ContactData.Contact FirstContact(ref ContactData data)
    {
        if ((data.UsageMask & ContactData.MaskContact0) != 0) return ref data.Contact0;
        if ((data.UsageMask & ContactData.MaskContact1) != 0) return ref data.Contact1;
        if ((data.UsageMask & ContactData.MaskContact2) != 0) return ref data.Contact2;
        return ref data.Contact3;
    }

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
