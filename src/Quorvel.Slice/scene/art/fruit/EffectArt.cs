using System.Numerics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Painting;
using Quorvel.Platform.Rendering;
using Quorvel.Slice.Scene.Art.Painting;

namespace Quorvel.Slice.Scene.Art.Fruit;

/// <summary>
/// The white pictures of the slice effects, tinted at run time (the splash and the burst by the fruit's
/// juice colour). Made on first use and shared; pivot in the middle, 100 pixels per unit.
/// </summary>
public static class EffectArt
{
    // made when first asked for, their pixels when first needed
    private const int SplashSize = 256, RingSize = 256, ParticleSize = 64, SparkleSize = 128, ConfettiWidth = 32, ConfettiHeight = 20;
    private static readonly Lazy<Sprite> splash = PaintedSprite.OnFirstUse("juice splash", SplashSize, SplashSize, DrawSplash),
        ring = PaintedSprite.OnFirstUse("perfect ring", RingSize, RingSize, DrawRing),
        particle = PaintedSprite.OnFirstUse("soft particle", ParticleSize, ParticleSize, DrawParticle),
        sparkle = PaintedSprite.OnFirstUse("sparkle", SparkleSize, SparkleSize, DrawSparkle),
        confetti = PaintedSprite.OnFirstUse("confetti", ConfettiWidth, ConfettiHeight, DrawConfetti);

    /// <summary>A splat of juice with droplets thrown clear of it, 256 square (2.56 units at scale 1).</summary>
    public static Sprite JuiceSplash => splash.Value;

    /// <summary>A thin bright ring with a soft glow either side, 256 square; it fills the picture.</summary>
    public static Sprite PerfectRing => ring.Value;

    /// <summary>A soft round dot, 64 square, for particle bursts.</summary>
    public static Sprite SoftParticle => particle.Value;

    /// <summary>A four-pointed twinkle with a glow, 128 square.</summary>
    public static Sprite Sparkle => sparkle.Value;

    /// <summary>A small paper strip, 32 × 20, lighter on one half as if curled, for celebrations.</summary>
    public static Sprite Confetti => confetti.Value;

    private static Texture DrawSplash()
    {
        var canvas = new Painter(SplashSize, SplashSize, SplashSize);
        canvas.Fill(p =>
        {
            float a = MathF.Atan2(p.Y, p.X);
            float edge = 62f + 9f * MathF.Sin(3f * a + 1f) + 6f * MathF.Sin(5f * a + 2.3f) + 4f * MathF.Sin(9f * a + 0.7f);
            // the wobble leaves the true distance a little, so it is scaled back toward it
            return (p.Length() - edge) * 0.85f;
        }, Color.White, 2f);
        for (int i = 0; i < 7; i++)
        {
            float a = MathF.Tau * (i + ArtColor.Hash(i, 1) * 0.6f) / 7f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            float reach = 88f + 18f * ArtColor.Hash(i, 2);
            float width = 5f + 4f * ArtColor.Hash(i, 3);
            canvas.Fill(p => Sdf.Segment(p, dir * 50f, dir * reach, width * (0.4f + 0.6f * MathX.Clamp01((reach - Vector2.Dot(p, dir)) / 50f))), Color.White, 2f);
            canvas.Fill(p => Sdf.Circle(p, dir * (reach + 2f), width * 1.25f), Color.White, 2f);
        }
        for (int i = 0; i < 12; i++)
        {
            float a = MathF.Tau * (i + 0.5f + ArtColor.Hash(i, 4) * 0.5f) / 12f;
            float distance = 84f + 30f * ArtColor.Hash(i, 5);
            float size = 3f + 5f * ArtColor.Hash(i, 6);
            canvas.Fill(p => Sdf.Circle(p, new Vector2(MathF.Cos(a), MathF.Sin(a)) * distance, size), Color.White, 2f);
        }
        return canvas.ToTexture();
    }

    private static Texture DrawRing()
    {
        var canvas = new Painter(RingSize, RingSize, RingSize);
        canvas.Glow(p => Sdf.Ring(p, Vector2.Zero, 108f, 5f), Color.White.WithAlpha(0.45f), 14f);
        canvas.Fill(p => Sdf.Ring(p, Vector2.Zero, 108f, 5f), Color.White, 1.5f);
        return canvas.ToTexture();
    }

    private static Texture DrawParticle()
    {
        var canvas = new Painter(ParticleSize, ParticleSize, ParticleSize);
        canvas.Fill(_ => -1e6f, p => Color.White.WithAlpha(MathF.Pow(MathX.Clamp01(1f - p.Length() / 31f), 1.1f)));
        return canvas.ToTexture();
    }

    private static Texture DrawSparkle()
    {
        var canvas = new Painter(SparkleSize, SparkleSize, SparkleSize);
        canvas.Glow(p => Sdf.Circle(p, Vector2.Zero, 6f), Color.White.WithAlpha(0.5f), 34f);
        canvas.Fill(p => Sdf.Union(
            Sdf.Polygon(p, [new(0f, 58f), new(9f, 0f), new(0f, -58f), new(-9f, 0f)]),
            Sdf.Polygon(p, [new(58f, 0f), new(0f, 9f), new(-58f, 0f), new(0f, -9f)])), Color.White, 1.5f);
        return canvas.ToTexture();
    }

    private static Texture DrawConfetti()
    {
        var canvas = new Painter(ConfettiWidth, ConfettiHeight, ConfettiWidth);
        canvas.Fill(p => Sdf.Box(p, Vector2.Zero, new Vector2(14f, 8f), 2f), p => p.X < 0f ? Color.White : new Color(0.82f, 0.82f, 0.86f), 1f);
        return canvas.ToTexture();
    }
}
