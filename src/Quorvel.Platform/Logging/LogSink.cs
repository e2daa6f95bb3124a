namespace Quorvel.Platform;

/// <summary>
/// Plain log lines: kept in memory for tests and tools, echoed to the console and, when a file is
/// set, appended to it.
/// </summary>
public sealed class LogSink : IDisposable
{
    private const int MaxKeptLines = 10_000;
    private readonly List<string> lines = new();
    private StreamWriter? file;

    public bool EchoToConsole { get; set; }
    public IReadOnlyList<string> Lines => lines;

    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Write("Log file unavailable: " + e.Message);
        }
    }

    public void Write(string line)
    {
        if (lines.Count == MaxKeptLines) lines.RemoveRange(0, MaxKeptLines / 2);
        lines.Add(line);
        if (EchoToConsole) Console.WriteLine(line);
        file?.WriteLine(line);
    }

    public void Clear() => lines.Clear();

    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }
}
