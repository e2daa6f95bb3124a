/*
 * Starts the host on an X server without GLX and expects exit code 2, one line of errors and no
 * output.
 */
namespace Quorvel.Slice.Desktop.Tests.Window;

public sealed class NoGlxTests(NoGlxDisplay display) : IClassFixture<NoGlxDisplay>
{
    [SkippableFact]
    public void On_a_display_without_GLX_the_host_exits_with_a_message_instead_of_crashing()
    {
        var result = HostProcess.Run(new Dictionary<string, string?> { ["DISPLAY"] = display.RequireDisplay() }, "--frames", "5");

        Assert.Equal(2, result.ExitCode);
        // Empty entries are dropped, so a closing newline does not count as a second line.
        string line = Assert.Single(result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("GLX", line);
        Assert.Contains("--headless", line);
        Assert.Empty(result.Output);
    }
}
