using Quorvel.Platform.Capture;

namespace Quorvel.Slice.Desktop.Launch;

/// <summary>What a host does around the engine's frame: the window and its input, drawing, presenting. The headless host does none of it.</summary>
internal interface IHostSurface
{
    bool CloseRequested { get; }

    /// <summary>True once after the window lost the focus or was minimised; the game pauses then.</summary>
    bool TakePauseRequest();

    /// <summary>The screen as the frame drew it, for the screenshot; null where nothing is drawn.</summary>
    IScreenCapture? Capture { get; }

    /// <summary>Waits until the stopwatch reads <paramref name="timestamp"/>; the window reads input meanwhile.</summary>
    void WaitUntil(long timestamp);

    /// <summary>Chores before the frame: the window's size and the engine's screen.</summary>
    void BeginFrame();

    void Draw();

    /// <summary>Shows the drawn frame; the window reads the input that came with it.</summary>
    void Present();
}
