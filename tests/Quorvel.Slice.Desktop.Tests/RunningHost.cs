using System.Diagnostics;
using System.Runtime.InteropServices;
using Quorvel.Slice.Desktop.Tests.Window;

namespace Quorvel.Slice.Desktop.Tests;

/// <summary>
/// A host process left running while a test looks at its data directory: it can be frozen, so that
/// nothing changes while the test reads, and killed the way a crash or the OS kills it.
/// </summary>
public sealed partial class RunningHost : IDisposable
{
    private const int SigStop = 19, SigCont = 18;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);

    private readonly Process process;
    private readonly ManualResetEventSlim firstLine = new();
    private readonly System.Text.StringBuilder output = new();
    private readonly Task<string> errors;

    public RunningHost(params string[] args) : this(new Dictionary<string, string?>(), args) { }

    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    public RunningHost(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        // the whole log on the terminal, so its first line tells us the game is up
        process = new Process { StartInfo = HostProcess.StartInfo(environment, [.. args, "--log-console"]) };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (output) output.AppendLine(e.Data);
            firstLine.Set();
        };
        process.Start();
        process.BeginOutputReadLine();
        errors = process.StandardError.ReadToEndAsync();
    }

    public bool HasExited => process.HasExited;

    /// <summary>Waits for the first line the host prints: by then it holds its data directory and has built its scene.</summary>
    public void WaitUntilRunning()
    {
        if (!firstLine.Wait(StartTimeout)) Assert.Fail("the host printed nothing: " + (process.HasExited ? errors.Result : "(still running)"));
    }

    /// <summary>Waits for the host to exit; one that does not in time is killed and the test fails.</summary>
    public HostProcess.Result Finish(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            Kill();
            Assert.Fail($"the host did not exit within {timeout.TotalSeconds:0} s");
        }
        process.WaitForExit();
        lock (output) return new HostProcess.Result(process.ExitCode, output.ToString(), errors.Result);
    }

    /// <summary>Stops every thread of the host where it is, as a debugger would; the OS keeps its files and locks.</summary>
    public void Freeze() => Signal(SigStop);

    public void Thaw() => Signal(SigCont);

    /// <summary>SIGKILL: no clean-up of any kind runs.</summary>
    public void Kill()
    {
        if (!process.HasExited) process.Kill();
        process.WaitForExit();
    }

    private void Signal(int signal)
    {
        Assert.True(OperatingSystem.IsLinux(), "signals are sent the Linux way");
        Assert.Equal(0, SendSignal(process.Id, signal));
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int SendSignal(int pid, int signal);

    public void Dispose()
    {
        Kill();
        process.Dispose();
        firstLine.Dispose();
    }
}
