/*
 * Publishes the desktop project for linux-x64 into a scratch folder, then starts the result with
 * an almost empty environment and expects 600 headless frames. Run serves both steps and returns
 * the exit code with all output, which becomes the message when a step fails. It needs the
 * repository's sources, a .NET SDK and a Linux machine.
 */
using System.Diagnostics;
using Quorvel.Testing;

namespace Quorvel.Slice.Desktop.Tests;

/// <summary>The release build as README makes it: one dotnet publish, then the folder alone, with no .NET on the machine's path.</summary>
public sealed class PublishedBuildTests : IDisposable
{
    private readonly TempDirectory scratch = new();

    public void Dispose() => scratch.Dispose();

    private static string Repository()
    {
        // Climbs from the test binaries to the folder that holds Quorvel.slnx. Parent is null at
        // the root, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quorvel.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the tests do not run inside the repository");
    }

    private static (int Code, string Output) Run(ProcessStartInfo start)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        using var process = Process.Start(start)!;
        // Both streams are read while the process runs; if one were left until the end, a child
        // filling that pipe would block and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        // After four minutes the whole process tree is killed, since dotnet publish starts
        // children of its own. The second wait is needed because ExitCode throws until the process
        // has ended.
        if (!process.WaitForExit(TimeSpan.FromMinutes(4))) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        return (process.ExitCode, output.Result + errors.Result);
    }

    [Fact]
    public void The_published_linux_folder_runs_the_game_headless_with_no_sdk_on_the_path()
    {
        string folder = scratch.File("quorvel-slice");
        // The dotnet command sets DOTNET_HOST_PATH for what it starts, so the publish uses the
        // same dotnet as the test run; otherwise the path decides.
        var publish = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet");
        foreach (var a in new[] { "publish", Path.Combine(Repository(), "src", "Quorvel.Slice.Desktop"), "-c", "Release", "-r", "linux-x64", "-o", folder })
            publish.ArgumentList.Add(a);
        var built = Run(publish);
        Assert.True(built.Code == 0, built.Output);
        Assert.True(File.Exists(Path.Combine(folder, "quorvel-slice.desktop")), "no desktop entry");
        // A PNG file has one signature byte before the letters "PNG", so they are at bytes 1 to 3.
        Assert.True(File.ReadAllBytes(Path.Combine(folder, "quorvel-slice.png")).AsSpan(1, 3).SequenceEqual("PNG"u8), "no icon");

        // nothing of the machine's environment: no dotnet on the path, no DOTNET_ROOT
        var game = new ProcessStartInfo(Path.Combine(folder, "quorvel-slice")) { UseShellExecute = false, WorkingDirectory = scratch.Path };
        // The start info begins with a copy of the test's own variables, so it is emptied before
        // the two the game gets are set.
        game.Environment.Clear();
        game.Environment["PATH"] = "/usr/bin:/bin";
        game.Environment["HOME"] = scratch.Path;
        foreach (var a in new[] { "--headless", "--autoplay", "--frames", "600", "--data-dir", scratch.File("data") }) game.ArgumentList.Add(a);
        var played = Run(game);

        Assert.True(played.Code == 0, played.Output);
        Assert.Contains("ran 600 frames", played.Output);
    }
}
