using Quorvel.Platform.Core;

namespace Quorvel.Slice.Game;

/// <summary>On the coin's collectible part: names its coin, and ends the flight at the counter.</summary>
public sealed class DestroyCoin : Behaviour
{
    public Coin? coin;
    public GameObject? parent;

    public void DestroyCoinParent() => parent?.SetActive(false);
}
