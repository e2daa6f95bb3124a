using Quorvel.Platform.Logging;

namespace Quorvel.Slice.Desktop.Launch;

/// <summary>
/// The host's own lines (the first frame, a missing sound card, the screenshot, errors): always in the
/// log, and on the terminal as well, which otherwise stays quiet unless the whole log is echoed there.
/// </summary>
internal sealed class HostLog(LogSink log, TextWriter? output = null, TextWriter? errors = null)
{
    public const string Prefix = "quorvel-slice: ";

    private readonly TextWriter output = output ?? Console.Out;
    private readonly TextWriter errors = errors ?? Console.Error;

    public LogSink Log => log;

    public void Say(string line)
    {
        log.Write(line);
        if (!log.EchoToConsole) output.WriteLine(line);
    }

    /// <summary>A failure: in the log, and as one line on stderr.</summary>
    public void Error(string line)
    {
        log.Write(line);
        errors.WriteLine(Prefix + line);
    }

    /// <summary>An exception nothing else caught: the whole of it in the log, one line on stderr; the exit code to leave with.</summary>
    public int Stopped(Exception e)
    {
        log.Write("Stopped by an error: " + e);
        errors.WriteLine(Prefix + StoppedLine(e));
        return ExitCodes.Error;
    }

    public static string StoppedLine(Exception e) => "stopped by an error: " + e.GetType().Name + ": " + e.Message.ReplaceLineEndings(" ") + " (the log has the whole of it)";
}
