/*
 * Paints one white symbol onto a caller's canvas from signed distance functions, where a point
 * inside a shape has a negative distance. Draw picks the symbol and stacks Fill and Erase calls;
 * the larger outlines come from helpers that return a distance for a point, so they can be passed
 * to Fill directly. Erase cuts through whatever the canvas already holds, so the order of calls
 * within a case matters. Coordinates are design units, so the canvas scale alone decides the final
 * size, as with the smaller symbol on a medal.
 */
using System.Numerics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Painting;

namespace Quorvel.Slice.Scene.Art.Ui;

/// <summary>
/// The symbols, drawn white in a box 100 design units across with its origin in the middle and y up.
/// Strokes are about 10 units wide so the symbols stay readable on a small button.
/// </summary>
internal static class UiIcons
{
    /// <summary>
    /// Half the width of a line, as the distance functions take it: 5 gives a stroke 10 units wide.
    /// </summary>
    private const float Stroke = 5f;
    private static readonly Color Ink = Color.White;

    /// <summary>
    /// Expects a canvas holding nothing else, since the erased details would also cut holes in a
    /// picture underneath. A value without a case paints nothing and leaves the sprite blank, so a
    /// new member of UiIcon needs a case here.
    /// </summary>
    public static void Draw(Painter c, UiIcon icon)
    {
        switch (icon)
        {
            case UiIcon.Play:
                // Subtracting from a distance moves the outline outward by that amount and rounds
                // its corners. The tip at x = 27 therefore ends near 32; the same trick softens
                // other polygons below.
                c.Fill(p => Sdf.Polygon(p, [new(-15f, -25f), new(27f, 0f), new(-15f, 25f)]) - 5f, Ink);
                break;
            case UiIcon.Shop:
                c.Fill(p => Sdf.Box(p, new(0f, -10f), new(30f, 25f), 7f), Ink);
                c.Fill(p => Sdf.Arc(p, new(0f, 14f), 15f, 4.5f, 0f, MathF.PI), Ink);
                c.Erase(p => Sdf.Circle(p, new(-13f, 6f), 3.5f));
                c.Erase(p => Sdf.Circle(p, new(13f, 6f), 3.5f));
                break;
            case UiIcon.Settings:
                c.Fill(Gear, Ink);
                break;
            case UiIcon.SoundOn:
                c.Fill(Speaker, Ink);
                c.Fill(p => Sdf.Arc(p, new(-4f, 0f), 15f, 4.5f, -0.85f, 0.85f), Ink);
                c.Fill(p => Sdf.Arc(p, new(-4f, 0f), 28f, 4.5f, -0.85f, 0.85f), Ink);
                break;
            case UiIcon.SoundOff:
                c.Fill(Speaker, Ink);
                c.Fill(p => Sdf.Union(Sdf.Segment(p, new(12f, -12f), new(34f, 12f), 4.5f), Sdf.Segment(p, new(12f, 12f), new(34f, -12f), 4.5f)), Ink);
                break;
            case UiIcon.MusicOn:
                c.Fill(Note, Ink);
                break;
            case UiIcon.MusicOff:
                c.Fill(Note, Ink);
                Slash(c);
                break;
            case UiIcon.Leaderboard:
                // The three bars share a baseline: centre minus half height is -32 for each (-14 -
                // 18, -4 - 28, -20 - 12). Change the two numbers together to keep them level.
                c.Fill(p => Sdf.Union(Sdf.Box(p, new(-24f, -14f), new(10f, 18f), 3f), Sdf.Union(Sdf.Box(p, new(0f, -4f), new(10f, 28f), 3f), Sdf.Box(p, new(24f, -20f), new(10f, 12f), 3f))), Ink);
                c.Erase(p => Sdf.Polygon(p, Sdf.StarPoints(new(0f, 10f), 9f, 4f, 5)));
                break;
            case UiIcon.Achievements:
                c.Fill(Trophy, Ink);
                c.Erase(p => Sdf.Polygon(p, Sdf.StarPoints(new(0f, 14f), 9f, 4f, 5)));
                break;
            case UiIcon.Share:
            {
                Vector2 a = new(20f, 24f), b = new(-20f, 0f), d = new(20f, -24f);
                c.Fill(p => Sdf.Union(Sdf.Segment(p, a, b, 3.5f), Sdf.Segment(p, b, d, 3.5f)), Ink);
                c.Fill(p => Sdf.Union(Sdf.Circle(p, a, 10f), Sdf.Union(Sdf.Circle(p, b, 10f), Sdf.Circle(p, d, 10f))), Ink);
                break;
            }
            case UiIcon.Rate:
                c.Fill(p => Sdf.Polygon(p, Sdf.StarPoints(new(0f, 2f), 34f, 15f, 5)) - 3f, Ink);
                break;
            case UiIcon.More:
                c.Fill(p =>
                {
                    // Finds the nearest of nine dots by rounding to a grid of 24 units, so one
                    // circle test serves them all. The clamp stops the grid from repeating
                    // outward: x = 50 rounds to cell 2, is held at 1, and is measured against the
                    // dot at 24.
                    var cell = new Vector2(MathF.Round(p.X / 24f), MathF.Round(p.Y / 24f));
                    cell = Vector2.Clamp(cell, new Vector2(-1f), new Vector2(1f));
                    return Sdf.Circle(p, cell * 24f, 7.5f);
                }, Ink);
                break;
            case UiIcon.Like:
                c.Fill(p => Sdf.Union(Sdf.Box(p, new(8f, -8f), new(20f, 21f), 7f), Sdf.Segment(p, new(-2f, 8f), new(6f, 32f), 8f)), Ink);
                c.Fill(p => Sdf.Box(p, new(-28f, -8f), new(6f, 21f), 2.5f), Ink);
                for (int i = 0; i < 3; i++)
                {
                    // Gives the grooves between the fingers at y = -18, -8 and 2. Being declared
                    // inside the loop, y is a separate variable for each lambda.
                    float y = -18f + i * 10f;
                    c.Erase(p => Sdf.Segment(p, new(12f, y), new(30f, y), 1.2f));
                }
                break;
            case UiIcon.Home:
                c.Fill(p => Sdf.Union(Sdf.Polygon(p, [new(-36f, 4f), new(0f, 34f), new(36f, 4f)]) - 2f, Sdf.Box(p, new(0f, -14f), new(25f, 22f), 3f)), Ink);
                // The door reaches down to -37, just past the wall's bottom edge at -36, so it
                // opens at the ground without a thin white line left below it.
                c.Erase(p => Sdf.Box(p, new(0f, -24f), new(7f, 13f), 2f));
                break;
            case UiIcon.Replay:
                // Leaves a gap of 1.25 radians, from -0.35 to 0.9, on the right. The arrow head
                // sits at the 0.9 end and points clockwise into that gap, so both calls must use
                // the same radius and start angle.
                c.Fill(p => Sdf.Arc(p, Vector2.Zero, 25f, Stroke, 0.9f, MathF.Tau - 0.35f), Ink);
                c.Fill(p => Sdf.Polygon(p, ArrowHead(Vector2.Zero, 25f, 0.9f)) - 1.5f, Ink);
                break;
            case UiIcon.Skip:
                c.Fill(p => Sdf.Union(Sdf.Polygon(p, [new(-30f, -22f), new(0f, 0f), new(-30f, 22f)]), Sdf.Polygon(p, [new(2f, -22f), new(32f, 0f), new(2f, 22f)])) - 3f, Ink);
                break;
            case UiIcon.Video:
                c.Fill(p => Sdf.Union(Sdf.Box(p, new(-8f, 0f), new(25f, 19f), 6f), Sdf.Polygon(p, [new(14f, 0f), new(37f, 15f), new(37f, -15f)]) - 2f), Ink);
                c.Erase(p => Sdf.Polygon(p, [new(-16f, -9f), new(2f, 0f), new(-16f, 9f)]) - 1.5f);
                break;
            case UiIcon.Gift:
                c.Fill(p => Sdf.Union(Sdf.Box(p, new(0f, -14f), new(27f, 20f), 3f), Sdf.Box(p, new(0f, 11f), new(32f, 8f), 3f)), Ink);
                c.Fill(p => Sdf.Union(Sdf.Arc(p, new(-11f, 27f), 9f, 4f, -1.2f, MathF.PI + 0.2f), Sdf.Arc(p, new(11f, 27f), 9f, 4f, -0.2f, MathF.PI + 1.2f)), Ink);
                // Separates lid from box; the cut is 34 units to each side, wider than the lid's
                // 32, so it runs clean through both edges.
                c.Erase(p => Sdf.Box(p, new(0f, 2f), new(34f, 1.3f)));
                // Two thin cuts leave a white ribbon about 10 units wide between them, from -5.2
                // to 5.2.
                c.Erase(p => Sdf.Union(Sdf.Box(p, new(-6.5f, -6f), new(1.3f, 30f)), Sdf.Box(p, new(6.5f, -6f), new(1.3f, 30f))));
                break;
            case UiIcon.Lock:
                c.Fill(p => Sdf.Box(p, new(0f, -12f), new(26f, 21f), 5f), Ink);
                // The half circle ends at y = 14, and the straight legs carry it down to 6, inside
                // the body whose top is at 9, so no gap shows at the join.
                c.Fill(p => Sdf.Union(Sdf.Arc(p, new(0f, 14f), 15f, Stroke, 0f, MathF.PI), Sdf.Union(Sdf.Segment(p, new(-15f, 14f), new(-15f, 6f), Stroke), Sdf.Segment(p, new(15f, 14f), new(15f, 6f), Stroke))), Ink);
                c.Erase(p => Sdf.Union(Sdf.Circle(p, new(0f, -8f), 5.5f), Sdf.Box(p, new(0f, -16f), new(2.5f, 8f), 1f)));
                break;
            case UiIcon.Check:
                c.Fill(p => Sdf.Union(Sdf.Segment(p, new(-26f, 0f), new(-9f, -17f), 6f), Sdf.Segment(p, new(-9f, -17f), new(27f, 21f), 6f)), Ink);
                break;
            case UiIcon.Arrow:
                c.Fill(p => Sdf.Union(Sdf.Segment(p, new(-28f, 0f), new(10f, 0f), Stroke), Sdf.Polygon(p, [new(4f, -20f), new(32f, 0f), new(4f, 20f)]) - 3f), Ink);
                break;
            case UiIcon.Close:
                c.Fill(p => Sdf.Union(Sdf.Segment(p, new(-22f, -22f), new(22f, 22f), 6f), Sdf.Segment(p, new(-22f, 22f), new(22f, -22f), 6f)), Ink);
                break;
            case UiIcon.Heart:
                c.Fill(p => Sdf.Heart(p, new(0f, -1f), 62f), Ink);
                break;
            case UiIcon.Picture:
                // The frame is hollowed within the distance function, leaving a border 7 units
                // wide. The hills and sun are then filled into the empty middle.
                c.Fill(p => Sdf.Subtract(Sdf.Box(p, Vector2.Zero, new(34f, 27f), 7f), Sdf.Box(p, Vector2.Zero, new(27f, 20f), 3f)), Ink);
                c.Fill(p => Sdf.Polygon(p, [new(-24f, -17f), new(-8f, 6f), new(2f, -6f), new(11f, 2f), new(24f, -17f)]) - 1f, Ink);
                c.Fill(p => Sdf.Circle(p, new(12f, 10f), 5.5f), Ink);
                break;
        }
    }

    private static float Speaker(Vector2 p) =>
        Sdf.Union(Sdf.Box(p, new(-26f, 0f), new(8f, 11f), 2f), Sdf.Polygon(p, [new(-22f, -11f), new(-4f, -26f), new(-4f, 26f), new(-22f, 11f)]) - 2f);

    private static float Note(Vector2 p)
    {
        // Each stem's right side lines up with its head's: -15 + 10 and -7.5 + 2.5 both give -5,
        // and on the other note both give 31. Move a head and its stem together.
        float heads = Sdf.Union(Sdf.Circle(p, new(-15f, -22f), 10f), Sdf.Circle(p, new(21f, -16f), 10f));
        float stems = Sdf.Union(Sdf.Box(p, new(-7.5f, 2f), new(2.5f, 24f)), Sdf.Box(p, new(28.5f, 8f), new(2.5f, 24f)));
        float beam = Sdf.Polygon(p, [new(-10f, 18f), new(31f, 26f), new(31f, 34f), new(-10f, 26f)]);
        return Sdf.Union(heads, Sdf.Union(stems, beam));
    }

    private static float Gear(Vector2 p)
    {
        float body = Sdf.Circle(p, Vector2.Zero, 26f);
        for (int i = 0; i < 8; i++)
        {
            // Turns the sample point rather than the tooth, so one upright box yields eight teeth
            // 45 degrees apart. The box starts at 22 from the centre, inside the body's radius of
            // 26, which keeps the teeth attached.
            var q = Sdf.Turn(p, Vector2.Zero, MathF.Tau * i / 8f);
            body = Sdf.Union(body, Sdf.Box(q, new(0f, 31f), new(7f, 9f), 2.5f));
        }
        return Sdf.Subtract(body, Sdf.Circle(p, Vector2.Zero, 11f));
    }

    private static float Trophy(Vector2 p)
    {
        float cup = Sdf.Polygon(p, [new(-22f, 32f), new(22f, 32f), new(19f, 8f), new(8f, -4f), new(-8f, -4f), new(-19f, 8f)]) - 2f;
        float handles = Sdf.Union(Sdf.Arc(p, new(-22f, 18f), 10f, 4f, MathF.PI * 0.5f, MathF.PI * 1.5f), Sdf.Arc(p, new(22f, 18f), 10f, 4f, -MathF.PI * 0.5f, MathF.PI * 0.5f));
        float stem = Sdf.Box(p, new(0f, -12f), new(4.5f, 9f));
        float foot = Sdf.Box(p, new(0f, -28f), new(19f, 6f), 2.5f);
        return Sdf.Union(Sdf.Union(cup, handles), Sdf.Union(stem, foot));
    }

    /// <summary>The head at the start of a counter-clockwise arc, pointing back along it (clockwise).</summary>
    private static Vector2[] ArrowHead(Vector2 centre, float radius, float angle)
    {
        var radial = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        // The radial direction turned a quarter clockwise with y up: at angle 0, radial is (1, 0)
        // and this is (0, -1). With radius 25 around the origin the head is then (38, 0), (12, 0)
        // and the tip (25, -15).
        var along = new Vector2(radial.Y, -radial.X);
        var onArc = centre + radial * radius;
        return [onArc + radial * 13f, onArc - radial * 13f, onArc + along * 15f];
    }

    /// <summary>A stroke through the symbol from corner to corner, with a gap cut on each side.</summary>
    private static void Slash(Painter c)
    {
        // Must run after the symbol is filled and before the stroke: the cut is 9 to each side and
        // the stroke 4.5, which leaves a clear band of 4.5 on both sides.
        c.Erase(p => Sdf.Segment(p, new(-34f, 34f), new(34f, -34f), 9f));
        c.Fill(p => Sdf.Segment(p, new(-34f, 34f), new(34f, -34f), 4.5f), Ink);
    }
}
