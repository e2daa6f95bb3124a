using StbImageSharp;

namespace Quorvel.Slice.Desktop.Tests.Window;

/// <summary>One screenshot of the samples' showcase scene, taken by the real host in a real window and shared by the tests that read it.</summary>
public sealed class ShowcaseShot : IDisposable
{
    public const int AtFrame = 30;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "quorvel-shot-" + Guid.NewGuid().ToString("N"));
    private readonly Lazy<(HostProcess.Result Run, ImageResult? Image)> shot;

    public ShowcaseShot()
    {
        shot = new Lazy<(HostProcess.Result, ImageResult?)>(Take);
    }

    public DisplayFixture Display { get; } = new();

    public HostProcess.Result Run => shot.Value.Run;

    /// <summary>The decoded PNG as RGB, or a failed assertion saying why there is none.</summary>
    public ImageResult Image => shot.Value.Image ?? throw new Xunit.Sdk.XunitException(
        $"the host wrote no screenshot (exit {Run.ExitCode}): {Run.Errors}");

    private (HostProcess.Result, ImageResult?) Take()
    {
        string display = Display.RequireDisplay();
        Directory.CreateDirectory(folder);
        string file = Path.Combine(folder, "showcase.png");
        var run = HostProcess.RunProgram(HostProcess.Samples, new Dictionary<string, string?> { ["DISPLAY"] = display },
            "--screenshot", file, "--at-frame", AtFrame.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--fixed-dt", "0.0166667", "--seed", "3", "--data-dir", ClassicWindow.In(Path.Combine(folder, "data")));
        var image = File.Exists(file) ? ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlue) : null;
        return (run, image);
    }

    public void Dispose()
    {
        Display.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
