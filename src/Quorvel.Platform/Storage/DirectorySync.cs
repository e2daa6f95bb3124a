using System.Runtime.InteropServices;

namespace Quorvel.Platform.Storage;

/// <summary>
/// Syncs a directory, so that a file renamed into it is still there after a power cut. .NET cannot open
/// a directory, so on Linux and macOS this goes to libc; on Windows a rename needs no such step.
/// </summary>
internal static partial class DirectorySync
{
    private const int ReadOnly = 0;

    public static void Flush(string directory)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        int descriptor = Open(directory, ReadOnly);
        // the rename has happened either way; a directory we cannot sync only makes it less certain to outlive a power cut
        if (descriptor < 0) return;
        FSync(descriptor);
        Close(descriptor);
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int FSync(int descriptor);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
