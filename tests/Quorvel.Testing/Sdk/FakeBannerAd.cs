/*
 * Remembers the size and position it was made with and whether it is on show. Show and Hide take
 * effect at once, not through the callback queue, and work whether or not the ad is loaded.
 */
using Quorvel.Platform.Sdk;
using Quorvel.Platform.Sdk.Advertising;

namespace Quorvel.Testing.Sdk;

public sealed class FakeBannerAd(SdkCallbacks callbacks, string adUnitId, AdSize size, AdPosition position) : FakeAd(callbacks, adUnitId), IBannerAd
{
    public AdSize Size => size;
    public AdPosition Position => position;
    public bool IsShowing { get; private set; }
    public int ShowCalls { get; private set; }
    public int HideCalls { get; private set; }

    public void Show()
    {
        ShowCalls++;
        IsShowing = true;
    }

    public void Hide()
    {
        HideCalls++;
        IsShowing = false;
    }
}
