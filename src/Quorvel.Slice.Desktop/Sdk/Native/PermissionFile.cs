using Quorvel.Platform.Logging;

namespace Quorvel.Slice.Desktop.Sdk.Native;

/// <summary>
/// The player's answers to permission requests, "permissions.json" in the data directory: each permission
/// string with "granted", "deniedOnce" or "deniedForever". A file that cannot be read is set aside and
/// nothing counts as granted; without a data directory the answers last for the launch.
/// </summary>
public sealed class PermissionFile
{
    public const string FileName = "permissions.json";

    private readonly JsonStateFile<Dictionary<string, PermissionState>> file;
    private readonly Dictionary<string, PermissionState> states;

    /// <param name="path">The file, or null to keep the answers in memory.</param>
    public PermissionFile(string? path, LogSink log)
    {
        file = new(path, PermissionJson.Default.DictionaryStringPermissionState, "Permissions file", log);
        states = file.Read();
    }

    /// <summary>The answer given for <paramref name="permission"/>, or null while it was never asked.</summary>
    public PermissionState? this[string permission] => states.TryGetValue(permission, out var state) ? state : null;

    public void Set(string permission, PermissionState state)
    {
        states[permission] = state;
        file.Write(states);
    }
}
