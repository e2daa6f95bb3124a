namespace Quorvel.Platform.Capture;

/// <summary>The host's view of what it has drawn; asked at the end of a frame, after drawing.</summary>
public interface IScreenCapture
{
    /// <summary>The game area as drawn so far this frame, or null when there is nothing to read.</summary>
    ScreenImage? CaptureScreen();
}
