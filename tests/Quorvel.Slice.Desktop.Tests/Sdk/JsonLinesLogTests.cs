/*
 * Checks the journal that appends events as JSON lines, using real files in a temporary folder and
 * a fixed clock so that whole lines can be compared. Files are read, and once deleted, while the
 * journal is still open, so it must not lock others out between appends. Journals are disposed at
 * the end of their test, before Dispose removes the folder.
 */
using Quorvel.Platform.Core;
using Quorvel.Platform.Logging;
using Quorvel.Slice.Desktop.Sdk;

namespace Quorvel.Slice.Desktop.Tests.Sdk;

public sealed class JsonLinesLogTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quorvel-journal-").FullName;
    private readonly LogSink log = new();
    private readonly LocalClock clock = new() { Source = static () => new DateTime(2026, 3, 14, 15, 9, 26, 535) };

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Events_are_lines_escaped_as_the_serializer_escapes_and_a_file_taken_away_is_made_again()
    {
        string path = Path.Combine(folder, "events.jsonl");
        using var journal = new JsonLinesLog(path, log, clock);
        journal.Append("game_start");
        journal.Append("say \"hi\" <b>\u00e9");
        Assert.Equal(
            """
            {"event":"game_start","time":"2026-03-14T15:09:26.535"}
            {"event":"say \u0022hi\u0022 \u003Cb\u003E\u00E9","time":"2026-03-14T15:09:26.535"}

            """.ReplaceLineEndings("\n"), File.ReadAllText(path));

        File.Delete(path);
        journal.Append("again");
        Assert.Equal("{\"event\":\"again\",\"time\":\"2026-03-14T15:09:26.535\"}\n", File.ReadAllText(path));
    }

    [Fact]
    public void Two_journals_on_one_file_append_after_each_other()
    {
        string path = Path.Combine(folder, "shared.jsonl");
        using var first = new JsonLinesLog(path, log, clock);
        using var second = new JsonLinesLog(path, log, clock);
        first.Append("a");
        second.Append("b");
        first.Append("c");
        // A line begins with {"event":" which is ten characters, so index 10 is the one-letter
        // event name.
        Assert.Equal(["a", "b", "c"], File.ReadAllLines(path).Select(l => l[10..11]));
    }

    [Fact]
    public void A_journal_that_cannot_write_says_so_once_and_stops_trying()
    {
        // The parent folder does not exist and must not be created. Append has to swallow the
        // failure, and two appends may leave only one log line.
        string path = Path.Combine(folder, "missing", "events.jsonl");
        using var journal = new JsonLinesLog(path, log, clock);
        journal.Append("a");
        journal.Append("b");
        Assert.Single(log.Lines, l => l.StartsWith("Cannot write " + path, StringComparison.Ordinal));
        Assert.False(File.Exists(path));
    }
}
