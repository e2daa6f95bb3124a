using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quorvel.Platform.Physics;

/// <summary>
/// The per-layer collision switch (broad phase) and the triggers (narrow phase): a pair with a trigger
/// is recorded as an overlap and never becomes a contact, so the entering body keeps its speed.
/// </summary>
internal sealed class ContactFilter : IBroadPhaseFilter, INarrowPhaseFilter
{
    public const int LayerCount = 32;

    private readonly uint[] ignored = new uint[LayerCount];
    private readonly ContactMessages messages;

    public ContactFilter(ContactMessages messages) => this.messages = messages;

    public bool IsIgnored(int layerA, int layerB) => (ignored[layerA] & (1u << layerB)) != 0;

    public void SetIgnored(int layerA, int layerB, bool ignore)
    {
        if (ignore)
        {
            ignored[layerA] |= 1u << layerB;
            ignored[layerB] |= 1u << layerA;
        }
        else
        {
            ignored[layerA] &= ~(1u << layerB);
            ignored[layerB] &= ~(1u << layerA);
        }
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is not ColliderShape a || proxyB is not ColliderShape b || !IsIgnored(a.Layer, b.Layer);

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is not ColliderShape a || shapeB is not ColliderShape b) return true;
        if (!a.IsTrigger && !b.IsTrigger) return true;
        messages.RecordOverlap(a, b);
        return false;
    }
}
