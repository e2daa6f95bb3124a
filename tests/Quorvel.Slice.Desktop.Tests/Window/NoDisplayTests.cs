namespace Quorvel.Slice.Desktop.Tests.Window;

public class NoDisplayTests
{
    [Theory]
    [InlineData(null)]
    [InlineData(":4242")]
    public void WithoutADisplayTheHostExitsWithAMessageNamingHeadless(string? display)
    {
        var result = HostProcess.Run(new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("--headless", result.Errors);
        Assert.DoesNotContain("GLFW", result.Output + result.Errors);
    }
}
