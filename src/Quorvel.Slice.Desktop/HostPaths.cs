namespace Quorvel.Slice.Desktop;

/// <summary>Where the host keeps the player's data.</summary>
public static class HostPaths
{
    public const string FolderName = "quorvel-slice";

    /// <summary>The --data-dir folder, else the per-user data folder (XDG data home on Linux, application data on Windows).</summary>
    public static string DataDirectory(HostOptions options)
    {
        if (options.DataDir is { } dir) return Path.GetFullPath(dir);
        var root = Environment.GetFolderPath(OperatingSystem.IsWindows()
            ? Environment.SpecialFolder.ApplicationData
            : Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (root.Length == 0) root = Path.GetTempPath();
        return Path.Combine(root, FolderName);
    }
}
