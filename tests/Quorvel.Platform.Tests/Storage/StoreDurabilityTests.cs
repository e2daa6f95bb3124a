/*
 * Starts the store writer as a separate process, waits for its first completed write, kills it
 * after a short random delay and opens the same directory with a PreferenceStore. The directory is
 * kept across runs, so each writer continues from what the killed one left, and the printed
 * counter must grow from run to run. RunAndKill returns the last number the writer printed, which
 * is the least the stored counter may be; AssertWrittenInOrder then checks that the three keys fit
 * together.
 */
using System.Diagnostics;
using System.Globalization;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Storage;
using Quorvel.Testing;
using Writer = Quorvel.StoreWriter.Program;

namespace Quorvel.Platform.Tests.Storage;

/// <summary>Kills a process that writes to the store at random moments and reads what it left.</summary>
public sealed class StoreDurabilityTests : IDisposable
{
    private const int Runs = 30;
    /// <summary>
    /// Only limits the wait for the first number; a normal run goes on as soon as that arrives.
    /// </summary>
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(20);

    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void A_killed_writer_never_loses_a_completed_write_nor_the_file()
    {
        // The fixed seed repeats the same delays on each execution, though where a kill lands
        // inside the writer still varies.
        var random = new System.Random(20240611);
        int lastPrinted = 0;
        for (int run = 0; run < Runs; run++)
        {
            // The upper bound is exclusive, so delays run from 0 to 39 ms.
            int printed = RunAndKill(TimeSpan.FromMilliseconds(random.Next(0, 40)));
            Assert.True(printed > 0, $"run {run}: the writer printed nothing");
            Assert.True(printed > lastPrinted, $"run {run}: the writer restarted below {lastPrinted}");
            lastPrinted = printed;

            using var log = new LogSink();
            var store = new PreferenceStore(dir.Path, log);
            // A damaged file would be logged on opening, so an empty log shows that the file was
            // read whole.
            Assert.Empty(log.Lines);
            int counter = store.GetInt(Writer.CounterKey);
            // The counter may be higher than the printed number, because the kill can land after a
            // write and before its line is printed.
            Assert.True(counter >= printed, $"run {run}: counter {counter} is below the completed write {printed}");
            AssertWrittenInOrder(counter, store.GetString(Writer.LabelKey), store.GetString(Writer.PaddingKey), run);
        }
        Assert.Empty(Directory.GetFiles(dir.Path, "*.damaged-*"));
    }

    /// <summary>
    /// The writer sets the counter, then the label, then the padding; a kill between those leaves the
    /// later keys one step behind, never ahead and never out of order.
    /// </summary>
    private static void AssertWrittenInOrder(int counter, string label, string padding, int run)
    {
        bool labelCurrent = label == Writer.Label(counter);
        bool paddingCurrent = padding == Writer.Padding(counter);
        bool labelBehind = label == Writer.Label(counter - 1);
        bool paddingBehind = padding == Writer.Padding(counter - 1);
        // With counter 7, the label and padding may be 7 and 7, 7 and 6, or 6 and 6. Label 6 with
        // padding 7 is refused, because the padding is written last.
        bool consistent = (labelCurrent && paddingCurrent) || (labelCurrent && paddingBehind) || (labelBehind && paddingBehind);
        Assert.True(consistent, $"run {run}: counter {counter} with label \"{label}\" and padding of {padding.Length} chars");
    }

    private int RunAndKill(TimeSpan delayAfterFirstWrite)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(WriterPath());
        start.ArgumentList.Add(dir.Path);

        using var process = new Process { StartInfo = start };
        int last = 0;
        using var firstWrite = new ManualResetEventSlim();
        process.OutputDataReceived += (_, e) =>
        {
            // Null marks the end of the output; lines that are not plain digits are skipped.
            if (e.Data is null || !int.TryParse(e.Data, NumberStyles.None, CultureInfo.InvariantCulture, out int n)) return;
            // Runs on another thread. The number is stored before the event is set, so the waiting
            // thread never wakes to a zero.
            Volatile.Write(ref last, n);
            firstWrite.Set();
        };
        process.Start();
        process.BeginOutputReadLine();
        // Read while the process runs, since a full error pipe would otherwise block the writer.
        var stderr = process.StandardError.ReadToEndAsync();

        bool started = firstWrite.Wait(StartTimeout);
        if (started) Thread.Sleep(delayAfterFirstWrite);
        if (!process.HasExited) process.Kill();
        // with no arguments this also waits for the last line on the pipe
        process.WaitForExit();
        // Checked only after the kill, so a failed start leaves no process behind and the error
        // text is complete.
        Assert.True(started, "the writer did not start: " + stderr.Result);
        return Volatile.Read(ref last);
    }

    /// <summary>
    /// The dotnet command sets this variable to its own path; without it the host is looked up on
    /// the PATH.
    /// </summary>
    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    private static string WriterPath()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "Quorvel.StoreWriter.dll");
        Assert.True(File.Exists(path), "the store writer is not beside the tests: " + path);
        return path;
    }
}
