using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Quorvel.Platform.Core;
using Quorvel.Platform.Logging;

namespace Quorvel.Slice.Desktop.Sdk;

/// <summary>Appends one JSON object per line to a file: an event name and the local time it happened, or a line of the caller's.</summary>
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

    /// <summary>The local time as the lines write it.</summary>
    public string Now => Stamp(clock.Now);

    public void Append(string eventName) => Append(new Line(eventName, Now), LineContext.Default.Line);

    public void Append<T>(T line, JsonTypeInfo<T> type)
    {
        if (path is null || failed) return;
        string json = JsonSerializer.Serialize(line, type);
        try { File.AppendAllText(path, json + "\n"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a journal must never stop the game; say so once and stop trying
            failed = true;
            log.Write("Cannot write " + path + ": " + e.Message);
        }
    }

    public static string Stamp(DateTime time) => time.ToString("yyyy-MM-ddTHH:mm:ss.fff", CultureInfo.InvariantCulture);

    internal sealed record Line(string @event, string time);
}
