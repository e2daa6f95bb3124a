/*
 * Saves runs through ReplayArchive into a temporary data directory and looks at which files are
 * left. Start times are passed in, so file names and their order do not depend on the clock.
 */
using Quorvel.Platform.Logging;
using Quorvel.Slice.Desktop.Replay;
using Quorvel.Testing;

namespace Quorvel.Slice.Desktop.Tests.Replay;

/// <summary>The replays folder keeps the newest twenty runs and the best-scoring one.</summary>
public sealed class ReplayArchiveTests : IDisposable
{
    private readonly TempDirectory data = new();
    private readonly LogSink log = new();

    public void Dispose()
    {
        log.Dispose();
        data.Dispose();
    }

    private static Recording Scoring(int best) =>
        new() { Header = new ReplayHeader { Scene = "game" }, Frames = 1, BestScore = best, Events = [] };

    [Fact]
    public void Saving_keeps_the_newest_twenty_and_the_best_and_removes_the_rest()
    {
        var archive = new ReplayArchive(data.Path, log);
        var start = new DateTime(2026, 3, 1, 12, 0, 0);
        var saved = new List<string>();
        for (int run = 0; run < 30; run++)
        {
            // Runs start a minute apart and the paths are compared in ordinal order, so names must
            // sort by start time.
            string path = archive.NewPath(start.AddMinutes(run));
            // the third run is the best; a later one ties with it and is not
            archive.Save(path, Scoring(run == 2 || run == 5 ? 500 : run));
            saved.Add(path);
        }

        var kept = Directory.GetFiles(archive.Folder).Order(StringComparer.Ordinal).ToArray();
        // Of runs 0 to 29 the newest twenty are 10 to 29, and run 2 stays for its 500, which makes
        // 21 files. Run 5 has the same score but came later, so it goes.
        Assert.Equal([saved[2], .. saved[10..]], kept);
        Assert.Equal(500, ReplayFile.PeekBestScore(saved[2]));
    }

    [Fact]
    public void Two_runs_begun_in_the_same_second_get_files_of_their_own()
    {
        var archive = new ReplayArchive(data.Path, log);
        var start = new DateTime(2026, 3, 1, 12, 0, 0);
        string first = archive.NewPath(start);
        // The first run is saved before the second path is asked for, so its name is already taken
        // on disk.
        archive.Save(first, Scoring(1));

        Assert.NotEqual(first, archive.NewPath(start));
    }
}
