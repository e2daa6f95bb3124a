using System.Globalization;
using System.Text.Json;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Storage;
using Xunit.Abstractions;

namespace Quorvel.Slice.Desktop.Tests;

/// <summary>
/// The game's own saves against SIGKILL: the bot plays headless and as fast as it can, so coins and best
/// scores are written many times a second, and the process is killed again and again on one data
/// directory: every other time at a random moment (the first only once a best score is saved), and in between in the middle of a save. Just before each kill the host is frozen and the store read: that is the last save
/// that was complete when the kill came.
/// </summary>
public sealed class SaveDurabilityTests(ITestOutputHelper output) : IDisposable
{
    private const int Kills = 40;
    private const string Coins = "VIRTUAL_CURRENCY", Best = "best_score_key";
    private static readonly TimeSpan SaveTimeout = TimeSpan.FromSeconds(10);

    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "quorvel-kills-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    [SkippableFact]
    public void Every_kill_leaves_a_readable_store_holding_at_least_the_last_completed_save()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "freezing the host takes Linux signals");
        Directory.CreateDirectory(dataDir);
        var random = new System.Random(20240611);
        int duringSaves = 0;
        for (int kill = 0; kill < Kills; kill++)
        {
            (int coins, int best) saved;
            using (var host = new RunningHost("--headless", "--autoplay", "--frames", "2000000000", "--fixed-dt", "0.016667",
                       "--seed", kill.ToString(CultureInfo.InvariantCulture), "--data-dir", dataDir))
            {
                host.WaitUntilRunning();
                // the first run plays to a game over, so every later kill has coins and a best score to lose
                if (kill == 0)
                {
                    WaitForFirstBestScore();
                    host.Freeze();
                }
                else if (kill % 2 == 0)
                {
                    Thread.Sleep(random.Next(0, 600));
                    host.Freeze();
                }
                else FreezeDuringASave(host, kill, events: random.Next(1, 4));
                Assert.False(host.HasExited, $"kill {kill}: the host ended by itself");
                saved = LastCompletedSave(kill);
                host.Kill();
            }
            if (Directory.GetFiles(dataDir, PreferenceStore.FileName + ".*.tmp").Length > 0) duringSaves++;

            using var log = new LogSink();
            var store = new PreferenceStore(dataDir, log);
            Assert.True(log.Lines.Count == 0, $"kill {kill}: {string.Join(" | ", log.Lines)}");
            Assert.True(store.GetInt(Coins) >= saved.coins, $"kill {kill}: {store.GetInt(Coins)} coins after the kill, {saved.coins} saved before it");
            Assert.True(store.GetInt(Best) >= saved.best, $"kill {kill}: best score {store.GetInt(Best)} after the kill, {saved.best} saved before it");
        }

        var end = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllText(Path.Combine(dataDir, PreferenceStore.FileName)))!;
        Assert.True(end[Coins].GetInt32() > 0 && end[Best].GetInt32() > 0, "the bot never saved coins or a best score, so the kills tested nothing");
        Assert.Empty(Directory.GetFiles(dataDir, "*.damaged-*"));
        output.WriteLine($"{Kills} kills, {duringSaves} of them during a save");
    }

    /// <summary>
    /// Freezes the host at the <paramref name="events"/>-th change the file system reports about the store
    /// or its temporary files (made, written, renamed), from the watcher's own thread so as to lose no time.
    /// The first change of a save is its temporary file; the third lands after the rename, or inside a
    /// write of the store itself, were it ever written in place.
    /// </summary>
    private void FreezeDuringASave(RunningHost host, int kill, int events)
    {
        using var frozen = new ManualResetEventSlim();
        int seen = 0;
        void OnChange(object sender, FileSystemEventArgs e)
        {
            if (Interlocked.Increment(ref seen) != events) return;
            host.Freeze();
            frozen.Set();
        }
        using var watcher = new FileSystemWatcher(dataDir, PreferenceStore.FileName + "*")
        {
            NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite | NotifyFilters.Size,
        };
        watcher.Created += OnChange;
        watcher.Changed += OnChange;
        watcher.Renamed += OnChange;
        watcher.EnableRaisingEvents = true;
        Assert.True(frozen.Wait(SaveTimeout), $"kill {kill}: no save within {SaveTimeout.TotalSeconds} s");
    }

    private void WaitForFirstBestScore()
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (LastCompletedSave(0).best == 0)
        {
            Assert.True(waited.Elapsed < SaveTimeout * 3, $"no best score saved within {SaveTimeout.TotalSeconds * 3} s of play");
            Thread.Sleep(20);
        }
    }

    /// <summary>The store as the frozen host left it on disk; it must parse, since a kill could come at this very moment.</summary>
    private (int coins, int best) LastCompletedSave(int kill)
    {
        string path = Path.Combine(dataDir, PreferenceStore.FileName);
        if (!File.Exists(path)) return (0, 0);
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = document.RootElement;
            return (root.TryGetProperty(Coins, out var coins) ? coins.GetInt32() : 0, root.TryGetProperty(Best, out var best) ? best.GetInt32() : 0);
        }
        catch (JsonException e)
        {
            Assert.Fail($"kill {kill}: the store on disk does not parse while the host is frozen: {e.Message}");
            throw;
        }
    }
}
