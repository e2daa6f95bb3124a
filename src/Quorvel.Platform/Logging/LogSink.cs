using System.Buffers;
using System.Text;

namespace Quorvel.Platform.Logging;

/// <summary>
/// Plain log lines: kept in memory for tests and tools, echoed to the console and, when a file is
/// set, appended to it. A file that grows past <see cref="MaxFileBytes"/> is renamed with ".1" (the one
/// before it goes) and a new one begun. A file or console that fails is left alone from then on, with
/// one line on stderr: the log never takes the game down.
/// </summary>
public sealed class LogSink : IDisposable
{
    public const long DefaultMaxFileBytes = 1 << 20;
    public const string PreviousFileSuffix = ".1";
    private const int MaxKeptLines = 10_000;

    private readonly List<string> lines = new();
    // the caller's writer, which it disposes itself
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA2213", Justification = "borrowed from the caller")]
    private readonly TextWriter? errors;
    private readonly byte[] encoded = new byte[4096];
    private FileStream? file;
    private string? filePath;
    private long fileBytes;

    /// <param name="errors">Where a failing file or console is reported; stderr when null.</param>
    public LogSink(long maxFileBytes = DefaultMaxFileBytes, TextWriter? errors = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxFileBytes);
        MaxFileBytes = maxFileBytes;
        this.errors = errors;
    }

    public bool EchoToConsole { get; set; }
    public long MaxFileBytes { get; }
    public IReadOnlyList<string> Lines => lines;

    /// <summary>
    /// Every line as it is written, for a tool that follows the log (a trace of the run), except those
    /// written with <see cref="WriteOffClock"/>.
    /// </summary>
    public event Action<string>? LineWritten;

    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            file = OpenForAppend(path);
            filePath = path;
            fileBytes = file.CanSeek ? file.Length : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Write("Log file unavailable: " + e.Message);
        }
    }

    public void Write(string line)
    {
        WriteOffClock(line);
        LineWritten?.Invoke(line);
    }

    /// <summary>
    /// A line whose frame the game's inputs do not decide (an answer from the network, a child program's
    /// pace): kept, echoed and filed like any other, but not raised on <see cref="LineWritten"/>, so a
    /// trace that a replay must repeat leaves it out.
    /// </summary>
    public void WriteOffClock(string line)
    {
        Keep(line);
        if (EchoToConsole) Echo(line);
        if (file is not null) Append(line);
    }

    public void Clear() => lines.Clear();

    private void Keep(string line)
    {
        if (lines.Count == MaxKeptLines) lines.RemoveRange(0, MaxKeptLines / 2);
        lines.Add(line);
    }

    private void Echo(string line)
    {
        try { Console.Out.WriteLine(line); }
        catch (IOException e)
        {
            EchoToConsole = false;
            Stopped("the console", e);
        }
    }

    private void Append(string line)
    {
        int length = Encoding.UTF8.GetByteCount(line) + 1;
        if (fileBytes > 0 && fileBytes + length > MaxFileBytes && !TryBeginNewFile()) return;
        byte[] bytes = length <= encoded.Length ? encoded : ArrayPool<byte>.Shared.Rent(length);
        try
        {
            int count = Encoding.UTF8.GetBytes(line, bytes);
            bytes[count++] = (byte)'\n';
            // unbuffered, so a failed write leaves nothing behind to fail again on close
            file!.Write(bytes, 0, count);
            fileBytes += count;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            CloseFile();
            Stopped("the log file " + filePath, e);
        }
        finally
        {
            if (!ReferenceEquals(bytes, encoded)) ArrayPool<byte>.Shared.Return(bytes);
        }
    }

    private bool TryBeginNewFile()
    {
        CloseFile();
        try
        {
            File.Move(filePath!, filePath + PreviousFileSuffix, overwrite: true);
            file = OpenForAppend(filePath!);
            fileBytes = 0;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            CloseFile();
            Stopped("the log file " + filePath, e);
            return false;
        }
    }

    private static FileStream OpenForAppend(string path) =>
        new(path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);

    private void CloseFile()
    {
        try { file?.Dispose(); }
        catch (IOException) { }
        file = null;
    }

    /// <summary>Reporting through the log would fail again, so the one line goes to stderr.</summary>
    private void Stopped(string what, Exception e)
    {
        string line = $"Log: {what} cannot be written ({e.Message}); no more log lines go there";
        Keep(line);
        try { (errors ?? Console.Error).WriteLine(line); }
        catch (IOException) { }
    }

    public void Dispose() => CloseFile();
}
