namespace Quorvel.Platform.Storage;

/// <summary>
/// One launch per data directory: the first holds an exclusive lock on a file there for as long as it
/// runs, and the OS lets go when the process ends, however it ends. Two launches writing one store
/// would each overwrite what the other saved.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    private FileStream? held;

    private DataDirectoryLock(FileStream? held) => this.held = held;

    /// <summary>True when the lock is held; false for a directory where no lock file can be made.</summary>
    public bool IsHeld => held is not null;

    /// <summary>
    /// The lock on <paramref name="fileName"/> in <paramref name="directory"/>, or null when another process holds it. A directory where no lock file can be made is
    /// not locked: nothing can be written there, so no two launches can overwrite each other in it,
    /// and the store keeps to memory and says so.
    /// </summary>
    public static DataDirectoryLock? TryAcquire(string directory, string fileName)
    {
        try
        {
            Directory.CreateDirectory(directory);
            // FileShare.None is an exclusive lock of the whole file (flock on Unix); reading is enough
            // to hold it, so a read-only lock file still serves. The file is never deleted: a process
            // waiting on the old file while a third made a new one would leave two holders.
            var stream = new FileStream(Path.Combine(directory, fileName), FileMode.OpenOrCreate, FileAccess.Read, FileShare.None);
            return new DataDirectoryLock(stream);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return new DataDirectoryLock(null);
        }
    }

    // what .NET reports when the lock is taken: EWOULDBLOCK from flock, or Windows' sharing and lock violations
    private static bool IsHeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? e.HResult is unchecked((int)0x80070020) or unchecked((int)0x80070021)
        : e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);

    public void Dispose()
    {
        held?.Dispose();
        held = null;
    }
}
