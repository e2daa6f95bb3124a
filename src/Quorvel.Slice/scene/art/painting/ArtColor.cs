using Quorvel.Platform.Mathematics;

namespace Quorvel.Slice.Scene.Art.Painting;

/// <summary>Colour arithmetic the art repeats often: hex literals, lighter and darker shades.</summary>
internal static class ArtColor
{
    /// <summary>0xRRGGBB, opaque.</summary>
    public static Color Hex(uint rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);

    public static Color Lighter(this Color c, float t) => Color.Lerp(c, Color.White.WithAlpha(c.A), t);

    public static Color Darker(this Color c, float t) => Color.Lerp(c, Color.Black.WithAlpha(c.A), t);

    /// <summary>A small repeatable value in [0, 1) for a whole-number position, standing in for random speckles.</summary>
    public static float Hash(int x, int y = 0, int z = 0)
    {
        unchecked
        {
            uint h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u ^ (uint)z * 0xCB1AB31Fu;
            h ^= h >> 13;
            h *= 0x5BD1E995u;
            h ^= h >> 15;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }
}
