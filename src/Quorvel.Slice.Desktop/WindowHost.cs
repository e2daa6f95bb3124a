namespace Quorvel.Slice.Desktop;

/// <summary>Runs the game in a desktop window.</summary>
public static class WindowHost
{
    public static int Run(HostOptions options)
    {
        _ = options;
        Console.Error.WriteLine("quorvel-slice: the window is not available yet; use --headless.");
        return 2;
    }
}
