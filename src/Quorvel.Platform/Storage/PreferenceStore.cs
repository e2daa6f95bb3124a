using System.Text.Json;

namespace Quorvel.Platform;

/// <summary>
/// Key-value store of 32-bit integers and strings; absent keys read as 0 or empty. A key holds one
/// value: setting it as a string drops its integer and the other way round.
/// Every change is written to disk before the call returns, and atomically: the whole store goes to a
/// temporary file beside the real one, is flushed to the device, then renamed over it. A crash loses
/// at most the change in progress, never the file.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";
    private const string TempSuffix = ".tmp";

    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly LogSink log;
    private string? path;
    private bool saveFailureReported;

    /// <param name="directory">Where the store's file lives; null keeps it in memory without a word.</param>
    public PreferenceStore(string? directory, LogSink log)
    {
        this.log = log;
        if (directory is null) return;

        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            log.Write($"Preferences kept in memory only: cannot use {directory} ({e.Message})");
            return;
        }

        path = Path.Combine(directory, FileName);
        IsPersistent = true;
        DeleteLeftoverTemp();
        Load();
    }

    /// <summary>True while changes reach the disk; false for a memory-only store or after a failed save.</summary>
    public bool IsPersistent { get; private set; }

    /// <summary>The store's file, or null when it lives in memory only.</summary>
    public string? FilePath => path;

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => ints.ContainsKey(key) || strings.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (ints.TryGetValue(key, out var old) && old == value && IsPersistent) return;
        strings.Remove(key);
        ints[key] = value;
        Save();
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (strings.TryGetValue(key, out var old) && old == value && IsPersistent) return;
        ints.Remove(key);
        strings[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (ints.Remove(key) | strings.Remove(key)) Save();
    }

    public void DeleteAll()
    {
        ints.Clear();
        strings.Clear();
        Save();
    }

    private void Save()
    {
        if (path is null) return;
        string temp = path + TempSuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                WriteJson(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            if (!IsPersistent) log.Write("Preferences saved to " + path + " again");
            IsPersistent = true;
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            // the values stay in memory and the next change tries again; one line is enough for the player
            IsPersistent = false;
            if (saveFailureReported) return;
            saveFailureReported = true;
            log.Write($"Preferences kept in memory only: cannot save {path} ({e.Message})");
        }
    }

    private void WriteJson(Stream stream)
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        foreach (var (key, value) in ints) writer.WriteNumber(key, value);
        foreach (var (key, value) in strings) writer.WriteString(key, value);
        writer.WriteEndObject();
    }

    private void Load()
    {
        if (!File.Exists(path)) return;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path!));
            ReadEntries(document.RootElement);
        }
        catch (Exception e) when (e is JsonException or FormatException || IsFileSystemError(e))
        {
            ints.Clear();
            strings.Clear();
            SetAsideDamaged(e.Message);
        }
    }

    private void ReadEntries(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file is not a JSON object");
        foreach (var entry in root.EnumerateObject())
        {
            switch (entry.Value.ValueKind)
            {
                case JsonValueKind.Number when entry.Value.TryGetInt32(out int number):
                    strings.Remove(entry.Name);
                    ints[entry.Name] = number;
                    break;
                case JsonValueKind.String:
                    ints.Remove(entry.Name);
                    strings[entry.Name] = entry.Value.GetString()!;
                    break;
                default:
                    throw new FormatException($"\"{entry.Name}\" is neither a 32-bit integer nor a string");
            }
        }
    }

    /// <summary>Moves a file we cannot read out of the way, so the player's old data is kept for a look later.</summary>
    private void SetAsideDamaged(string reason)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", System.Globalization.CultureInfo.InvariantCulture);
        string aside = path + ".damaged-" + stamp;
        for (int n = 1; File.Exists(aside) || Directory.Exists(aside); n++) aside = path + ".damaged-" + stamp + "-" + n;
        try
        {
            File.Move(path!, aside);
            log.Write($"Preferences file was damaged ({reason}); set aside as {Path.GetFileName(aside)}, starting from defaults");
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            // saving over it would destroy what is left, so this launch does without the disk
            path = null;
            IsPersistent = false;
            log.Write($"Preferences file was damaged ({reason}) and could not be set aside ({e.Message}); kept in memory only");
        }
    }

    /// <summary>A temporary file left by a crash mid-save; the real file is still whole.</summary>
    private void DeleteLeftoverTemp()
    {
        try { File.Delete(path + TempSuffix); }
        catch (Exception e) when (IsFileSystemError(e)) { }
    }

    private static bool IsFileSystemError(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException;
}
