/*
 * Runs the host with DISPLAY removed (null) or set to :4242, WAYLAND_DISPLAY removed both times,
 * and expects exit code 2 and a hint at --headless.
 */
namespace Quorvel.Slice.Desktop.Tests.Window;

public class NoDisplayTests
{
    [Theory]
    [InlineData(null)]
    [InlineData(":4242")]
    public void Without_a_display_the_host_exits_with_a_message_naming_headless(string? display)
    {
        var result = HostProcess.Run(new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("--headless", result.Errors);
        Assert.DoesNotContain("GLFW", result.Output + result.Errors);
    }
}
