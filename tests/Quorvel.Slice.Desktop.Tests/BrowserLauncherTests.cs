/*
 * Gives BrowserLauncher.Open a file link and checks that the log holds exactly one line, the
 * refusal quoting that link.
 */
using Quorvel.Platform.Logging;
using Quorvel.Slice.Desktop.Sdk;

namespace Quorvel.Slice.Desktop.Tests;

public class BrowserLauncherTests
{
    [Fact]
    public void A_refused_link_is_logged_and_not_opened()
    {
        using var log = new LogSink();

        new BrowserLauncher(log).Open("file:///etc/passwd");

        Assert.Equal(["Refused to open a link that is not http or https: file:///etc/passwd"], log.Lines);
    }
}
