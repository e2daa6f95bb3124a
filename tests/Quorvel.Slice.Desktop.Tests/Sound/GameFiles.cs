namespace Quorvel.Slice.Desktop.Tests.Sound;

/// <summary>Reads files a running game may be writing at that moment.</summary>
internal static class GameFiles
{
    /// <summary>The file's finished lines: one still being written is left for the next read.</summary>
    public static string[] FinishedLines(string file)
    {
        string text = Text(file);
        return text[..(text.LastIndexOf('\n') + 1)].Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>The whole file, or nothing before it exists; a read that meets a replace in progress is tried again.</summary>
    public static string Text(string file)
    {
        for (int attempt = 0; ; attempt++)
        {
            try { return File.Exists(file) ? File.ReadAllText(file) : ""; }
            catch (IOException) when (attempt < 5) { Thread.Sleep(10); }
        }
    }
}
