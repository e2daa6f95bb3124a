/*
 * Paints each picture by filling signed distance shapes, negative inside, onto a canvas whose
 * origin is the middle and whose y points up. Thumbnail and Poster lay down a frame, then the
 * backdrop, then the motif, and finish with their own details; ClipFrames is a run of thumbnails
 * at advancing phases. Later fills cover earlier ones, so the order of calls decides what stands
 * in front. Phase is an angle in radians that enters only through sines and cosines, which is what
 * lets a clip close on itself.
 */
using System.Numerics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Painting;
using Quorvel.Platform.Rendering;

namespace Quorvel.Slice.Desktop.Promotion;

/// <summary>
/// The pictures of the house catalogue, painted in code: for each game an app-icon thumbnail, a portrait
/// poster with its title and a play button for the interstitial, and the frames of a short looping clip.
/// Motifs are drawn in design units around a centre and scaled, so one drawing serves every size.
/// </summary>
internal static class HouseArt
{
    /// <summary>
    /// Also the width in design units of every thumbnail, whatever its pixel size, so changing it
    /// shifts the frame against the motifs' fixed coordinates.
    /// </summary>
    public const int ThumbnailSize = 256;
    public const int PosterWidth = 600;
    public const int PosterHeight = 900;
    public const int ClipSize = 240;

    private static readonly Color Shade = new(0.03f, 0.02f, 0.1f, 0.35f);
    private static readonly Color Cream = new(1f, 0.97f, 0.9f);

    /// <summary>A rounded square with the game's colours and motif, like its icon on a phone.</summary>
    public static Texture Thumbnail(HouseGame game, int size = ThumbnailSize, float phase = 0f)
    {
        var canvas = new Painter(size, size, ThumbnailSize);
        var half = new Vector2(ThumbnailSize / 2f - 4f);
        float Frame(Vector2 p) => Sdf.Box(p, Vector2.Zero, half, 56f);
        // The blend runs from 0 at the foot (y = -124) to 1 at the top (y = 124).
        canvas.Fill(Frame, p => Color.Lerp(game.Bottom, game.Top, (p.Y + half.Y) / (2f * half.Y)), 1.2f);
        Backdrop(canvas, game, Vector2.Zero, 1f, phase);
        Motif(canvas, game, new Vector2(0f, -6f), 1f, phase, Frame);
        // a gloss over the top, as icons have
        canvas.Fill(p => Sdf.Intersect(Frame(p), Sdf.Circle(p, new Vector2(0f, 300f), 250f)), Color.White.WithAlpha(0.12f), 2f);
        return canvas.ToTexture();
    }

    /// <summary>The interstitial's portrait poster: the motif large, the title under it and a play button at the foot.</summary>
    public static Texture Poster(HouseGame game, HouseLettering letters)
    {
        // The design width equals the pixel width, so one unit is one pixel here.
        var canvas = new Painter(PosterWidth, PosterHeight, PosterWidth);
        var half = new Vector2(PosterWidth / 2f - 4f, PosterHeight / 2f - 4f);
        float Frame(Vector2 p) => Sdf.Box(p, Vector2.Zero, half, 44f);
        canvas.Fill(Frame, p => Color.Lerp(game.Bottom, game.Top, (p.Y + half.Y) / (2f * half.Y)), 1.2f);
        canvas.Glow(p => Sdf.Intersect(Sdf.Circle(p, new Vector2(0f, 140f), 150f), Frame(p)), Color.White.WithAlpha(0.16f), 170f);
        Backdrop(canvas, game, new Vector2(0f, 120f), 2.2f, 0f);
        Motif(canvas, game, new Vector2(0f, 130f), 2.2f, 0.6f, Frame);
        foreach (var (x, y, r) in new[] { (-220f, 360f, 16f), (230f, 300f, 11f), (-190f, -40f, 9f), (215f, -10f, 14f) })
            canvas.Fill(p => Sdf.Polygon(p, Sdf.StarPoints(new Vector2(x, y), r, r * 0.3f, 4)), Color.White.WithAlpha(0.85f), 1.2f);

        // Three boxes share this centre. The shadow and the dark edge sit 10 and 6 units lower and
        // are painted first, so they show beneath the face. The corner radius equals the half
        // height of 48, which makes the ends fully round.
        var button = new Vector2(0f, -350f);
        canvas.Fill(p => Sdf.Box(p, button + new Vector2(0f, -10f), new Vector2(180f, 48f), 48f), Shade, 10f);
        canvas.Fill(p => Sdf.Box(p, button + new Vector2(0f, -6f), new Vector2(180f, 48f), 48f), new Color(0.12f, 0.55f, 0.3f), 1.2f);
        canvas.Fill(p => Sdf.Box(p, button, new Vector2(180f, 48f), 48f), p => Color.Lerp(new Color(0.2f, 0.74f, 0.4f), new Color(0.42f, 0.88f, 0.55f), (p.Y - button.Y + 48f) / 96f), 1.2f);

        // Lettering is placed from the top left with y down, unlike the shapes. The button's
        // middle at y = -350 is therefore 450 + 350 = 800 down, and its words are placed at 816.
        letters.Line(canvas, "QUORVEL", PosterWidth / 2f, 598f, 46f, Cream.WithAlpha(0.9f), Shade);
        letters.Line(canvas, game.Word, PosterWidth / 2f, 700f, 108f, Color.White, Shade);
        letters.Line(canvas, "PLAY FREE", PosterWidth / 2f, PosterHeight / 2f - button.Y + 16f, 44f, Color.White, Shade);
        return canvas.ToTexture();
    }

    /// <summary>The frames of one turn of the game's motif, for a clip that loops without a seam.</summary>
    public static Texture[] ClipFrames(HouseGame game, int count)
    {
        var frames = new Texture[count];
        // Divides by count, not count - 1, so the last frame stops one step short of a full turn
        // and does not repeat the first. With 48 frames, frame 12 is a quarter turn.
        for (int i = 0; i < count; i++) frames[i] = Thumbnail(game, ClipSize, MathF.Tau * i / count);
        return frames;
    }

    private static void Backdrop(Painter canvas, HouseGame game, Vector2 centre, float scale, float phase)
    {
        if (game.Motif != HouseMotif.Orbit) return;
        // a few stars that twinkle in turn
        for (int i = 0; i < 9; i++)
        {
            // Successive stars turn by 2.4 radians and move outwards from 40 to 128 units, which
            // scatters them without random numbers. They are not cut to the frame, so a longer
            // reach could paint outside it.
            float angle = i * 2.4f, reach = (40f + i * 11f) * scale;
            var at = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach;
            // Opacity stays between 0.05 and 0.85; the offset per star keeps them out of step.
            float twinkle = 0.45f + 0.4f * MathF.Sin(phase + i * 1.7f);
            canvas.Fill(p => Sdf.Circle(p, at, (1.6f + i % 3) * scale), Color.White.WithAlpha(twinkle), 1.2f);
        }
    }

    /// <param name="frame">The picture's own shape, which nothing is painted beyond.</param>
    private static void Motif(Painter canvas, HouseGame game, Vector2 centre, float scale, float phase, Func<Vector2, float> frame)
    {
        // Any motif other than Stack and Orbit is drawn as Drift, the only one that needs the
        // frame, because its sea would otherwise run past the edge.
        switch (game.Motif)
        {
            case HouseMotif.Stack: Stack(canvas, game, centre, scale, phase); break;
            case HouseMotif.Orbit: Orbit(canvas, game, centre, scale, phase); break;
            default: Drift(canvas, game, centre, scale, phase, frame); break;
        }
    }

    private static void Stack(Painter canvas, HouseGame game, Vector2 centre, float s, float phase)
    {
        Color[] colours = [game.Accent, new Color(1f, 0.72f, 0.24f), new Color(0.52f, 0.4f, 1f), new Color(0.98f, 0.98f, 1f)];
        (float X, float Y, float HalfWidth)[] blocks = [(0f, -70f, 74f), (6f, -40f, 64f), (-5f, -10f, 56f), (7f, 20f, 48f)];
        for (int i = 0; i < blocks.Length; i++)
        {
            var (x, y, w) = blocks[i];
            var at = centre + new Vector2(x, y) * s;
            var size = new Vector2(w, 13f) * s;
            canvas.Fill(p => Sdf.Box(p, at + new Vector2(0f, -5f * s), size, 7f * s), Shade, 4f * s);
            canvas.Fill(p => Sdf.Box(p, at, size, 7f * s), p => Color.Lerp(Darker(colours[i], 0.25f), colours[i], (p.Y - at.Y + size.Y) / (2f * size.Y)), 1.2f);
        }
        // the next block drops, tilted, with its trail above it
        float drop = 0.5f + 0.5f * MathF.Cos(phase);
        var falling = centre + new Vector2(-14f, 56f + 12f * drop) * s;
        float tilt = 0.18f + 0.1f * MathF.Sin(phase);
        var fallingSize = new Vector2(44f, 13f) * s;
        for (int i = 0; i < 3; i++)
        {
            var x = falling.X + (i - 1) * 22f * s;
            canvas.Fill(p => Sdf.Segment(p, new Vector2(x, falling.Y + 22f * s), new Vector2(x, falling.Y + 38f * s), 2.2f * s), Color.White.WithAlpha(0.4f), 1.2f);
        }
        // The sample point is turned, not the box, so the box itself can stay level in the
        // distance test.
        canvas.Fill(p => Sdf.Box(Sdf.Turn(p, falling, tilt), falling, fallingSize, 7f * s), game.Accent.WithAlpha(1f), 1.2f);
    }

    private static void Orbit(Painter canvas, HouseGame game, Vector2 centre, float s, float phase)
    {
        const float Tilt = -0.35f;
        float planet = 50f * s, ringRadius = 84f * s, ringSquash = 3.1f;
        // Stretching y by 3.1 before measuring a circular ring flattens it to an ellipse of about
        // 84 by 27 units. Dividing the result by 3.1 brings the distance back to scale across the
        // narrow direction, and leaves the band thicker at its two ends.
        float Ring(Vector2 p)
        {
            var q = Sdf.Turn(p, centre, Tilt) - centre;
            return Sdf.Ring(new Vector2(q.X, q.Y * ringSquash), Vector2.Zero, ringRadius, 6f * s * ringSquash) / ringSquash;
        }
        bool Behind(Vector2 p) => (Sdf.Turn(p, centre, Tilt) - centre).Y > 0f;

        var moon = centre + Rotate(new Vector2(MathF.Cos(phase) * 104f, MathF.Sin(phase) * 30f) * s, -Tilt);
        // The moon is painted before the planet on the upper half of its path and after it on the
        // lower. The switch comes at the path's ends, 104 units out, where it is clear of the
        // planet's radius of 50.
        bool moonBehind = MathF.Sin(phase) > 0f;
        if (moonBehind) Moon(canvas, moon, s);
        // The large distance counts as far outside, so only the far half of the ring is filled
        // here; the near half follows once the planet is down.
        canvas.Fill(p => Behind(p) ? Ring(p) : 1e6f, new Color(1f, 0.86f, 0.6f, 0.8f), 1.2f);
        canvas.Fill(p => Sdf.Circle(p, centre + new Vector2(0f, -4f) * s, planet), Shade, 6f * s);
        canvas.Fill(p => Sdf.Circle(p, centre, planet), p =>
        {
            // The light comes from the upper left: the value is 0.5 at the centre, and the clamp
            // catches 1.1 at the lit rim and -0.1 at the opposite one.
            float light = MathX.Clamp01(0.5f + Vector2.Dot((p - centre) / planet, new Vector2(-0.6f, 0.8f)) * 0.6f);
            return Color.Lerp(Darker(game.Accent, 0.45f), game.Accent, light);
        }, 1.2f);
        // A level stripe from 20 to 8 units below the centre, cut to the planet's disc.
        canvas.Fill(p => Sdf.Intersect(Sdf.Circle(p, centre, planet), MathF.Abs((p - centre).Y + 14f * s) - 6f * s), Darker(game.Accent, 0.2f).WithAlpha(0.6f), 1.5f);
        canvas.Fill(p => Behind(p) ? 1e6f : Ring(p), new Color(1f, 0.9f, 0.68f), 1.2f);
        if (!moonBehind) Moon(canvas, moon, s);
    }

    private static void Moon(Painter canvas, Vector2 at, float s)
    {
        canvas.Fill(p => Sdf.Circle(p, at, 13f * s), new Color(0.86f, 0.88f, 0.98f), 1.2f);
        canvas.Fill(p => Sdf.Circle(p, at + new Vector2(3f, -3f) * s, 3.5f * s), new Color(0.66f, 0.7f, 0.86f), 1.2f);
    }

    private static void Drift(Painter canvas, HouseGame game, Vector2 centre, float s, float phase, Func<Vector2, float> frame)
    {
        var sun = centre + new Vector2(34f, 24f) * s;
        canvas.Glow(p => Sdf.Circle(p, sun, 40f * s), new Color(1f, 0.9f, 0.5f, 0.5f), 36f * s);
        canvas.Fill(p => Sdf.Circle(p, sun, 40f * s), new Color(1f, 0.86f, 0.4f), 1.2f);
        // Negative below the water line. A vertical gap overstates the distance to a sloping
        // surface, and the division keeps the value under it for waves this gentle.
        float Wave(Vector2 p, float level, float height, float shift) =>
            (p.Y - (centre.Y + (level + height * MathF.Sin((p.X - centre.X) / (26f * s) + shift)) * s)) / 1.4f;
        // the sea reaches down to the foot of the picture
        canvas.Fill(p => Sdf.Intersect(Wave(p, -18f, 5f, phase), frame(p)), Darker(game.Accent, 0.2f), 1.5f);

        // Bob and lean are a quarter turn apart, so the boat is level at its highest and lowest
        // points.
        float bob = MathF.Sin(phase) * 4f;
        var boat = centre + new Vector2(-22f, -14f + bob) * s;
        float lean = MathF.Cos(phase) * 0.06f;
        Vector2 Place(float x, float y) => boat + Rotate(new Vector2(x, y) * s, lean);
        canvas.Fill(p => Sdf.Polygon(p, [Place(-44f, 8f), Place(44f, 8f), Place(28f, -12f), Place(-28f, -12f)]), Color.White, 1.2f);
        canvas.Fill(p => Sdf.Polygon(p, [Place(-2f, 12f), Place(-2f, 64f), Place(30f, 12f)]), Cream, 1.2f);
        canvas.Fill(p => Sdf.Polygon(p, [Place(-6f, 12f), Place(-6f, 52f), Place(-32f, 12f)]), new Color(1f, 0.78f, 0.55f), 1.2f);
        // The nearer waves are painted after the boat and cover the foot of its hull, so it seems
        // to sit in the water. Their phase offsets keep the three surfaces from rising together.
        canvas.Fill(p => Sdf.Intersect(Wave(p, -30f, 4f, phase + 1.6f), frame(p)), game.Accent, 1.5f);
        canvas.Fill(p => Sdf.Intersect(Wave(p, -42f, 3f, phase + 3.1f), frame(p)), Lighter(game.Accent, 0.25f), 1.5f);
    }

    /// <summary>
    /// Anticlockwise with y up: (1, 0) turned by a quarter turn becomes (0, 1).
    /// </summary>
    private static Vector2 Rotate(Vector2 v, float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    /// <summary>
    /// Black takes the colour's own alpha, so the blend changes the shade and leaves the opacity
    /// alone.
    /// </summary>
    private static Color Darker(Color c, float t) => Color.Lerp(c, Color.Black.WithAlpha(c.A), t);

    private static Color Lighter(Color c, float t) => Color.Lerp(c, Color.White.WithAlpha(c.A), t);
}
