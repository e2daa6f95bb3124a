using Quorvel.Platform.Animation;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Physics;
using Quorvel.Platform.Randomness;
using Quorvel.Platform.Tweens;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Game;

/// <summary>On every fruit copy: slides in, moves under its animator, and is struck by a knife.</summary>
public sealed class FruitView : Behaviour
{
    public Color color = Color.White;
    public Transform? meshTransform;
    public Template? fruitParts;
    public Animator? anim;
    public YRotation? yRotation;

    private static readonly Action<FruitView> startSpin = static fv => { if (fv.yRotation is not null) fv.yRotation.Enabled = true; };

    protected override void OnEnable()
    {
        var controllers = Controllers.self is { IsDestroyed: false } c ? c : null;
        var fruits = controllers?.fruitController;
        if (anim is not null)
        {
            anim.SetInteger("isRightLeft", Rand.Range(0, 2) == 0 ? 1 : 2);
            anim.SetInteger("Difficulty", fruits is null ? 0 : fruits.GetDifficulty());
            anim.Speed = fruits is null ? 1f : fruits.animSpeed;
        }
        if (SoundManager.Instance is { IsDestroyed: false } sound) sound.PlaySound(sound.comeIn);
        Tween.LocalMoveX(Transform, 0f, 0.3f).OnComplete(this, startSpin);
    }

    /// <summary>Puts the fruit back in its pool: it stops spinning and goes.</summary>
    public void EndLife()
    {
        if (yRotation is not null) yRotation.Enabled = false;
        GameObject.SetActive(false);
    }

    /// <summary>A solid contact forwarded by a collider of this fruit.</summary>
    public void OnSolidContact(Collision collision)
    {
        if (collision.GameObject.Layer != CONSTANT.PLATFORM_LAYER) return;
        Controllers.self?.fruitController?.Deactive(this);
    }

    /// <summary>A trigger entry forwarded by a collider of this fruit: the normal path of a hit.</summary>
    public void OnTriggerEntry(Collider other)
    {
        if (other.GameObject.Layer != CONSTANT.PLATFORM_LAYER) return;
        var kv = other.Transform.Parent?.GameObject.GetComponent<KnifeView>();
        if (kv is null || kv.isHit) return;
        var controllers = Controllers.self;
        controllers?.knifeController?.RotateAndExit(kv);
        controllers?.fruitController?.Deactive(this);
        kv.isHit = true;
    }
}
