using System.Net;
using Quorvel.Platform.Core;
using Quorvel.PromotionServer;

namespace Quorvel.Slice.Desktop.Promotion;

/// <summary>The promotion server the host runs itself, on a loopback port of its own, for as long as the engine lives.</summary>
internal sealed class HousePromotion : EngineService, IDisposable
{
    public const string TrackingFileName = "promotion-tracking.jsonl";

    private HouseCatalogue? catalogue;
    private TrackingLog? tracking;
    private PromotionServer.PromotionServer? server;

    public HouseCatalogue? Catalogue => catalogue;

    /// <summary>Starts serving <paramref name="files"/>, tracking to the data directory's file (none in memory); the server's address.</summary>
    public string Start(HouseCatalogue files, string? dataDirectory)
    {
        catalogue = files;
        tracking = new TrackingLog(dataDirectory is null ? null : Path.Combine(dataDirectory, TrackingFileName));
        server = new PromotionServer.PromotionServer(files, tracking, new IPEndPoint(IPAddress.Loopback, 0));
        server.Start();
        return server.BaseUrl;
    }

    public void Dispose()
    {
        server?.Dispose();
        tracking?.Dispose();
        catalogue?.Dispose();
    }
}
