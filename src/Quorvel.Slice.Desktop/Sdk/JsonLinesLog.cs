using System.Globalization;
using System.Text.Json;
using Quorvel.Platform.Core;
using Quorvel.Platform.Logging;

namespace Quorvel.Slice.Desktop.Sdk;

/// <summary>Appends one JSON object per line to a file: an event name and the local time it happened.</summary>
public sealed class JsonLinesLog
{
    private readonly string? path;
    private readonly LogSink log;
    private readonly LocalClock clock;
    private bool failed;

    /// <param name="path">null keeps nothing (a run without a data directory).</param>
    public JsonLinesLog(string? path, LogSink log, LocalClock clock)
    {
        this.path = path;
        this.log = log;
        this.clock = clock;
    }

    public void Append(string eventName)
    {
        if (path is null || failed) return;
        string line = JsonSerializer.Serialize(new Line(eventName, clock.Now.ToString("yyyy-MM-ddTHH:mm:ss.fff", CultureInfo.InvariantCulture)), LineContext.Default.Line);
        try { File.AppendAllText(path, line + "\n"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // analytics must never stop the game; say so once and stop trying
            failed = true;
            log.Write("Analytics file unavailable: " + e.Message);
        }
    }

    internal sealed record Line(string @event, string time);
}
