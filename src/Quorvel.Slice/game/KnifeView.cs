/*
 * Carries one knife from activation to its return to the pool. OnEnable clears the flight flags
 * and raises the mesh, Throw launches the body, and from then on Update counts down to EndLife.
 * The physics callbacks run in between: the first collision costs a life and sets isHit, which
 * also stops later coin pickups.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Physics;
using Quorvel.Platform.Timing;
using Quorvel.Platform.Tweens;
using Quorvel.Slice.Collection;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Game;

/// <summary>On every knife copy: rises into place, flies, detects misses and collects coins.</summary>
public sealed class KnifeView : Behaviour
{
    public Transform? meshTransform;
    public Rigidbody? rb;
    public ZRotation? zRotation;
    public bool isThrown;
    public bool isHit;
    public float dtToDisable;
    public bool isReady;

    private static readonly Action<KnifeView> markReady = static kv => kv.isReady = true;

    protected override void OnEnable()
    {
        isReady = false;
        if (meshTransform is not null)
        {
            meshTransform.LocalPosition = PV.v_0_m5_0;
            Tween.LocalMoveY(meshTransform, 0f, 0.2f).OnComplete(this, markReady);
        }
        else isReady = true;
        isThrown = false;
        isHit = false;
    }

    public void Throw(float throwSpeed, float rotationSpeed)
    {
        var sound = SoundManager.Instance;
        sound?.PlaySound(sound.swipe);
        isThrown = true;
        if (rb is not null)
        {
            // Physics ignores forces on a kinematic body, so this has to come before the impulse.
            rb.IsKinematic = false;
            rb.AddForce(new Vector3(0f, throwSpeed, 0f), ForceMode.Impulse);
        }
        if (zRotation is not null) zRotation.rotationSpeed = rotationSpeed;
    }

    protected override void Update()
    {
        if (!isThrown) return;
        if (dtToDisable < 1f)
        {
            // Reaches 1 after about three seconds of game time: at 0.02 s a frame each step adds
            // roughly 0.0067, so some 150 frames. The following Update then ends the knife's life.
            dtToDisable += Time.DeltaTime / 3f;
            return;
        }
        EndLife();
    }

    /// <summary>Puts the knife back in its pool.</summary>
    public void EndLife()
    {
        // OnEnable leaves this count alone, so without the reset a reused knife would vanish
        // early.
        dtToDisable = 0f;
        isThrown = false;
        if (zRotation is not null) zRotation.Enabled = false;
        GameObject.SetActive(false);
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.Layer == CONSTANT.EXCLUDE_DAY_NIGHT_LAYER && zRotation is not null) zRotation.Enabled = false;
        // Later contacts of the same flight skip this block, so one knife costs at most one life.
        if (!isHit)
        {
            var sound = SoundManager.Instance;
            sound?.PlaySound(sound.warning);
            var knives = Controllers.self?.knifeController;
            knives?.UpdateLife(-1);
            knives?.RotateAndExit(this);
        }
        isHit = true;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Layer != CONSTANT.SPEED_LAYER) return;
        var coin = other.GetComponent<DestroyCoin>()?.coin;
        if (coin is null || coin.isTaken || isHit) return;
        // Marked before paying, so another trigger contact with the same coin gives nothing.
        coin.isTaken = true;
        StoreManager.GiveProduct(StoreManager.DEFAULT_VIRTUAL_CURENCY, 1);
        var sound = SoundManager.Instance;
        sound?.PlaySound(sound.coin);
    }
}
