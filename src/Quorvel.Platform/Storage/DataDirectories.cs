namespace Quorvel.Platform.Storage;

/// <summary>Where a player's data lives when the command line does not say.</summary>
public static class DataDirectories
{
    /// <summary>XDG data home on Linux, the application-data folder elsewhere, with the program's own folder inside.</summary>
    public static string UserDataDirectory(string appFolder) =>
        UserDataDirectory(appFolder, OperatingSystem.IsLinux(), Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string UserDataDirectory(string appFolder, bool isLinux, Func<string, string?> environment, string home)
    {
        if (!isLinux) return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), appFolder);
        // relative values are to be ignored, as the XDG base directory rules say
        string? xdg = environment("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(root, appFolder);
    }
}
