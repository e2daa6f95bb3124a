/*
 * Runs the shared host program with the game's scenes.
 */
namespace Quorvel.Slice.Desktop.Launch;

public static class Program
{
    public static int Main(string[] args)
    {
        // Stamped before the flags are parsed.
        StartupTimeline.Mark("main");
        return HostProgram.Run(args, GameLaunch.Scenes);
    }
}
