/*
 * Tries the directories of a search path in order and returns the first match, or null when the
 * path is empty or nothing matches.
 */
namespace Quorvel.Slice.Desktop.Video;

/// <summary>Finds a program the way a shell would, along the directories of PATH.</summary>
internal static class ProgramFinder
{
    public static string? Find(string name, string? searchPath)
    {
        if (string.IsNullOrEmpty(searchPath)) return null;
        string[] names = OperatingSystem.IsWindows() ? [name + ".exe"] : [name];
        foreach (string directory in searchPath.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            foreach (string candidate in names)
            {
                string path = Path.Combine(directory, candidate);
                // Outside Windows the owner's execute bit must be set too, so a plain file of that
                // name is passed over.
                if (File.Exists(path) && (OperatingSystem.IsWindows() || (File.GetUnixFileMode(path) & UnixFileMode.UserExecute) != 0)) return path;
            }
        }
        return null;
    }
}
