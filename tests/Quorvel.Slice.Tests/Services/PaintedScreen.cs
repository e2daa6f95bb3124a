using Quorvel.Platform.Capture;

namespace Quorvel.Slice.Tests.Services;

/// <summary>A screen to capture on the headless host: a small picture whose every pixel differs, so a copy of it can be told from any other.</summary>
public sealed class PaintedScreen(int width, int height) : IScreenCapture
{
    public int Captures { get; private set; }

    public ScreenImage Image { get; } = Paint(width, height);

    public ScreenImage? CaptureScreen()
    {
        Captures++;
        return Image;
    }

    private static ScreenImage Paint(int width, int height)
    {
        var image = new ScreenImage(width, height);
        for (int i = 0; i < width * height; i++)
        {
            image.Rgb[i * 3] = (byte)(i * 37);
            image.Rgb[i * 3 + 1] = (byte)(i * 11 + 90);
            image.Rgb[i * 3 + 2] = (byte)(255 - i * 5);
        }
        return image;
    }
}
