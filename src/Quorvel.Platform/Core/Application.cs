using Quorvel.Platform.Logging;
using Quorvel.Platform.Networking;

namespace Quorvel.Platform.Core;

/// <summary>Static view of the running engine's application state.</summary>
public static class Application
{
    public static int TargetFrameRate
    {
        get => Engine.Current.Application.TargetFrameRate;
        set => Engine.Current.Application.TargetFrameRate = value;
    }

    public static string PersistentDataPath => Engine.Current.Application.PersistentDataPath;

    public static void Quit() => Engine.Current.Application.Quit();

    /// <summary>
    /// Opens a web address in the user's browser. Only http and https go out: any other scheme could
    /// start a program or open a local file.
    /// </summary>
    public static bool OpenUrl(string url)
    {
        var log = Engine.Current.Log;
        if (!WebAddress.TryParse(url, out var uri))
        {
            log.Write("Refused to open a link that is not http or https: " + LogText.Value(url));
            return false;
        }
        var opener = Engine.Current.Application.UrlOpener;
        if (opener is null)
        {
            log.Write("No browser to open " + uri.AbsoluteUri);
            return false;
        }
        opener(uri.AbsoluteUri);
        return true;
    }
}
