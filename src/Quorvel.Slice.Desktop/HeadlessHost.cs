namespace Quorvel.Slice.Desktop;

/// <summary>Runs the game without a window: a fixed number of frames at a fixed time step.</summary>
public static class HeadlessHost
{
    public static int Run(HostOptions options)
    {
        _ = options;
        return 0;
    }
}
