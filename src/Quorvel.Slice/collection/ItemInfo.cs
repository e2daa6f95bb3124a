using Quorvel.Platform.Core;

namespace Quorvel.Slice.Collection;

/// <summary>One knife of the collection; its identity is the name of the object that carries it.</summary>
public sealed class ItemInfo : Behaviour
{
    public Template? prefab;
    public GameObject? selectedArrow;
    public GameObject? characterImage;
    public GameObject? locker;

    public void Select() => PurchaseManager.Instance?.Select(this, false);
}
