using System.Globalization;
using Quorvel.Platform.Logging;

namespace Quorvel.Slice.Desktop.Replay;

/// <summary>
/// The "replays" folder of the data directory: one recording a run, named after the moment it began,
/// so the names sort by age. The newest <see cref="KeptRecent"/> and the best-scoring one are kept; older
/// ones go whenever a recording is saved.
/// </summary>
internal sealed class ReplayArchive(string dataDirectory, LogSink log)
{
    public const string FolderName = "replays";
    public const int KeptRecent = 20;

    private bool failureReported;

    public string Folder { get; } = Path.Combine(dataDirectory, FolderName);

    /// <summary>A file name for a run that began at <paramref name="start"/>, not taken yet.</summary>
    public string NewPath(DateTime start)
    {
        string stem = start.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        string path = Path.Combine(Folder, stem + ReplayFile.Extension);
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(Folder, stem + "_" + n.ToString(CultureInfo.InvariantCulture) + ReplayFile.Extension);
        return path;
    }

    /// <summary>Saves the recording and tidies the folder; a folder that cannot be written is said once in the log and the game goes on.</summary>
    public void Save(string path, Recording recording)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            ReplayFile.Save(path, recording);
            Prune(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (failureReported) return;
            failureReported = true;
            log.Write("Recording not saved: " + e.Message);
        }
    }

    private void Prune(string current)
    {
        var files = Directory.GetFiles(Folder, "*" + ReplayFile.Extension);
        Array.Sort(files, StringComparer.Ordinal);
        string? best = null;
        int bestScore = int.MinValue;
        foreach (string file in files)
        {
            if (ReplayFile.PeekBestScore(file) is not int score || score <= bestScore) continue;
            bestScore = score;
            best = file;
        }
        for (int i = 0; i < files.Length - KeptRecent; i++)
        {
            string file = files[i];
            if (file == best || file == current) continue;
            try { File.Delete(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
