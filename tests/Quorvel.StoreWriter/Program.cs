using System.Diagnostics;
using System.Globalization;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Storage;

namespace Quorvel.StoreWriter;

/// <summary>
/// Writes to a preference store in a loop until it is killed, printing each counter value once it has
/// been saved. The durability test kills it at random moments and reads what is left.
/// </summary>
public static class Program
{
    public const string CounterKey = "counter";
    public const string LabelKey = "label";
    public const string PaddingKey = "padding";

    // a killed test leaves no writer spinning for ever
    private static readonly TimeSpan MaxRunTime = TimeSpan.FromSeconds(20);

    /// <summary>The label written after counter <paramref name="n"/>; empty before the first write.</summary>
    public static string Label(int n) => n == 0 ? "" : "knife-" + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>A long value, so that a kill has a fair chance of landing inside a file write.</summary>
    public static string Padding(int n) => n == 0 ? "" : string.Concat(Enumerable.Repeat(n.ToString(CultureInfo.InvariantCulture) + ";", 400));

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Quorvel.StoreWriter DIRECTORY");
            return 2;
        }

        var log = new LogSink();
        var store = new PreferenceStore(args[0], log);
        if (!store.IsPersistent)
        {
            Console.Error.WriteLine("store is not persistent: " + string.Join(" | ", log.Lines));
            return 3;
        }

        var clock = Stopwatch.StartNew();
        for (int n = store.GetInt(CounterKey) + 1; clock.Elapsed < MaxRunTime; n++)
        {
            store.SetInt(CounterKey, n);
            store.SetString(LabelKey, Label(n));
            store.SetString(PaddingKey, Padding(n));
            // as the engine does at the end of a frame
            store.SaveIfChanged();
            Console.Out.WriteLine(n.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }
        return 0;
    }
}
