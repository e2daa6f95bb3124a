/*
 * Drives LogSink against a temporary folder, a captured error writer and a replaced console, then
 * compares the log file, the file beside it with the previous-file suffix, and the lines held in
 * memory. Each test opens its sink, writes, and where it reads files back, does so after the inner
 * using block has closed the sink. The folder and the error writer belong to one test instance and
 * are released in Dispose.
 */
using Quorvel.Platform.Logging;

using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Logging;

public sealed class LogSinkTests : IDisposable
{
    private readonly TempDirectory dir = new();
    private readonly StringWriter errors = new();

    public void Dispose()
    {
        dir.Dispose();
        errors.Dispose();
    }

    private string LogFile => dir.File("quorvel.log");

    /// <summary>
    /// A missing file reads as no lines, so a test comparing lines fails on the comparison and not
    /// on an exception.
    /// </summary>
    private static string[] LinesOf(string path) => File.Exists(path) ? File.ReadAllLines(path) : Array.Empty<string>();

    [Fact]
    public void A_full_file_is_kept_as_the_previous_one_and_a_new_one_begun()
    {
        using (var log = new LogSink(maxFileBytes: 200, errors))
        {
            log.OpenFile(LogFile);
            // Each line is 30 characters plus its line ending, so about six fit in 200 bytes and
            // 40 lines force several changes of file.
            for (int i = 0; i < 40; i++) log.Write("line " + i.ToString("00") + " of the log, padded out");
        }

        string[] current = LinesOf(LogFile), previous = LinesOf(LogFile + LogSink.PreviousFileSuffix);
        Assert.InRange(new FileInfo(LogFile).Length, 1, 200);
        Assert.InRange(new FileInfo(LogFile + LogSink.PreviousFileSuffix).Length, 1, 200);
        // the newest lines, in order and none missing, across the two files
        string[] kept = previous.Concat(current).ToArray();
        Assert.Equal(Enumerable.Range(40 - kept.Length, kept.Length).Select(i => "line " + i.ToString("00") + " of the log, padded out"), kept);
        Assert.Equal("", errors.ToString());
    }

    [Fact]
    public void A_file_already_past_the_size_is_moved_aside_at_the_first_line()
    {
        File.WriteAllText(LogFile, new string('x', 300) + "\n");

        using (var log = new LogSink(maxFileBytes: 200, errors))
        {
            log.OpenFile(LogFile);
            log.Write("a new launch");
        }

        Assert.Equal(new[] { "a new launch" }, LinesOf(LogFile));
        // 300 letters and the newline make 301 bytes, so the oversized file was moved whole and
        // not trimmed to the cap.
        Assert.Equal(301, new FileInfo(LogFile + LogSink.PreviousFileSuffix).Length);
    }

    [SkippableFact]
    public void A_file_on_a_full_disk_stops_taking_lines_with_one_line_on_stderr()
    {
        Skip.IfNot(File.Exists("/dev/full"), "needs /dev/full");
        // The link gives the log an ordinary path in the temporary folder while writes to it end
        // at a device that reports no space left.
        File.CreateSymbolicLink(LogFile, "/dev/full");
        using var log = new LogSink(errors: errors);
        log.OpenFile(LogFile);

        for (int i = 0; i < 5; i++) log.Write("line " + i);

        string failure = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(LogFile, failure);
        // The line whose write failed stays in memory, followed by the failure message, and later
        // lines are still collected without a second message.
        Assert.Equal(new[] { "line 0", failure.TrimEnd('\r'), "line 1", "line 2", "line 3", "line 4" }, log.Lines);
    }

    [Fact]
    public void A_console_that_fails_is_no_longer_echoed_to()
    {
        // Console.Out is shared by the whole process, so the finally block has to put it back even
        // when an assertion fails.
        var console = Console.Out;
        Console.SetOut(new FailingWriter());
        try
        {
            using var log = new LogSink(errors: errors) { EchoToConsole = true };
            log.Write("first");
            log.Write("second");

            Assert.False(log.EchoToConsole);
            Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Equal("second", log.Lines[^1]);
        }
        finally { Console.SetOut(console); }
    }

    [Fact]
    public void A_line_off_the_game_clock_is_kept_and_filed_but_not_raised_to_a_follower()
    {
        var followed = new List<string>();
        using (var log = new LogSink(errors: errors))
        {
            log.OpenFile(LogFile);
            log.LineWritten += followed.Add;
            log.Write("a knife thrown");
            log.WriteOffClock("an answer from the network");

            Assert.Equal(["a knife thrown", "an answer from the network"], log.Lines);
        }

        Assert.Equal(["a knife thrown"], followed);
        Assert.Equal(["a knife thrown", "an answer from the network"], LinesOf(LogFile));
    }

    private sealed class FailingWriter : StringWriter
    {
        public override void WriteLine(string? value) => throw new IOException("No space left on device");
    }
}
