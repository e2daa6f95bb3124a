using System.Globalization;
using StbImageSharp;

namespace Quorvel.Slice.Desktop.Tests.Window;

/// <summary>
/// The shop and both gift pages in a real window, as the bot meets them after its first game with coins
/// to spend. A headless run of the same seed and time step, traced, says at which frames the gift was
/// paid, the knife won and a knife bought; the window's shots are taken a little after or before those.
/// </summary>
public sealed class OfferShots : IDisposable
{
    public const string Seed = "4";
    public const int Frames = 3200;
    /// <summary>The knives owned at the start, the one chosen and the coins, so the shop has some of each.</summary>
    public const string Store = """{ "char0": 1, "char2": 1, "char5": 1, "knifeKey": "char5", "VIRTUAL_CURRENCY": 300 }""";

    private readonly string folder = Path.Combine(Path.GetTempPath(), "quorvel-offers-" + Guid.NewGuid().ToString("N"));
    private readonly Lazy<Moments> moments;
    private readonly Dictionary<string, ImageResult?> shots = new();

    public OfferShots() => moments = new Lazy<Moments>(Trace);

    /// <param name="GiftPaid">the frame the gift box was tapped and paid</param>
    /// <param name="KnifeWon">the frame the knife box was tapped and a knife bought</param>
    /// <param name="KnifeBought">the frame a knife was bought in the shop</param>
    public sealed record Moments(int GiftPaid, int KnifeWon, int KnifeBought);

    public DisplayFixture Display { get; } = new();

    public Moments When => moments.Value;

    private string[] Args(string data, params string[] more) =>
        ["--autoplay", "--fixed-dt", GameShots.Fps, "--seed", Seed, "--data-dir", data, .. more];

    private string Data(string name)
    {
        string data = ClassicWindow.In(Path.Combine(folder, name));
        File.WriteAllText(Path.Combine(data, "prefs.json"), Store);
        // no adverts: a revive or coins video would move the shop and the gifts to other frames in every run
        File.WriteAllText(Path.Combine(data, "settings.json"), """{ "adFill": "never" }""");
        return data;
    }

    private Moments Trace()
    {
        string trace = Path.Combine(folder, "trace.txt");
        var run = HostProcess.Run(new Dictionary<string, string?>(), Args(Data("traced"), "--headless", "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--trace", trace));
        Assert.True(run.ExitCode == 0, run.Errors);
        // each line a frame: "<frame> score <s> coins <c> ..."; the coins say what happened when
        var changes = new List<(int Frame, int By)>();
        int previous = -1;
        foreach (string line in File.ReadLines(trace))
        {
            var words = line.Split(' ');
            if (words.Length < 5 || words[1] != "score") continue;
            int coins = int.Parse(words[4], CultureInfo.InvariantCulture);
            if (previous >= 0 && coins != previous) changes.Add((int.Parse(words[0], CultureInfo.InvariantCulture), coins - previous));
            previous = coins;
        }
        int gift = changes.First(c => c.By == 20).Frame;
        var spent = changes.Where(c => c.By == -100).Select(c => c.Frame).ToList();
        Assert.True(spent.Count >= 2, "the bot spent less than it was meant to: " + string.Join(", ", changes));
        return new Moments(gift, spent[0], spent[1]);
    }

    /// <summary>The window's picture at <paramref name="frame"/> of the same run.</summary>
    public ImageResult Take(string name, int frame)
    {
        if (shots.TryGetValue(name, out var taken)) return taken ?? throw new Xunit.Sdk.XunitException("no screenshot " + name);
        string display = Display.RequireDisplay();
        string file = Path.Combine(folder, name + ".png");
        var run = HostProcess.Run(new Dictionary<string, string?> { ["DISPLAY"] = display },
            Args(Data(name), "--screenshot", file, "--at-frame", frame.ToString(CultureInfo.InvariantCulture)));
        var image = File.Exists(file) ? ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlue) : null;
        // kept for a person to look at when asked
        if (Environment.GetEnvironmentVariable("QUORVEL_KEEP_SHOTS") is { Length: > 0 } keep && File.Exists(file))
            File.Copy(file, Path.Combine(keep, name + ".png"), overwrite: true);
        shots[name] = image;
        return image ?? throw new Xunit.Sdk.XunitException($"no screenshot {name} (exit {run.ExitCode}): {run.Errors}");
    }

    public void Dispose()
    {
        Display.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
