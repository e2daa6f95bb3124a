using Quorvel.Platform.Logging;
using Quorvel.Slice.Desktop.Sdk;

namespace Quorvel.Slice.Desktop.Tests;

public class BrowserLauncherTests
{
    [Theory]
    [InlineData("https://example.com/games?id=7", true)]
    [InlineData("http://example.com", true)]
    [InlineData("HTTPS://EXAMPLE.COM/", true)]
    [InlineData("ftp://example.com/file", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=quorvel", false)]
    [InlineData("example.com", false)]
    [InlineData("https://", false)]
    [InlineData("", false)]
    [InlineData("--help", false)]
    public void Only_http_and_https_links_are_web_links(string url, bool expected)
    {
        Assert.Equal(expected, BrowserLauncher.IsWebLink(url));
    }

    [Fact]
    public void A_refused_link_is_logged_and_not_opened()
    {
        using var log = new LogSink();

        new BrowserLauncher(log).Open("file:///etc/passwd");

        Assert.Equal(["Refused to open a link that is not http or https: file:///etc/passwd"], log.Lines);
    }
}
