using System.Globalization;
using System.Text.Json;

namespace Quorvel.PromotionServer;

/// <summary>
/// Every tracking request, one JSON object a line: when, which event (the query key) and for which app.
/// Appended and flushed as each arrives, so the file can be read while the server runs.
/// </summary>
public sealed class TrackingLog : IDisposable
{
    private readonly Lock gate = new();
    private readonly FileStream? file;

    /// <param name="path">The file to append to; null keeps no record.</param>
    public TrackingLog(string? path)
    {
        if (path is null) return;
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
    }

    public void Record(DateTimeOffset time, string eventName, string bundleId)
    {
        if (file is null) return;
        var line = new MemoryStream();
        using (var json = new Utf8JsonWriter(line))
        {
            json.WriteStartObject();
            json.WriteString("time", time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("event", eventName);
            json.WriteString("bundleId", bundleId);
            json.WriteEndObject();
        }
        line.Write("\n"u8);
        lock (gate)
        {
            file.Write(line.GetBuffer(), 0, (int)line.Length);
            file.Flush();
        }
    }

    public void Dispose()
    {
        lock (gate) file?.Dispose();
    }
}
