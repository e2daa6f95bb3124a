namespace Quorvel.Platform.Storage;

/// <summary>Where a player's data (and what the program keeps only to start faster) lives when the command line does not say.</summary>
public static class DataDirectories
{
    /// <summary>XDG cache home on Linux, the local application-data folder elsewhere, with the program's own folder inside.</summary>
    public static string UserCacheDirectory(string appFolder) =>
        UserCacheDirectory(appFolder, OperatingSystem.IsLinux(), Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string UserCacheDirectory(string appFolder, bool isLinux, Func<string, string?> environment, string home) =>
        isLinux
            ? Path.Combine(XdgRoot("XDG_CACHE_HOME", environment, Path.Combine(home, ".cache")), appFolder)
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), appFolder, "cache");

    /// <summary>XDG data home on Linux, the application-data folder elsewhere, with the program's own folder inside.</summary>
    public static string UserDataDirectory(string appFolder) =>
        UserDataDirectory(appFolder, OperatingSystem.IsLinux(), Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string UserDataDirectory(string appFolder, bool isLinux, Func<string, string?> environment, string home)
    {
        if (!isLinux) return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), appFolder);
        return Path.Combine(XdgRoot("XDG_DATA_HOME", environment, Path.Combine(home, ".local", "share")), appFolder);
    }

    // relative values are to be ignored, as the XDG base directory rules say
    private static string XdgRoot(string variable, Func<string, string?> environment, string fallback)
    {
        string? xdg = environment(variable);
        return !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : fallback;
    }
}
