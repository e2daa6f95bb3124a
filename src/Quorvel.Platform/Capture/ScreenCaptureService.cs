using Quorvel.Platform.Core;

namespace Quorvel.Platform.Capture;

/// <summary>Holds the host's screen reader; without one (the headless host) nothing can be captured.</summary>
public sealed class ScreenCaptureService : EngineService
{
    public IScreenCapture? Device { get; set; }

    /// <summary>The screen as drawn this frame; only meaningful after the host has drawn (wait for the end of the frame).</summary>
    public ScreenImage? CaptureScreen()
    {
        if (Device is null)
        {
            Engine.Log.Write("No screen to capture");
            return null;
        }
        return Device.CaptureScreen();
    }
}
