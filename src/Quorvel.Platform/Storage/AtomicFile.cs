using System.Globalization;

namespace Quorvel.Platform.Storage;

/// <summary>
/// Files written whole and atomically: the bytes go to a temporary file beside the real one, are flushed
/// to the device, renamed over the real one, and then the directory is synced so the rename itself is
/// kept. A crash or a kill at any moment leaves the old file or the new one, never a broken one.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";
    private const string AsideInfix = ".damaged-";

    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/>; its directory must exist. Throws what the file system throws.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes) =>
        Write(path, bytes, TempName(path), Path.GetDirectoryName(Path.GetFullPath(path))!);

    /// <summary>
    /// The same for a writer that saves often (the preference store, at the end of a frame): it works out
    /// <paramref name="temp"/> (<see cref="TempName"/>, its own) and <paramref name="directory"/> once, so a save allocates nothing.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, string temp, string directory)
    {
        try
        {
            DurableFile.Write(temp, bytes);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (PreferenceStore.IsFileSystemError(e))
        {
            DeleteQuietly(temp);
            throw;
        }
        DirectorySync.Flush(directory);
    }

    // named after this process and this write, so that no other writer can ever use the same one
    public static string TempName(string path) => $"{path}.{Environment.ProcessId}-{Random.Shared.Next():x8}{TempSuffix}";

    /// <summary>Moves a file that cannot be read out of the way, under a new name beside it, which it returns; the data in it is kept for a look later.</summary>
    public static string SetAside(string path)
    {
        string aside = AsideName(path);
        File.Move(path, aside);
        return aside;
    }

    /// <summary>A name beside <paramref name="path"/> that nothing has yet, marked as damaged with the UTC time.</summary>
    internal static string AsideName(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        string aside = path + AsideInfix + stamp;
        for (int n = 1; File.Exists(aside) || Directory.Exists(aside); n++) aside = path + AsideInfix + stamp + "-" + n;
        return aside;
    }

    internal static void DeleteQuietly(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (PreferenceStore.IsFileSystemError(e)) { }
    }
}
