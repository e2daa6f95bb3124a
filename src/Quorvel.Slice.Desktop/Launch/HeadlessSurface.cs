using System.Diagnostics;
using Quorvel.Platform.Capture;

namespace Quorvel.Slice.Desktop.Launch;

/// <summary>No window: nothing to draw or show, and no input but the bot's.</summary>
internal sealed class HeadlessSurface : IHostSurface
{
    public bool CloseRequested => false;

    public bool TakePauseRequest() => false;

    public IScreenCapture? Capture => null;

    public void WaitUntil(long timestamp)
    {
        var left = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), timestamp);
        if (left > TimeSpan.Zero) Thread.Sleep(left);
    }

    public void BeginFrame() { }

    public void Draw() { }

    public void Present() { }
}
