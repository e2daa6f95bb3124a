/*
 * Feeds WebAddress.TryParse a table of addresses and checks just its verdict, discarding the
 * parsed result. An upper-case scheme is accepted, while other schemes, a bare host name, a scheme
 * with no host, empty text and an option-like string are refused.
 */
using Quorvel.Platform.Networking;

namespace Quorvel.Platform.Tests.Networking;

public class WebAddressTests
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
    public void Only_absolute_http_and_https_addresses_with_a_host_may_go_out(string url, bool expected)
    {
        Assert.Equal(expected, WebAddress.TryParse(url, out _));
    }
}
