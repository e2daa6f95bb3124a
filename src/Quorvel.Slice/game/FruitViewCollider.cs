using Quorvel.Platform.Core;
using Quorvel.Platform.Physics;

namespace Quorvel.Slice.Game;

/// <summary>Sits on a fruit's collider objects and forwards their contacts to the fruit.</summary>
public sealed class FruitViewCollider : Behaviour
{
    public FruitView? fv;

    public void OnCollisionEnter(Collision collision) => fv?.OnSolidContact(collision);

    public void OnTriggerEnter(Collider other) => fv?.OnTriggerEntry(other);
}
