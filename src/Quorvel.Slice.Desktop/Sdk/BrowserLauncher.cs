using System.Diagnostics;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Networking;

namespace Quorvel.Slice.Desktop.Sdk;

/// <summary>Opens web links in the user's browser; any other kind of address is refused.</summary>
internal sealed class BrowserLauncher(LogSink log)
{
    public void Open(string url)
    {
        if (!WebAddress.TryParse(url, out _))
        {
            log.Write("Refused to open a link that is not http or https: " + LogText.Value(url));
            return;
        }
        // the address goes over as one argument and never through a shell, so nothing in it is run
        var start = new ProcessStartInfo(OpenerCommand) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Write("Could not open " + LogText.Value(url) + ": " + e.Message);
        }
    }

    private static string OpenerCommand =>
        OperatingSystem.IsMacOS() ? "open" : OperatingSystem.IsWindows() ? "explorer.exe" : "xdg-open";
}
