using System.Numerics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Painting;
using Quorvel.Platform.Rendering;
using Quorvel.Slice.Scene.Art.Knife;
using Quorvel.Slice.Scene.Art.Painting;

namespace Quorvel.Slice.Scene.Art.Ui;

/// <summary>The coin in play and its pictures for the counter, made on first use and shared.</summary>
public static class CoinArt
{
    public const float Radius = 0.3f;
    public const float Thickness = 0.092f;

    private static readonly Color Gold = ArtColor.Hex(0xFFC21F);
    private static Mesh? mesh;
    // made when first asked for, their pixels when first needed
    private const int IconSize = 128, ShineSize = 256;
    private static readonly Lazy<Sprite> icon = PaintedSprite.OnFirstUse("coin icon", IconSize, IconSize, DrawIcon),
        shine = PaintedSprite.OnFirstUse("shine", ShineSize, ShineSize, DrawShine);

    /// <summary>
    /// A gold coin <see cref="Radius"/> across its middle, its faces looking along ±z (the camera sees one
    /// face), with a raised rim and a star embossed on both faces.
    /// </summary>
    public static Mesh Mesh => mesh ??= BuildMesh();

    /// <summary>The coin of the on-screen counter, 128 square.</summary>
    public static Sprite Icon => icon.Value;

    /// <summary>A soft white burst of rays, 256 square, to turn slowly behind a reward; to be tinted.</summary>
    public static Sprite Shine => shine.Value;

    private static Mesh BuildMesh()
    {
        float h = Thickness * 0.5f;
        Vector2[] profile =
        [
            new(0f, -0.032f), new(0.215f, -0.032f), new(0.232f, -h), new(0.268f, -h), new(Radius, -0.02f),
            new(Radius, 0.02f), new(0.268f, h), new(0.232f, h), new(0.215f, 0.032f), new(0f, 0.032f),
        ];
        Color face = Gold, wall = Gold.Darker(0.15f), rim = Gold.Lighter(0.2f), edge = Gold.Darker(0.25f);
        Color[] colors = [face, wall, rim, rim, edge, rim, rim, wall, face];
        var draft = new MeshDraft();
        Lathe.AroundZ(draft, profile, colors, 32);
        var star = KnifeParts.Slab(Sdf.StarPoints(Vector2.Zero, 0.13f, 0.055f, 5), 0.018f, 0.014f, 0.004f, 1, Gold.Lighter(0.3f), Gold.Darker(0.05f));
        draft.Append(star, Matrix4x4.CreateTranslation(0f, 0f, -0.034f));
        draft.Append(star, Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(0f, 0f, 0.034f));
        return draft.ToMesh("coin");
    }

    private static Texture DrawIcon()
    {
        var canvas = new Painter(IconSize, IconSize, 100f);
        Color light = ArtColor.Hex(0xFFE27A), deep = ArtColor.Hex(0xE58A0C);
        canvas.Fill(p => Sdf.Circle(p, Vector2.Zero, 47f), ArtColor.Hex(0x8A4A06), 1.2f);
        canvas.Fill(p => Sdf.Circle(p, Vector2.Zero, 43.5f), p => Color.Lerp(deep, light, (p.Y + 44f) / 88f), 1.2f);
        canvas.Fill(p => Sdf.Circle(p, Vector2.Zero, 34f), p => Color.Lerp(light, deep, (p.Y + 34f) / 68f), 1.2f);
        var star = Sdf.StarPoints(Vector2.Zero, 22f, 9.5f, 5);
        var drop = Sdf.StarPoints(new Vector2(0f, -2.5f), 22f, 9.5f, 5);
        canvas.Fill(p => Sdf.Polygon(p, drop) - 1.5f, deep.Darker(0.2f), 1.2f);
        canvas.Fill(p => Sdf.Polygon(p, star) - 1.5f, ArtColor.Hex(0xFFF2B0), 1.2f);
        canvas.Fill(p => Sdf.Arc(p, Vector2.Zero, 39f, 2.2f, 1.9f, 2.9f), Color.White.WithAlpha(0.75f), 1.5f);
        return canvas.ToTexture();
    }

    private static Texture DrawShine()
    {
        var canvas = new Painter(ShineSize, ShineSize, ShineSize);
        canvas.Fill(_ => -1e6f, p =>
        {
            float r = p.Length() / 124f;
            float angle = MathF.Atan2(p.Y, p.X) * 12f / MathF.Tau;
            float ray = MathF.Pow(MathF.Max(0f, MathF.Cos((angle - MathF.Round(angle)) * MathF.PI)), 6f);
            float fade = MathF.Pow(MathX.Clamp01(1f - r), 1.6f);
            float core = MathF.Exp(-r * r * 18f);
            return Color.White.WithAlpha(MathX.Clamp01(ray * fade * 0.7f + core));
        });
        return canvas.ToTexture();
    }
}
