using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Quorvel.Platform.Physics;

/// <summary>
/// Room in the sets Jitter keeps for a body and its island, given as the body is made. Jitter makes them
/// empty and grows them as contacts begin, in the middle of a step, so a body meeting more at once than
/// ever before allocated in play; and bodies are handed from object to object, so one that carried a
/// half's single shape may next carry a knife's two. Jitter offers no way to size them, so their fields
/// are reached by name; a Jitter that renamed them fails every test that makes a body.
/// </summary>
internal static class JitterRoom
{
    // more than a body meets at once, or an island holds, in a busy scene: the walls under a heap of halves
    public const int Contacts = 16;
    // more than any body carries: a knife has two
    public const int Shapes = 4;

    public static void Give(RigidBody body)
    {
        ShapesOf(body).EnsureCapacity(Shapes);
        ContactsOf(body).EnsureCapacity(Contacts);
        ConnectionsOf(body).EnsureCapacity(Contacts);
        // islands are pooled and swapped between bodies by Jitter; each one is made with a body
        BodiesOf(body.Island).EnsureCapacity(Contacts);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalShapes")]
    private static extern ref List<RigidBodyShape> ShapesOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> ContactsOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> ConnectionsOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<RigidBody> BodiesOf(Island island);
}
