namespace Quorvel.Platform.Storage;

/// <summary>Where a player's data lives when the command line does not say.</summary>
public static class DataDirectories
{
    public const string AppFolder = "quorvel-slice";

    /// <summary>XDG data home on Linux, the application-data folder elsewhere, with our folder inside.</summary>
    public static string UserDataDirectory() =>
        UserDataDirectory(OperatingSystem.IsLinux(), Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string UserDataDirectory(bool isLinux, Func<string, string?> environment, string home)
    {
        if (!isLinux) return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppFolder);
        // relative values are to be ignored, as the XDG base directory rules say
        string? xdg = environment("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(root, AppFolder);
    }
}
