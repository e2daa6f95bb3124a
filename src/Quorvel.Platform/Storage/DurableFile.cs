using System.Runtime.InteropServices;

namespace Quorvel.Platform.Storage;

/// <summary>
/// Writes a whole file and flushes it to the device before returning. On Linux and macOS this goes to
/// libc with a bare descriptor: .NET's file handle is an object, and a save at the end of a frame in
/// the middle of play (a coin collected) should allocate nothing. Elsewhere .NET's own calls do it.
/// </summary>
internal static partial class DurableFile
{
    private const int WriteOnly = 0x1;
    private const int Interrupted = 4;
    // read and write for everyone, less the process's umask: what .NET gives a new file too
    private const int NewFileMode = 0x1B6;

    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            using var handle = File.OpenHandle(path, FileMode.Create, FileAccess.Write, FileShare.None);
            RandomAccess.Write(handle, bytes, 0);
            RandomAccess.FlushToDisk(handle);
            return;
        }
        int descriptor = Open(path, WriteOnly | CreateTruncateCloseOnExec, NewFileMode);
        if (descriptor < 0) throw Failure("open", path);
        try
        {
            while (!bytes.IsEmpty)
            {
                nint written = WriteBytes(descriptor, bytes);
                if (written < 0 && Marshal.GetLastPInvokeError() == Interrupted) continue;
                if (written <= 0) throw Failure("write", path);
                bytes = bytes[(int)written..];
            }
            if (FSync(descriptor) != 0) throw Failure("flush", path);
        }
        finally
        {
            Close(descriptor);
        }
    }

    private static int CreateTruncateCloseOnExec => OperatingSystem.IsMacOS()
        ? 0x200 | 0x400 | 0x1000000
        : 0x40 | 0x200 | 0x80000;

    private static IOException Failure(string what, string path)
    {
        int error = Marshal.GetLastPInvokeError();
        return new IOException($"cannot {what} {path}: {Marshal.GetPInvokeErrorMessage(error)}", error);
    }

    private static unsafe nint WriteBytes(int descriptor, ReadOnlySpan<byte> bytes)
    {
        fixed (byte* start = bytes) return Write(descriptor, start, (nuint)bytes.Length);
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    private static unsafe partial nint Write(int descriptor, byte* buffer, nuint count);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FSync(int descriptor);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
