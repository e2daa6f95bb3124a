using System.Diagnostics;
using Quorvel.Slice.Desktop.Tests.Sound;

namespace Quorvel.Slice.Desktop.Tests.Window;

/// <summary>Runs the built host as its own process, as a player would start it.</summary>
public static class HostProcess
{
    /// <summary>The game's own program.</summary>
    public const string Game = "quorvel-slice.dll";
    /// <summary>The samples, started by the same host with scenes of their own.</summary>
    public const string Samples = "quorvel-samples.dll";

    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <summary>The game with these arguments, its output and errors redirected.</summary>
    public static ProcessStartInfo StartInfo(params string[] args) => ProgramStartInfo(Game, args);

    /// <summary>A host program beside the tests with these arguments, its output and errors redirected.</summary>
    public static ProcessStartInfo ProgramStartInfo(string program, params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, program));
        foreach (var a in args) start.ArgumentList.Add(a);
        return start;
    }

    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    public static Result Run(IReadOnlyDictionary<string, string?> environment, params string[] args) => RunProgram(Game, environment, args);

    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    public static Result RunProgram(string program, IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        using var process = Process.Start(WithEnvironment(ProgramStartInfo(program, args), environment))!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the host did not exit within two minutes");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>
    /// Runs a host program in a window on <paramref name="display"/> and, once it has drawn its first frame,
    /// lets <paramref name="player"/> use the mouse on it; then waits for the run to end (a minute at most).
    /// </summary>
    public static Result Play(string program, string display, string[] args, Action<PlayerMouse> player)
    {
        var start = ProgramStartInfo(program, args);
        start.Environment["DISPLAY"] = display;
        using var host = Process.Start(start)!;
        var errors = host.StandardError.ReadToEndAsync();
        var output = new System.Text.StringBuilder();
        try
        {
            for (string? line = host.StandardOutput.ReadLine(); line is not null; line = host.StandardOutput.ReadLine())
            {
                output.AppendLine(line);
                if (line.StartsWith("First frame drawn", StringComparison.Ordinal)) break;
            }
            player(new PlayerMouse(display));
            output.Append(host.StandardOutput.ReadToEnd());
            Assert.True(host.WaitForExit(TimeSpan.FromMinutes(1)), "the host did not end its run");
        }
        finally
        {
            if (!host.HasExited) host.Kill(entireProcessTree: true);
        }
        return new Result(host.ExitCode, output.ToString(), errors.Result);
    }

    /// <summary>Starts the host with its output and errors redirected; the caller reads them and ends it.</summary>
    public static Process Start(IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        Process.Start(StartInfo(environment, args))!;

    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    public static ProcessStartInfo StartInfo(IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        WithEnvironment(StartInfo(args), environment);

    private static ProcessStartInfo WithEnvironment(ProcessStartInfo start, IReadOnlyDictionary<string, string?> environment)
    {
        foreach (var (name, value) in environment)
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        return start;
    }
}
