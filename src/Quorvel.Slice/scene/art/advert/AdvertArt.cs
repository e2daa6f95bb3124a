using System.Numerics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Painting;
using Quorvel.Platform.Rendering;
using Quorvel.Slice.Scene.Art.Fruit;
using Quorvel.Slice.Scene.Art.Knife;
using Quorvel.Slice.Scene.Art.Painting;

namespace Quorvel.Slice.Scene.Art.Advert;

/// <summary>
/// The pieces of the house adverts: the game's own fruit, whole and sliced, lit as in play, and the
/// stages they move on. Made on first use and shared; pivot in the middle, 100 pixels per unit. Safe
/// from any thread, so they can be painted ahead of the first advert, off the main thread.
/// </summary>
public static class AdvertArt
{
    public const int FruitSize = 256;
    private const int StageWidth = 736, StageHeight = 720;
    private static readonly Color OutlineColor = new(0.09f, 0.06f, 0.2f);
    // a little from above and turned, so the fruit reads round
    private static readonly Matrix4x4 WholeTurn = Matrix4x4.CreateRotationY(0.5f) * Matrix4x4.CreateRotationX(-0.35f);

    private static readonly Dictionary<(string fruit, int part), Sprite> fruit = new();
    private static readonly object gate = new();
    private static Sprite? rays, playfieldStage, shopStage, glow;

    /// <summary>The whole fruit, <see cref="FruitSize"/> square, outlined.</summary>
    public static Sprite Whole(FruitKind kind) => Fruit(kind, -1);

    /// <summary>A half turned so its cut face shows, <see cref="FruitSize"/> square; the two halves fly apart from where the whole one was.</summary>
    public static Sprite Half(FruitKind kind, FruitSide side) => Fruit(kind, (int)side);

    /// <summary>Twelve soft white rays from the middle, fading out to the edge, 512 square, to be tinted and turned.</summary>
    public static Sprite Rays => Once(ref rays, static () => DrawRays().ToSprite(100f, "advert rays"));

    /// <summary>A soft white light, strongest in the middle, 256 square.</summary>
    public static Sprite Glow => Once(ref glow, static () => DrawGlow().ToSprite(100f, "advert glow"));

    /// <summary>A rounded screen of the playfield, teal to violet with a light behind the fruit, for a clip of play.</summary>
    public static Sprite PlayfieldStage => Once(ref playfieldStage, static () => DrawStage(ArtColor.Hex(0x15557A), ArtColor.Hex(0x2A2270), ArtColor.Hex(0x7A2B80)).ToSprite(100f, "playfield stage"));

    /// <summary>A rounded stage in the shop's warm colours, for knives on show.</summary>
    public static Sprite ShopStage => Once(ref shopStage, static () => DrawStage(ArtColor.Hex(0xFFB13B), ArtColor.Hex(0xF0497A), ArtColor.Hex(0x6E2BA8)).ToSprite(100f, "shop stage"));

    /// <summary>Paints every piece an advert shows, the knives' pictures among them; what is painted already is kept.</summary>
    public static void PaintAll()
    {
        foreach (var kind in FruitKinds.All) _ = (Whole(kind), Half(kind, FruitSide.Left), Half(kind, FruitSide.Right));
        foreach (var knife in KnifeKinds.All) _ = KnifeArt.Picture(knife).Texture.Pixels;
        _ = (Rays, Glow, PlayfieldStage, ShopStage);
    }

    private static Sprite Once(ref Sprite? slot, Func<Sprite> paint)
    {
        lock (gate) return slot ??= paint();
    }

    private static Sprite Fruit(FruitKind kind, int part)
    {
        lock (gate) return fruit.TryGetValue((kind.Name, part), out var sprite) ? sprite : fruit[(kind.Name, part)] = PaintFruit(kind, part);
    }

    private static Sprite PaintFruit(FruitKind kind, int part)
    {
        var mesh = part < 0 ? FruitArt.Whole(kind) : FruitArt.Half(kind, (FruitSide)part);
        // a left half faces its cut to +x: turned toward the viewer it shows the flesh, as a slice in play does
        var turn = part switch
        {
            < 0 => WholeTurn,
            (int)FruitSide.Left => Matrix4x4.CreateRotationY(1.05f) * Matrix4x4.CreateRotationX(-0.25f),
            _ => Matrix4x4.CreateRotationY(-1.05f) * Matrix4x4.CreateRotationX(-0.25f),
        };
        var picture = new MeshPicture(FruitSize, FruitSize);
        // every kind at one scale, so a watermelon stays bigger than a lime
        picture.Draw(mesh, turn, FruitSize * 0.46f);
        var pixels = picture.Finish();
        Sticker.Apply(pixels, 4f, OutlineColor, new Vector2(0f, 6f), 0.3f, 4);
        return pixels.ToTexture().ToSprite(100f, kind.Name + (part < 0 ? "" : " " + (FruitSide)part) + " advert");
    }

    private static Texture DrawRays()
    {
        var canvas = new Painter(512, 512, 512f);
        canvas.Fill(p =>
        {
            float angle = MathF.Atan2(p.Y, p.X) * 6f / MathF.PI;
            float wedge = MathF.Abs(angle - MathF.Round(angle)) - 0.24f;
            return Sdf.Intersect(Sdf.Circle(p, Vector2.Zero, 250f), wedge * p.Length() * 0.5f);
        }, p => Color.White.WithAlpha(MathX.Clamp01(1.15f - p.Length() / 250f)), 2f);
        return canvas.ToTexture();
    }

    private static Texture DrawGlow()
    {
        var canvas = new Painter(256, 256, 256f);
        canvas.Glow(p => p.Length(), Color.White, 128f);
        return canvas.ToTexture();
    }

    /// <summary>A card with round corners, its colour running top to middle to bottom, lit in the upper middle, with a thin bright rim.</summary>
    private static Texture DrawStage(Color top, Color middle, Color bottom)
    {
        var canvas = new Painter(StageWidth, StageHeight, StageWidth);
        // edge to edge, so what moves on it can be kept inside it
        var half = new Vector2(StageWidth * 0.5f - 1f, StageHeight * 0.5f - 1f);
        const float corner = 56f;
        canvas.Fill(p => Sdf.Box(p, Vector2.Zero, half, corner), p =>
        {
            float t = 0.5f - p.Y / (2f * half.Y);
            var c = t < 0.5f ? Color.Lerp(top, middle, t * 2f) : Color.Lerp(middle, bottom, t * 2f - 1f);
            float light = MathF.Exp(-Vector2.DistanceSquared(p, new Vector2(0f, half.Y * 0.25f)) / (2f * 170f * 170f));
            return c.Lighter(light * 0.22f);
        }, 1.2f);
        canvas.Fill(p => MathF.Abs(Sdf.Box(p, Vector2.Zero, half, corner) + 3f) - 2.2f, Color.White.WithAlpha(0.55f), 1.2f);
        return canvas.ToTexture();
    }
}
