using Quorvel.Platform.Storage;
using Quorvel.Slice.Desktop.Launch;
using Quorvel.Slice.Desktop.Sdk.GameServices;
using Quorvel.Slice.Desktop.Sdk.Native;

namespace Quorvel.Slice.Desktop.Replay;

/// <summary>
/// Readies a replay before the engine starts: the recording is read and checked whole, and a copy of
/// the store and the settings it started from is laid out in a directory of its own, so playing it
/// again never touches the player's own data.
/// </summary>
internal static class ReplayLaunch
{
    /// <summary>The options to run the replay with, or null and why not.</summary>
    /// <param name="scratch">A directory made for the copy, to remove after the run; null when <c>--data-dir</c> named one.</param>
    public static HostOptions? Prepare(HostOptions options, IReadOnlyList<string> scenes, out string? error, out string? scratch)
    {
        scratch = null;
        error = null;
        string file = options.ReplayFile!;
        ReplayPlayer player;
        try
        {
            player = new ReplayPlayer(ReplayFile.Load(file));
        }
        catch (ReplayFileException e)
        {
            error = file + ": " + e.Message;
            return null;
        }
        var header = player.Header;
        if (!scenes.Contains(header.Scene))
        {
            error = file + ": the recording is of the scene set \"" + header.Scene + "\", which this program does not have";
            return null;
        }
        string directory = options.DataDir ?? Path.Combine(Path.GetTempPath(), "quorvel-replay-" + Guid.NewGuid().ToString("N"));
        if (Directory.Exists(directory) && Directory.EnumerateFileSystemEntries(directory).Any())
        {
            error = "--replay plays on a copy of the recorded store: --data-dir must name a new or empty directory, not " + directory;
            return null;
        }
        Directory.CreateDirectory(directory);
        if (options.DataDir is null) scratch = directory;
        if (header.Preferences.Length > 0) File.WriteAllText(Path.Combine(directory, PreferenceStore.FileName), header.Preferences);
        if (header.Settings.Length > 0) File.WriteAllText(Path.Combine(directory, GameSettings.FileName), header.Settings);
        if (header.GameServices.Length > 0) File.WriteAllText(Path.Combine(directory, GameServicesFile.FileName), header.GameServices);
        if (header.Permissions.Length > 0) File.WriteAllText(Path.Combine(directory, PermissionFile.FileName), header.Permissions);
        return options with { DataDir = directory, Seed = header.Seed, FixedDt = header.FixedDt, Scene = header.Scene, Playback = player };
    }
}
