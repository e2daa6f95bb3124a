/*
 * Copies the window's frame buffer into managed memory, cropped to the letterbox and packed as
 * three bytes a pixel.
 */
using Quorvel.Platform.Capture;
using Raylib_cs;

namespace Quorvel.Slice.Desktop.Window;

/// <summary>Reads the game area back from the window's frame buffer.</summary>
internal sealed unsafe class RaylibScreenCapture(GameWindow window) : IScreenCapture
{
    public ScreenImage? CaptureScreen()
    {
        // Raylib queues draws in a batch; any not flushed would be missing from the pixels read.
        Rlgl.DrawRenderBatchActive();
        var box = window.Letterbox;
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Data is null) return null;
            Raylib.ImageCrop(ref image, new Rectangle(box.X, box.Y, box.Width, box.Height));
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            // Sized after the crop: 540x960 gives 1,555,200 bytes.
            var rgb = new byte[image.Width * image.Height * 3];
            new ReadOnlySpan<byte>(image.Data, rgb.Length).CopyTo(rgb);
            return new ScreenImage(image.Width, image.Height, rgb);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
