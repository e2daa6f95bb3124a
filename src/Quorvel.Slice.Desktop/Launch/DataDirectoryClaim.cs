using Quorvel.Platform.Storage;

namespace Quorvel.Slice.Desktop.Launch;

/// <summary>The data directory of a launch, locked for it alone before anything reads or writes there.</summary>
internal static class DataDirectoryClaim
{
    /// <summary>
    /// False, with one line on stderr, when another launch holds the directory. Otherwise
    /// <paramref name="directory"/> is the launch's data directory (null for --memory-only) and
    /// <paramref name="held"/> the lock to keep until the engine has gone.
    /// </summary>
    public static bool TryClaim(HostOptions options, out string? directory, out DataDirectoryLock? held)
    {
        held = null;
        directory = null;
        if (options.MemoryOnly) return true;
        string wanted = options.DataDir ?? DataDirectories.UserDataDirectory(options.AppFolder);
        held = DataDirectoryLock.TryAcquire(wanted, options.LockFileName);
        if (held is null)
        {
            Console.Error.WriteLine(
                $"quorvel-slice: another launch is using the data directory {wanted}; quit it first, or run with another --data-dir or with --memory-only.");
            return false;
        }
        directory = wanted;
        return true;
    }
}
