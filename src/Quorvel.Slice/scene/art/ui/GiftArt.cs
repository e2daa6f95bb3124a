using System.Numerics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Painting;
using Quorvel.Platform.Rendering;
using Quorvel.Slice.Scene.Art.Painting;

namespace Quorvel.Slice.Scene.Art.Ui;

/// <summary>
/// The gift box in two pieces, so its lid can fly off, and the little truck that delivers a knife's
/// box. Made on first use and shared; pivot in the middle, 100 pixels per unit.
/// </summary>
public static class GiftArt
{
    private static readonly Color Wrap = ArtColor.Hex(0xFF3F7F), Ribbon = ArtColor.Hex(0xFFD23F), Outline = ArtColor.Hex(0x2A1245);
    // made when first asked for, their pixels when first needed
    private const int BodyWidth = 256, BodyHeight = 224, LidWidth = 288, LidHeight = 192, TruckWidth = 512, TruckHeight = 256;
    private static readonly Lazy<Sprite> body = PaintedSprite.OnFirstUse("gift body", BodyWidth, BodyHeight, DrawBody),
        lid = PaintedSprite.OnFirstUse("gift lid", LidWidth, LidHeight, DrawLid), truck = PaintedSprite.OnFirstUse("truck", TruckWidth, TruckHeight, DrawTruck);

    /// <summary>The box without its lid, 256 × 224: wrapped in pink with a gold ribbon down the front.</summary>
    public static Sprite Body => body.Value;

    /// <summary>The lid with its bow, 288 × 192; its rim sits on the box's top edge when the two are drawn 150 units apart.</summary>
    public static Sprite Lid => lid.Value;

    /// <summary>A delivery truck facing left, 512 × 256, its flat bed on the right for a box to ride on.</summary>
    public static Sprite Truck => truck.Value;

    private static Texture DrawBody()
    {
        var canvas = new Painter(BodyWidth, BodyHeight, BodyWidth);
        var half = new Vector2(100f, 88f);
        canvas.Fill(p => Sdf.Box(p, new Vector2(0f, -6f), half + new Vector2(8f), 20f), Outline, 1.2f);
        canvas.Fill(p => Sdf.Box(p, new Vector2(0f, -6f), half, 14f), p => Color.Lerp(Wrap.Darker(0.3f), Wrap.Lighter(0.12f), (p.Y + 94f) / 176f), 1.2f);
        // the top edge is in the lid's shadow
        canvas.Fill(p => Sdf.Box(p, new Vector2(0f, 70f), new Vector2(100f, 12f)), Wrap.Darker(0.4f).WithAlpha(0.55f), 3f);
        canvas.Fill(p => Sdf.Box(p, new Vector2(0f, -6f), new Vector2(22f, 88f)), p => Color.Lerp(Ribbon.Darker(0.25f), Ribbon.Lighter(0.2f), (p.X + 22f) / 44f), 1.2f);
        canvas.Fill(p => Sdf.Box(p, new Vector2(-9f, -6f), new Vector2(3f, 86f)), Ribbon.Lighter(0.5f).WithAlpha(0.7f), 1.5f);
        // a little shine on the wrapping paper
        canvas.Fill(p => Sdf.Segment(p, new Vector2(-78f, 54f), new Vector2(-78f, -40f), 6f), Color.White.WithAlpha(0.28f), 2f);
        return canvas.ToTexture();
    }

    private static Texture DrawLid()
    {
        var canvas = new Painter(LidWidth, LidHeight, LidWidth);
        // the bow: two loops and two tails round a knot, above the lid
        var loops = new[] { (-1f, 0.35f), (1f, -0.35f) };
        foreach (var (side, turn) in loops)
        {
            var centre = new Vector2(side * 40f, 50f);
            canvas.Fill(p => Sdf.Circle(Scale(Sdf.Turn(p, centre, turn), centre, 1f, 0.62f), centre, 44f) - 7f, Outline, 1.2f);
            canvas.Fill(p => Sdf.Circle(Scale(Sdf.Turn(p, centre, turn), centre, 1f, 0.62f), centre, 42f), p => Color.Lerp(Ribbon.Darker(0.2f), Ribbon.Lighter(0.25f), (p.Y - 20f) / 60f), 1.2f);
            canvas.Fill(p => Sdf.Circle(Scale(Sdf.Turn(p, centre, turn), centre, 1f, 0.62f), centre + new Vector2(side * 6f, 0f), 17f), Ribbon.Darker(0.45f), 1.5f);
        }
        canvas.Fill(p => Sdf.Circle(p, new Vector2(0f, 36f), 24f), Outline, 1.2f);
        canvas.Fill(p => Sdf.Circle(p, new Vector2(0f, 36f), 18f), p => Color.Lerp(Ribbon.Darker(0.15f), Ribbon.Lighter(0.3f), (p.Y - 20f) / 34f), 1.2f);
        // the lid itself
        var half = new Vector2(124f, 30f);
        canvas.Fill(p => Sdf.Box(p, new Vector2(0f, -40f), half + new Vector2(8f), 18f), Outline, 1.2f);
        canvas.Fill(p => Sdf.Box(p, new Vector2(0f, -40f), half, 12f), p => Color.Lerp(Wrap.Darker(0.12f), Wrap.Lighter(0.22f), (p.Y + 70f) / 60f), 1.2f);
        canvas.Fill(p => Sdf.Box(p, new Vector2(0f, -40f), new Vector2(24f, 30f)), p => Color.Lerp(Ribbon.Darker(0.2f), Ribbon.Lighter(0.25f), (p.X + 24f) / 48f), 1.2f);
        canvas.Fill(p => Sdf.Box(p, new Vector2(0f, -20f), new Vector2(118f, 4f), 4f), Color.White.WithAlpha(0.3f), 2f);
        return canvas.ToTexture();
    }

    private static Texture DrawTruck()
    {
        var canvas = new Painter(TruckWidth, TruckHeight, TruckWidth);
        Color paint = ArtColor.Hex(0x3A86FF), trim = ArtColor.Hex(0xE9EEF8), tyre = ArtColor.Hex(0x231B3A), hub = ArtColor.Hex(0xB8C0D4);
        // shadow on the road
        canvas.Fill(p => Sdf.Box(new Vector2(p.X, p.Y * 4f), new Vector2(0f, -116f * 4f), new Vector2(220f, 8f * 4f), 30f), Color.Black.WithAlpha(0.3f), 10f);
        // the bed and chassis
        canvas.Fill(p => Sdf.Box(p, new Vector2(40f, -44f), new Vector2(200f, 22f), 10f), Outline, 1.2f);
        canvas.Fill(p => Sdf.Box(p, new Vector2(40f, -44f), new Vector2(194f, 16f), 6f), p => Color.Lerp(paint.Darker(0.35f), paint, (p.Y + 60f) / 32f), 1.2f);
        canvas.Fill(p => Sdf.Box(p, new Vector2(95f, -24f), new Vector2(138f, 6f), 3f), trim.Darker(0.1f), 1.2f);
        // the cab, facing left
        var cab = new Vector2[] { new(-236f, -40f), new(-236f, 20f), new(-200f, 78f), new(-110f, 78f), new(-104f, -40f) };
        canvas.Fill(p => Sdf.Polygon(p, cab) - 7f, Outline, 1.2f);
        canvas.Fill(p => Sdf.Polygon(p, cab) - 1f, p => Color.Lerp(paint.Darker(0.2f), paint.Lighter(0.18f), (p.Y + 40f) / 118f), 1.2f);
        var window = new Vector2[] { new(-214f, 22f), new(-190f, 62f), new(-126f, 62f), new(-124f, 22f) };
        canvas.Fill(p => Sdf.Polygon(p, window) - 2f, p => Color.Lerp(ArtColor.Hex(0x9FE3FF), Color.White, (p.Y - 22f) / 40f), 1.2f);
        canvas.Fill(p => Sdf.Segment(p, new Vector2(-196f, 30f), new Vector2(-176f, 56f), 4f), Color.White.WithAlpha(0.8f), 1.5f);
        canvas.Fill(p => Sdf.Box(p, new Vector2(-236f, -22f), new Vector2(10f, 7f), 4f), ArtColor.Hex(0xFFE27A), 1.2f);
        canvas.Fill(p => Sdf.Box(p, new Vector2(-150f, -6f), new Vector2(14f, 3f), 2f), trim, 1.2f);
        // wheels
        foreach (float x in new[] { -170f, 150f })
        {
            var centre = new Vector2(x, -72f);
            canvas.Fill(p => Sdf.Circle(p, centre, 40f), Outline, 1.2f);
            canvas.Fill(p => Sdf.Circle(p, centre, 34f), tyre, 1.2f);
            canvas.Fill(p => Sdf.Circle(p, centre, 16f), hub, 1.2f);
            canvas.Fill(p => Sdf.Circle(p, centre, 6f), tyre.Lighter(0.2f), 1.2f);
        }
        return canvas.ToTexture();
    }

    private static Vector2 Scale(Vector2 p, Vector2 centre, float x, float y) => centre + (p - centre) / new Vector2(x, y);
}
