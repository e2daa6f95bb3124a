using System.Buffers;
using System.Text.Json;

namespace Quorvel.Platform.Storage;

/// <summary>
/// The preference store's file, written whole and atomically (<see cref="AtomicFile"/>). The JSON is
/// built in a buffer kept from one save to the next.
/// </summary>
internal sealed class PreferenceFile : IDisposable
{
    public const string FileName = "prefs.json";

    private readonly string directory;
    private readonly string tempPath;
    private readonly ArrayBufferWriter<byte> json = new(4096);
    private readonly Utf8JsonWriter writer;

    public PreferenceFile(string directory)
    {
        this.directory = directory;
        FilePath = System.IO.Path.Combine(directory, FileName);
        tempPath = AtomicFile.TempName(FilePath);
        writer = new Utf8JsonWriter(json, new JsonWriterOptions { Indented = true });
    }

    public string FilePath { get; }

    /// <summary>The file's bytes, or null when there is no file yet.</summary>
    public byte[]? ReadIfExists() => File.Exists(FilePath) ? File.ReadAllBytes(FilePath) : null;

    public void Write(Dictionary<string, int> ints, Dictionary<string, string> strings)
    {
        json.ResetWrittenCount();
        writer.Reset(json);
        writer.WriteStartObject();
        foreach (var (key, value) in ints) writer.WriteNumber(key, value);
        foreach (var (key, value) in strings) writer.WriteString(key, value);
        writer.WriteEndObject();
        writer.Flush();
        AtomicFile.Write(FilePath, json.WrittenSpan, tempPath, directory);
    }

    /// <summary>Moves the file out of the way under a new name, which it returns.</summary>
    public string SetAside() => AtomicFile.SetAside(FilePath);

    /// <summary>Copies the file as it is now under a new name, which it returns.</summary>
    public string KeepCopy()
    {
        string copy = AtomicFile.AsideName(FilePath);
        File.Copy(FilePath, copy);
        return copy;
    }

    /// <summary>Temporary files left by a crash mid-save; the real file is still whole.</summary>
    public void DeleteLeftoverTemps()
    {
        try
        {
            foreach (string leftover in Directory.EnumerateFiles(directory, FileName + "*" + AtomicFile.TempSuffix)) AtomicFile.DeleteQuietly(leftover);
        }
        catch (Exception e) when (PreferenceStore.IsFileSystemError(e)) { }
    }

    public void Dispose() => writer.Dispose();
}
