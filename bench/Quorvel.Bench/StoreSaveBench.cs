using System.Diagnostics;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Storage;

namespace Quorvel.Bench;

/// <summary>
/// What a frame that changes the preference store costs at its end: the time until the store is on
/// disk and the bytes allocated on the way, for a coin picked up (one change) and a knife bought (two).
/// The store holds what a player's store holds after a while, in a directory on the real disk.
/// </summary>
public static class StoreSaveBench
{
    public sealed record Result(string Frame, int Frames, double MeanMicroseconds, double MedianMicroseconds, double P99Microseconds,
        double MaxMicroseconds, double BytesPerFrame);

    private const int WarmUpFrames = 200;
    private const int MeasuredFrames = 2000;
    private static readonly string[] Knives = Enumerable.Range(0, 12).Select(i => "char" + i).ToArray();

    public static IReadOnlyList<Result> Run()
    {
        string directory = Path.Combine(AppContext.BaseDirectory, "store-bench-" + Environment.ProcessId);
        try
        {
            using var log = new LogSink();
            var store = new PreferenceStore(directory, log);
            FillLikeAPlayer(store);
            return new[]
            {
                Measure("coin picked up", store, static (s, i) => s.SetInt("VIRTUAL_CURRENCY", 100 + i)),
                Measure("knife bought", store, static (s, i) =>
                {
                    // a flag that flips every round, so both writes change the store
                    s.SetInt(Knives[i % Knives.Length], (i / Knives.Length) & 1);
                    s.SetInt("VIRTUAL_CURRENCY", i);
                }),
            };
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    private static void FillLikeAPlayer(PreferenceStore store)
    {
        store.SetInt("best_score_key", 87);
        store.SetInt("isSound", 1);
        store.SetInt("VIRTUAL_CURRENCY", 340);
        for (int i = 0; i < Knives.Length; i++) store.SetInt(Knives[i], i % 3 == 0 ? 1 : 0);
        store.SetString("knifeKey", "char3");
        store.SetString("DAILY_OFFER_TIME", "2026_12_20_3_5_52");
        store.SetInt("FIRST_TIME_OFFER", 1);
        store.SetString("DAILY_RATE_TIME", "2026_12_21_18_44_2");
        store.SetInt("CS_IS_LOGGED_IN", 1);
        store.SetInt("CROSS_PROMOTION_KEY", 1);
        store.SetInt("THUMBNAIL_INDEX_KEY", 2);
        store.SetString("CROSS_PROMOTION_KEY_JSON_ARRAY",
            "[" + string.Join(",", Enumerable.Range(0, 4).Select(i =>
                $"{{\"appName\":\"App {i}\",\"packageName\":\"example.app{i}\",\"image\":\"http://127.0.0.1/{i}.png\",\"video\":\"http://127.0.0.1/{i}.mp4\"}}")) + "]");
        store.SaveIfChanged();
    }

    private static Result Measure(string name, PreferenceStore store, Action<PreferenceStore, int> change)
    {
        for (int i = 0; i < WarmUpFrames; i++) Frame(store, change, i);
        var ticks = new long[MeasuredFrames];
        long bytes = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            long started = Stopwatch.GetTimestamp();
            Frame(store, change, WarmUpFrames + i);
            ticks[i] = Stopwatch.GetTimestamp() - started;
            bytes += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        }
        double toMicroseconds = 1e6 / Stopwatch.Frequency;
        var sorted = ticks.Order().ToArray();
        return new Result(name, MeasuredFrames, ticks.Average() * toMicroseconds, sorted[sorted.Length / 2] * toMicroseconds,
            sorted[(int)(sorted.Length * 0.99)] * toMicroseconds, sorted[^1] * toMicroseconds, bytes / (double)MeasuredFrames);
    }

    // the changes a frame makes, then what the engine does at the frame's end
    private static void Frame(PreferenceStore store, Action<PreferenceStore, int> change, int i)
    {
        change(store, i);
        store.SaveIfChanged();
    }

    public static void Print(IEnumerable<Result> results, TextWriter output)
    {
        output.WriteLine($"{"Frame",-16} {"Frames",7} {"Mean us",9} {"Median us",10} {"P99 us",9} {"Max us",9} {"B/frame",9}");
        foreach (var r in results)
            output.WriteLine($"{r.Frame,-16} {r.Frames,7} {r.MeanMicroseconds,9:0.0} {r.MedianMicroseconds,10:0.0} {r.P99Microseconds,9:0.0} {r.MaxMicroseconds,9:0.0} {r.BytesPerFrame,9:0}");
    }
}
