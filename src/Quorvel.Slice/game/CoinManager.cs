using Quorvel.Platform.Core;
using Quorvel.Platform.Tweens;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Game;

/// <summary>Shows the coin after every fourth slice, or puts away the one still showing.</summary>
public sealed class CoinManager : Behaviour
{
    public static CoinManager? Instance;

    public GameObject? coin;
    public Transform? UICointTransform;
    public TweenPath? path;

    protected override void Awake() => SceneSlot.Claim(ref Instance, this);

    public void Active()
    {
        if (coin is null) return;
        if (coin.ActiveSelf) coin.GetComponent<Coin>()?.Hide();
        else coin.SetActive(true);
    }
}
