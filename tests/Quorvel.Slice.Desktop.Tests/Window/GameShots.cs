using System.Globalization;
using StbImageSharp;

namespace Quorvel.Slice.Desktop.Tests.Window;

/// <summary>
/// Screenshots of the game in a real window: the menu, a game under way and the game-over page. The
/// autoplay bot plays with a fixed time step and seed, so each shot is of the same moment every run;
/// the analytics lines in each run's data folder say which screens the game went through.
/// </summary>
public sealed class GameShots : IDisposable
{
    public const string Fps = "0.0166";
    public const string Seed = "4";

    private readonly string folder = Path.Combine(Path.GetTempPath(), "quorvel-game-" + Guid.NewGuid().ToString("N"));
    private readonly Dictionary<string, Shot> shots = new();

    public sealed record Shot(HostProcess.Result Run, ImageResult? Image, string[] Reports);

    public DisplayFixture Display { get; } = new();

    /// <param name="name">a name for the files</param>
    /// <param name="frame">the frame to capture</param>
    /// <param name="autoplay">whether the bot plays</param>
    public Shot Take(string name, int frame, bool autoplay)
    {
        if (shots.TryGetValue(name, out var taken)) return taken;
        string display = Display.RequireDisplay();
        string data = Path.Combine(folder, name);
        ClassicWindow.In(data);
        string file = Path.Combine(folder, name + ".png");
        var args = new List<string>
        {
            "--screenshot", file, "--at-frame", frame.ToString(CultureInfo.InvariantCulture),
            "--fixed-dt", Fps, "--seed", Seed, "--data-dir", data,
        };
        if (autoplay) args.Add("--autoplay");
        var run = HostProcess.Run(new Dictionary<string, string?> { ["DISPLAY"] = display }, args.ToArray());
        var image = File.Exists(file) ? ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlue) : null;
        string social = Path.Combine(data, "analytics-social.jsonl");
        var reports = File.Exists(social) ? File.ReadAllLines(social) : [];
        return shots[name] = new Shot(run, image, reports);
    }

    public void Dispose()
    {
        Display.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
