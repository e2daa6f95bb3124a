using StbImageSharp;

namespace Quorvel.Slice.Desktop.Tests.Window;

/// <summary>Reading a screenshot the way the window tests judge it: a pixel, the share of a box that passes a test, and how many colours a box holds.</summary>
public static class ShotPixels
{
    public static (int R, int G, int B) Pixel(ImageResult image, int x, int y)
    {
        int i = (y * image.Width + x) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    public static double Share(ImageResult image, int x0, int y0, int width, int height, Func<(int R, int G, int B), bool> test)
    {
        int hits = 0;
        for (int y = y0; y < y0 + height; y++)
            for (int x = x0; x < x0 + width; x++)
                if (test(Pixel(image, x, y))) hits++;
        return hits / (double)(width * height);
    }

    /// <summary>How many colours, to five bits a channel, the rectangle holds.</summary>
    public static int DistinctColours(ImageResult image, int x0, int y0, int width, int height)
    {
        var seen = new HashSet<int>();
        for (int y = y0; y < y0 + height; y++)
            for (int x = x0; x < x0 + width; x++)
            {
                var (r, g, b) = Pixel(image, x, y);
                seen.Add((r >> 3) << 10 | (g >> 3) << 5 | b >> 3);
            }
        return seen.Count;
    }

    /// <summary>How many colours rows <paramref name="y0"/> to <paramref name="y0"/> + <paramref name="height"/> hold, across the whole width.</summary>
    public static int DistinctColours(ImageResult image, int y0, int height) => DistinctColours(image, 0, y0, image.Width, height);
}
