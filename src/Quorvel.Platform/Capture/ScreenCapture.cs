using Quorvel.Platform.Core;
using Quorvel.Platform.Routines;
namespace Quorvel.Platform.Capture;

/// <summary>Static entry to screen capture and PNG encoding.</summary>
public static class ScreenCapture
{
    /// <summary>The screen as drawn this frame, or null; call it after <see cref="WaitForEndOfFrame"/>.</summary>
    public static ScreenImage? CaptureScreen() => Engine.Current.GetService<ScreenCaptureService>().CaptureScreen();

    public static byte[] EncodeToPng(ScreenImage image) => PngEncoder.Encode(image);
}
