using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Microsoft.Win32.SafeHandles;
using Quorvel.Platform.Core;
using Quorvel.Platform.Logging;

namespace Quorvel.Slice.Desktop.Sdk;

/// <summary>
/// Appends one JSON object per line to a file: an event name and the local time it happened, or a line of
/// the caller's. Events come in the middle of play and at every game over, so a line is written into a
/// buffer kept for the next one and the file stays open between lines; a file taken away meanwhile is
/// made again at the next line.
/// </summary>
public sealed class JsonLinesLog : IDisposable
{
    private const string StampFormat = "yyyy-MM-ddTHH:mm:ss.fff";
    private static readonly JsonEncodedText EventName = JsonEncodedText.Encode("event");
    private static readonly JsonEncodedText TimeName = JsonEncodedText.Encode("time");

    private readonly string? path;
    private readonly LogSink log;
    private readonly LocalClock clock;
    private readonly ArrayBufferWriter<byte> line = new(256);
    // the serializer's own escaping, so a line reads as it did when the serializer wrote it whole
    private readonly Utf8JsonWriter writer;
    private SafeFileHandle? file;
    private bool failed;

    /// <param name="path">null keeps nothing (a run without a data directory).</param>
    public JsonLinesLog(string? path, LogSink log, LocalClock clock)
    {
        this.path = path;
        this.log = log;
        this.clock = clock;
        writer = new Utf8JsonWriter(line, new JsonWriterOptions { Encoder = JavaScriptEncoder.Default, SkipValidation = true });
    }

    public void Append(string eventName)
    {
        if (path is null || failed) return;
        Span<char> time = stackalloc char[StampFormat.Length];
        clock.Now.TryFormat(time, out int length, StampFormat, CultureInfo.InvariantCulture);
        Begin();
        writer.WriteStartObject();
        writer.WriteString(EventName, eventName);
        writer.WriteString(TimeName, time[..length]);
        writer.WriteEndObject();
        End();
    }

    public void Append<T>(T value, JsonTypeInfo<T> type)
    {
        if (path is null || failed) return;
        Begin();
        JsonSerializer.Serialize(writer, value, type);
        End();
    }

    public static string Stamp(DateTime time) => time.ToString(StampFormat, CultureInfo.InvariantCulture);

    public void Dispose()
    {
        CloseFile();
        writer.Dispose();
    }

    private void CloseFile()
    {
        file?.Dispose();
        file = null;
    }

    private void Begin()
    {
        line.ResetWrittenCount();
        writer.Reset();
    }

    private void End()
    {
        writer.Flush();
        line.GetSpan(1)[0] = (byte)'\n';
        line.Advance(1);
        try
        {
            if (file is not null && !File.Exists(path)) CloseFile();
            file ??= File.OpenHandle(path!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            // at the file's end as it is now: another journal on the same file may have written meanwhile
            RandomAccess.Write(file, line.WrittenSpan, RandomAccess.GetLength(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a journal must never stop the game; say so once and stop trying
            failed = true;
            CloseFile();
            log.Write("Cannot write " + path + ": " + e.Message);
        }
    }
}
