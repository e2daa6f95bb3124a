using System.Numerics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Painting;
using Quorvel.Platform.Rendering;

namespace Quorvel.Samples.Showcase;

/// <summary>The showcase's plain shapes, painted by the engine's painter one design unit a pixel.</summary>
internal static class ShowcasePictures
{
    /// <summary>A filled circle whose colour runs from <paramref name="centre"/> to <paramref name="edge"/>.</summary>
    public static Texture Disc(int size, Color centre, Color edge)
    {
        var painter = new Painter(size, size, size);
        float radius = size * 0.5f;
        painter.Fill(p => Sdf.Circle(p, Vector2.Zero, radius), p => Color.Lerp(centre, edge, p.Length() / radius));
        return painter.ToTexture();
    }

    /// <summary>A circle outline; <paramref name="thickness"/> is a share of the radius.</summary>
    public static Texture Ring(int size, float thickness, Color color)
    {
        var painter = new Painter(size, size, size);
        float outer = size * 0.5f, halfWidth = outer * thickness * 0.5f;
        painter.Fill(p => Sdf.Ring(p, Vector2.Zero, outer - halfWidth, halfWidth), color);
        return painter.ToTexture();
    }

    /// <summary>A soft light whose alpha falls from the centre to nothing at the edge.</summary>
    public static Texture Glow(int size, Color color)
    {
        var painter = new Painter(size, size, size);
        painter.Glow(p => p.Length(), color, size * 0.5f);
        return painter.ToTexture();
    }

    public static Texture RoundedRect(int width, int height, float cornerRadius, Color color)
    {
        var painter = new Painter(width, height, width);
        painter.Fill(p => Sdf.Box(p, Vector2.Zero, new Vector2(width, height) * 0.5f, cornerRadius), color);
        return painter.ToTexture();
    }

    /// <summary>From <paramref name="top"/> in the first row to <paramref name="bottom"/> in the last.</summary>
    public static Texture VerticalGradient(int width, int height, Color top, Color bottom)
    {
        var painter = new Painter(width, height, width);
        painter.Fill(_ => -1f, p => Color.Lerp(top, bottom, 0.5f - p.Y / height));
        return painter.ToTexture();
    }
}
