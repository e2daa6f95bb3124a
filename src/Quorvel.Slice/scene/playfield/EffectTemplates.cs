/*
 * Describes three slice effects as templates, each a name paired with a function that fits out the
 * root object it is given. The splash and the ring keep their sprite on a child object and hand
 * its renderer to a component on the root, while the burst is particles alone. Sorting orders
 * layer them: splash at -5, ring at 4, juice at 5, sparkles at 6.
 */
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Particles;
using Quorvel.Platform.Rendering;
using Quorvel.Slice.Game;
using Quorvel.Slice.Scene.Art.Fruit;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Scene.Playfield;

/// <summary>What a slice leaves behind: the juice splash, the particle burst and the ring of a perfect strike.</summary>
internal static class EffectTemplates
{
    // made once per launch, so the pools of a reloaded scene take the copies of the last one
    public static Template Splash { get; } = new("Splash", root =>
    {
        var picture = new GameObject("Picture");
        picture.Transform.SetParent(root.Transform, false);
        var sr = picture.AddComponent(new SpriteRenderer { Sprite = EffectArt.JuiceSplash, SortingOrder = -5 });
        // Despite its name, parentRoot receives the child's transform, not that of the root this
        // component sits on.
        root.AddComponent(new FruitSplashView { parentRoot = picture.Transform, sr = sr });
    });

    public static Template Burst { get; } = new("Burst", root =>
    {
        // Throws 28 drops at time zero. JuiceBurst sets PlayOnAwake, so unlike the ring's sparkles
        // these start by themselves.
        root.AddComponent(JuiceBurst(28, new FloatRange(2.5f, 6.5f), new FloatRange(0.12f, 0.3f)));
        root.AddComponent<ParticleEffect>();
    });

    public static Template PerfectRing { get; } = new("PerfectRing", root =>
    {
        var sprite = new GameObject("Ring");
        sprite.Transform.SetParent(root.Transform, false);
        var sr = sprite.AddComponent(new SpriteRenderer { Sprite = EffectArt.PerfectRing, SortingOrder = 4 });
        // Drops live up to 0.9 seconds, longer than the 0.4 second Duration, so sparkles can still
        // be fading after the system's own run ends.
        var sparkle = root.AddComponent(new ParticleSystem
        {
            PlayOnAwake = false,
            Duration = 0.4f,
            Bursts = [new ParticleBurst(0f, 18)],
            StartLifetime = new FloatRange(0.5f, 0.9f),
            StartSpeed = new FloatRange(3f, 5f),
            StartSize = new FloatRange(0.08f, 0.18f),
            SizeOverLifetime = new LifetimeCurve(1f, 0.2f),
            ColorOverLifetime = ColorGradient.FadeOut,
            StartColor = new Color(1f, 0.95f, 0.6f),
            Shape = EmitterShape.Circle,
            ShapeRadius = 0.6f,
            Texture = EffectArt.SoftParticle.Texture,
            Blend = BlendMode.Additive,
            SortingOrder = 6,
        });
        // The sparkles have PlayOnAwake off, so this component is given the particle system along
        // with the ring's renderer.
        root.AddComponent(new PerfectCircle { sprite = sr, scaleSpeed = 2.2f, ps = sparkle });
    });

    /// <summary>Drops of juice flung out in the screen's plane, falling as they fade.</summary>
    public static ParticleSystem JuiceBurst(int count, FloatRange speed, FloatRange size) => new()
    {
        PlayOnAwake = true,
        Duration = 0.2f,
        Bursts = [new ParticleBurst(0f, count)],
        StartLifetime = new FloatRange(0.45f, 0.9f),
        StartSpeed = speed,
        StartSize = size,
        SizeOverLifetime = new LifetimeCurve(1f, 0.35f),
        ColorOverLifetime = ColorGradient.FadeOut,
        GravityModifier = 1.2f,
        Shape = EmitterShape.Circle,
        ShapeRadius = 0.25f,
        Texture = EffectArt.SoftParticle.Texture,
        SortingOrder = 5,
    };

}
