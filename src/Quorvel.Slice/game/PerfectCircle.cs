/*
 * Plays one strike effect per activation. OnEnable restores size and opacity and starts a
 * one-second fade, Update enlarges the sprite meanwhile, and the end of the fade deactivates the
 * object so it can be activated again.
 */
using Quorvel.Platform.Core;
using Quorvel.Platform.Particles;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Timing;
using Quorvel.Platform.Tweens;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Game;

/// <summary>The ring of a perfect strike: grows and fades out in a second.</summary>
public sealed class PerfectCircle : Behaviour
{
    public SpriteRenderer? sprite;
    public float scaleSpeed = 2f;
    public ParticleSystem? ps;

    private static readonly Action<PerfectCircle> putAway = static ring => ring.GameObject.SetActive(false);

    protected override void OnEnable()
    {
        ps?.Play();
        if (sprite is null) return;
        sprite.Transform.LocalScale = PV.v_1_1_1;
        sprite.Color = sprite.Color.WithAlpha(1f);
        Tween.Color(sprite, sprite.Color.WithAlpha(0f), 1f).OnComplete(this, putAway);
    }

    protected override void Update()
    {
        // Linear growth: at speed 2 the scale goes from 1 to about 3 by the end of the fade.
        if (sprite is not null) sprite.Transform.LocalScale += PV.v_1_1_1 * (Time.DeltaTime * scaleSpeed);
    }
}
