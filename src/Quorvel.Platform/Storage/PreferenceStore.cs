using System.Globalization;
using System.Text.Json;
using Quorvel.Platform.Logging;

namespace Quorvel.Platform.Storage;

/// <summary>
/// Key-value store of 32-bit integers and strings; absent keys read as 0 or empty. A key holds one
/// value: setting it as a string drops its integer and the other way round.
/// Changes are collected and written by <see cref="SaveIfChanged"/>, which the engine calls at the end
/// of every frame, before a scene load and on quit: a kill loses at most the frame in progress, and the
/// file is never broken (see <see cref="PreferenceFile"/>). A file that cannot be read is set aside under
/// a new name; a value of the wrong type is logged, with the file as found kept beside it before
/// anything overwrites it. The store expects to be the only writer of its directory, which the host's
/// <see cref="DataDirectoryLock"/> makes sure of.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    public const string FileName = PreferenceFile.FileName;

    // room for the keys a game adds as it goes (a knife won, a gift's stamp), so a new one does not grow the table in a frame of play
    private const int NewKeysRoom = 32;

    private readonly Dictionary<string, int> ints = new(NewKeysRoom, StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(NewKeysRoom, StringComparer.Ordinal);
    private readonly LogSink log;
    private PreferenceFile? file;
    private bool changed;
    private bool saveFailureReported;
    private HashSet<string>? wrongTypesReported;
    private string? keptCopy;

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

        file = new PreferenceFile(directory);
        IsPersistent = true;
        file.DeleteLeftoverTemps();
        Load();
    }

    /// <summary>True while changes reach the disk; false for a memory-only store or after a failed save.</summary>
    public bool IsPersistent { get; private set; }

    /// <summary>The store's file, or null when it lives in memory only.</summary>
    public string? FilePath => file?.FilePath;

    /// <summary>Changes made since the last save.</summary>
    public bool HasUnsavedChanges => changed;

    public int GetInt(string key, int defaultValue = 0)
    {
        if (ints.TryGetValue(key, out var value)) return value;
        if (strings.ContainsKey(key) && IsFirstReport(key))
            ReportWrongType(key, "a string where an integer is wanted, and reads as " + defaultValue.ToString(CultureInfo.InvariantCulture));
        return defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (strings.TryGetValue(key, out var value)) return value;
        if (ints.ContainsKey(key) && IsFirstReport(key))
            ReportWrongType(key, "an integer where a string is wanted, and reads as \"" + LogText.Value(defaultValue) + "\"");
        return defaultValue;
    }

    public bool HasKey(string key) => ints.ContainsKey(key) || strings.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // while saving fails, any change is a reason to try again
        if (ints.TryGetValue(key, out var old) && old == value && IsPersistent) return;
        if (strings.Remove(key) && IsFirstReport(key)) ReportWrongType(key, "a string where an integer is wanted, and an integer replaces it");
        ints[key] = value;
        changed = true;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (strings.TryGetValue(key, out var old) && old == value && IsPersistent) return;
        if (ints.Remove(key) && IsFirstReport(key)) ReportWrongType(key, "an integer where a string is wanted, and a string replaces it");
        strings[key] = value;
        changed = true;
    }

    public void DeleteKey(string key)
    {
        if (ints.Remove(key) | strings.Remove(key)) changed = true;
    }

    public void DeleteAll()
    {
        ints.Clear();
        strings.Clear();
        changed = true;
    }

    /// <summary>Every value as the store's file holds them, for a copy of the store elsewhere (a recording's start).</summary>
    public string ToJson()
    {
        var text = new System.Buffers.ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(text))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in ints) writer.WriteNumber(key, value);
            foreach (var (key, value) in strings) writer.WriteString(key, value);
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(text.WrittenSpan);
    }

    /// <summary>Writes the store if anything changed since the last save; a failed save is retried with the next change.</summary>
    public void SaveIfChanged()
    {
        if (!changed) return;
        changed = false;
        if (file is null) return;
        try
        {
            file.Write(ints, strings);
            if (!IsPersistent) log.Write("Preferences saved to " + file.FilePath + " again");
            IsPersistent = true;
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            // the values stay in memory; one line is enough for the player
            IsPersistent = false;
            if (saveFailureReported) return;
            saveFailureReported = true;
            log.Write($"Preferences kept in memory only: cannot save {file.FilePath} ({e.Message})");
        }
    }

    private void Load()
    {
        try
        {
            if (file!.ReadIfExists() is not { } bytes) return;
            using var document = JsonDocument.Parse(bytes);
            ReadEntries(document.RootElement);
            ints.EnsureCapacity(ints.Count + NewKeysRoom);
            strings.EnsureCapacity(strings.Count + NewKeysRoom);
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
        try
        {
            foreach (var entry in root.EnumerateObject()) ReadEntry(entry);
        }
        catch (InvalidOperationException)
        {
            // how the JSON reader turns down bytes that are not UTF-8 and escapes of half a character
            throw new FormatException("a name or a text is not valid Unicode");
        }
    }

    private void ReadEntry(JsonProperty entry)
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
                throw new FormatException($"\"{LogText.Value(entry.Name)}\" is neither a 32-bit integer nor a string");
        }
    }

    /// <summary>Moves a file we cannot read out of the way, so the player's old data is kept for a look later.</summary>
    private void SetAsideDamaged(string reason)
    {
        try
        {
            string aside = file!.SetAside();
            log.Write($"Preferences file was damaged ({reason}); set aside as {Path.GetFileName(aside)}, starting from defaults");
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            // saving over it would destroy what is left, so this launch does without the disk
            file = null;
            IsPersistent = false;
            log.Write($"Preferences file was damaged ({reason}) and could not be set aside ({e.Message}); kept in memory only");
        }
    }

    /// <summary>A wrong type is reported once per key and launch, however often it is read.</summary>
    private bool IsFirstReport(string key)
    {
        wrongTypesReported ??= new HashSet<string>(StringComparer.Ordinal);
        return wrongTypesReported.Add(key);
    }

    /// <summary>
    /// The first time, the file as it is on disk is copied aside: it still holds the value, since
    /// nothing has written the key yet.
    /// </summary>
    private void ReportWrongType(string key, string what) =>
        log.Write($"Preference \"{LogText.Value(key)}\" holds {what}; {KeepFileAsFound()}");

    private string KeepFileAsFound()
    {
        if (keptCopy is not null) return "the store as found is kept as " + keptCopy;
        if (file is null || !File.Exists(file.FilePath)) return "there is no file to keep";
        try
        {
            keptCopy = Path.GetFileName(file.KeepCopy());
            return "the store as found is kept as " + keptCopy;
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            return $"the store as found could not be kept ({e.Message})";
        }
    }

    internal static bool IsFileSystemError(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException;

    /// <summary>Saves what is unsaved and lets go of the file; the values stay readable in memory.</summary>
    public void Dispose()
    {
        SaveIfChanged();
        file?.Dispose();
        file = null;
    }
}
