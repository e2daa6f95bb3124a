using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Quorvel.Platform.Storage;

/// <summary>
/// The preference store's file. It is written whole and atomically: the JSON goes to a temporary file
/// beside the real one, is flushed to the device, renamed over the real one, and then the directory is
/// synced so the rename itself is kept. A crash or a kill at any moment leaves the old file or the new
/// one, never a broken one. The JSON is built in a buffer kept from one save to the next.
/// </summary>
internal sealed class PreferenceFile : IDisposable
{
    public const string FileName = "prefs.json";
    private const string TempSuffix = ".tmp";
    private const string AsideInfix = ".damaged-";

    private readonly string directory;
    private readonly string tempPath;
    private readonly ArrayBufferWriter<byte> json = new(4096);
    private readonly Utf8JsonWriter writer;

    public PreferenceFile(string directory)
    {
        this.directory = directory;
        FilePath = System.IO.Path.Combine(directory, FileName);
        // named after this process and this store, so that no other writer can ever use the same one
        tempPath = $"{FilePath}.{Environment.ProcessId}-{Random.Shared.Next():x8}{TempSuffix}";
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

        try
        {
            using (var handle = File.OpenHandle(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                RandomAccess.Write(handle, json.WrittenSpan, 0);
                RandomAccess.FlushToDisk(handle);
            }
            File.Move(tempPath, FilePath, overwrite: true);
        }
        catch (Exception e) when (PreferenceStore.IsFileSystemError(e))
        {
            DeleteQuietly(tempPath);
            throw;
        }
        DirectorySync.Flush(directory);
    }

    /// <summary>Moves the file out of the way under a new name, which it returns.</summary>
    public string SetAside()
    {
        string aside = AsideName();
        File.Move(FilePath, aside);
        return aside;
    }

    /// <summary>Copies the file as it is now under a new name, which it returns.</summary>
    public string KeepCopy()
    {
        string copy = AsideName();
        File.Copy(FilePath, copy);
        return copy;
    }

    /// <summary>Temporary files left by a crash mid-save; the real file is still whole.</summary>
    public void DeleteLeftoverTemps()
    {
        try
        {
            foreach (string leftover in Directory.EnumerateFiles(directory, FileName + "*" + TempSuffix)) DeleteQuietly(leftover);
        }
        catch (Exception e) when (PreferenceStore.IsFileSystemError(e)) { }
    }

    private string AsideName()
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        string aside = FilePath + AsideInfix + stamp;
        for (int n = 1; File.Exists(aside) || Directory.Exists(aside); n++) aside = FilePath + AsideInfix + stamp + "-" + n;
        return aside;
    }

    private static void DeleteQuietly(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (PreferenceStore.IsFileSystemError(e)) { }
    }

    public void Dispose() => writer.Dispose();
}
