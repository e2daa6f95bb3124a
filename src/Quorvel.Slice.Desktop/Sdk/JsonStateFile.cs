using System.Buffers;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Storage;

namespace Quorvel.Slice.Desktop.Sdk;

/// <summary>
/// A desktop service's own JSON file in the data directory, read once and written whole and atomically at
/// each change. A file that cannot be read is set aside, so nothing in it is lost, and the service starts
/// afresh; a write that fails leaves the state in memory for the launch, said once in the log. Without a
/// path nothing is read or written. A write at every game over (a score) is built in a buffer kept from
/// one write to the next.
/// </summary>
/// <param name="capacity">Bytes of the write buffer made at the start: the largest file the service writes, so no write grows it.</param>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "its writer writes into a buffer of its own and holds nothing to let go")]
public sealed class JsonStateFile<T>(string? path, JsonTypeInfo<T> type, string what, LogSink log, int capacity = 1024) where T : class, new()
{
    private readonly ArrayBufferWriter<byte> json = new(capacity);
    // laid out as the type's own options say, as the serializer would write it on its own
    private readonly Utf8JsonWriter writer = new(Stream.Null, new JsonWriterOptions
    {
        Indented = type.Options.WriteIndented,
        IndentCharacter = type.Options.IndentCharacter,
        IndentSize = type.Options.IndentSize,
        NewLine = type.Options.NewLine,
        Encoder = type.Options.Encoder,
        MaxDepth = type.Options.MaxDepth,
    });
    private readonly string? temp = path is null ? null : AtomicFile.TempName(path);
    private readonly string? directory = path is null ? null : Path.GetDirectoryName(Path.GetFullPath(path));
    private bool writeFailureReported;

    public string? FilePath => path;

    public T Read()
    {
        if (path is null || !File.Exists(path)) return new T();
        try
        {
            return JsonSerializer.Deserialize(File.ReadAllBytes(path), type) ?? throw new JsonException("the file holds null");
        }
        // invalid UTF-8 comes as an InvalidOperationException
        catch (Exception e) when (e is JsonException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            return Damaged(e.Message);
        }
    }

    /// <summary>What a reader does with contents that parse but make no sense: the file is set aside as if it had not parsed.</summary>
    public T Damaged(string reason)
    {
        string aside;
        try { aside = "set aside as " + Path.GetFileName(AtomicFile.SetAside(path!)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { aside = "it could not be set aside (" + e.Message + ")"; }
        log.Write(what + " " + path + " could not be read (" + reason + "); " + aside + ", starting afresh");
        return new T();
    }

    public void Write(T value)
    {
        if (path is null) return;
        try
        {
            json.ResetWrittenCount();
            writer.Reset(json);
            JsonSerializer.Serialize(writer, value, type);
            writer.Flush();
            AtomicFile.Write(path, json.WrittenSpan, temp!, directory!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (writeFailureReported) return;
            writeFailureReported = true;
            log.Write(what + " kept in memory only: cannot write " + path + " (" + e.Message + ")");
        }
    }
}
