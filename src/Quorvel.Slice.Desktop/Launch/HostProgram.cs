using System.Reflection;
using Quorvel.Slice.Desktop.Replay;

namespace Quorvel.Slice.Desktop.Launch;

/// <summary>
/// The command line of a host program, from flags to exit code: the game's own program and the samples
/// both start here, each with its own scene sets.
/// </summary>
public static class HostProgram
{
    /// <summary>The program's version, as <c>--version</c> prints it and recordings keep it.</summary>
    public static string Version =>
        typeof(HostProgram).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <param name="defaults">The program's own names (data folder, log and lock files); the game's when null.</param>
    public static int Run(IReadOnlyList<string> args, SceneCatalog scenes, HostOptions? defaults = null)
    {
        var options = HostOptions.Parse(args, scenes.Names, out string? error, defaults);
        if (options is null)
        {
            Console.Error.WriteLine(HostLog.Prefix + error + ". " + HostOptions.Usage(scenes.Names));
            return ExitCodes.CannotStart;
        }
        if (options.ShowHelp)
        {
            foreach (string line in HostOptions.Help(scenes.Names)) Console.WriteLine(line);
            return ExitCodes.Done;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine(options.AppFolder + " " + Version);
            return ExitCodes.Done;
        }
        if (options.IconFile is { } icon)
        {
            File.WriteAllBytes(icon, Platform.Capture.PngEncoder.Encode(Window.GameIcon.Paint()));
            return ExitCodes.Done;
        }
        string? scratch = null;
        try
        {
            if (options.ReplayFile is not null)
            {
                options = ReplayLaunch.Prepare(options, scenes.Names, out error, out scratch);
                if (options is null)
                {
                    Console.Error.WriteLine(HostLog.Prefix + error);
                    return ExitCodes.CannotStart;
                }
            }
            // a run always knows its seed, so its recording can play it again
            options = options with { Seed = options.Seed ?? Random.Shared.Next(), Scene = options.Scene ?? scenes.Default };
            return options.Headless ? HeadlessHost.Run(options, scenes) : WindowHost.Run(options, scenes);
        }
        catch (Exception e)
        {
            // the hosts log what escapes their frames; this is for what fails before there is a log
            Console.Error.WriteLine(HostLog.Prefix + HostLog.StoppedLine(e));
            return ExitCodes.Error;
        }
        finally
        {
            if (scratch is not null) DeleteQuietly(scratch);
        }
    }

    private static void DeleteQuietly(string directory)
    {
        try { Directory.Delete(directory, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
