using Quorvel.Platform.Logging;
using Quorvel.Platform.Networking;

namespace Quorvel.Slice.Promotion;

/// <summary>
/// Sends impressions and clicks to the promotion server and forgets them: nothing waits for an answer or
/// reads it. A server that does not answer would pile requests up, so only a few may be under way at
/// once and the rest are dropped.
/// </summary>
public sealed class PromotionTracker
{
    private readonly List<WebFetch> underWay = new();

    public void Send(string url, PromotionLimits limits)
    {
        underWay.RemoveAll(static request => request.IsDone);
        if (underWay.Count >= limits.TrackingInFlight)
        {
            Log.WriteOffClock("Tracking request dropped, " + underWay.Count + " are still under way: " + LogText.Value(url));
            return;
        }
        underWay.Add(Platform.Networking.Web.Probe(url, limits.TrackingDeadline));
    }
}
