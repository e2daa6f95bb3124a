namespace Quorvel.Slice.Desktop.Launch;

/// <summary>
/// The command line of a host program, from flags to exit code: the game's own program and the samples
/// both start here, each with its own scene sets.
/// </summary>
public static class HostProgram
{
    /// <param name="defaults">The program's own names (data folder, log and lock files); the game's when null.</param>
    public static int Run(IReadOnlyList<string> args, SceneCatalog scenes, HostOptions? defaults = null)
    {
        var options = HostOptions.Parse(args, scenes.Names, out string? error, defaults);
        if (options is null)
        {
            Console.Error.WriteLine(HostLog.Prefix + error + ". " + HostOptions.Usage(scenes.Names));
            return ExitCodes.CannotStart;
        }
        try
        {
            return options.Headless ? HeadlessHost.Run(options, scenes) : WindowHost.Run(options, scenes);
        }
        catch (Exception e)
        {
            // the hosts log what escapes their frames; this is for what fails before there is a log
            Console.Error.WriteLine(HostLog.Prefix + HostLog.StoppedLine(e));
            return ExitCodes.Error;
        }
    }
}
