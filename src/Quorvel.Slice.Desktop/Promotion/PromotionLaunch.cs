using System.Net.Sockets;
using Quorvel.Platform.Core;
using Quorvel.Slice.Desktop.Fonts;
using Quorvel.Slice.Desktop.Launch;
using Quorvel.Slice.Desktop.Video;
using Quorvel.Slice.Promotion;

namespace Quorvel.Slice.Desktop.Promotion;

/// <summary>
/// Where the cross-promotion gets its catalogue: the server <c>--promotion-url</c> names, else the one the
/// settings name, else the house server the host starts on loopback; "none" turns the promotion off.
/// Video goes through ffmpeg when it is on PATH.
/// </summary>
public static class PromotionLaunch
{
    public static void Install(Engine engine, HostOptions options, string? dataDirectory)
    {
        string? searchPath = Environment.GetEnvironmentVariable("PATH");
        FfmpegVideoBackend.Install(engine, searchPath);
        string chosen = options.PromotionUrl ?? GameSettings.Current.promotionUrl;
        if (chosen == GameSettings.NoPromotion)
        {
            APIBridge.Use(null);
            return;
        }
        if (chosen.Length > 0)
        {
            APIBridge.Use(chosen);
            return;
        }
        // the font is looked for when the first poster is painted, off the main thread
        var files = new HouseCatalogue(GameSettings.Current.moreUrl, ProgramFinder.Find("ffmpeg", searchPath), HostFont.FindSystemBoldSans);
        try
        {
            APIBridge.Use(engine.GetService<HousePromotion>().Start(files, dataDirectory));
        }
        catch (SocketException e)
        {
            engine.Log.Write("The house promotion server could not start, so there is no promotion: " + e.Message);
            APIBridge.Use(null);
        }
    }
}
