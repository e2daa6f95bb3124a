using Quorvel.Platform.Sdk;
using Quorvel.Platform.Sdk.Advertising;

namespace Quorvel.Testing.Sdk;

/// <summary>A full-screen advert: the game's show is counted; the test opens and closes it.</summary>
public abstract class FakeFullScreenAd(SdkCallbacks callbacks, string adUnitId) : FakeAd(callbacks, adUnitId), IFullScreenAd
{
    public int ShowCalls { get; private set; }
    /// <summary>Shows the game asked for while nothing was loaded.</summary>
    public int ShowsWhileNotLoaded { get; private set; }

    public event Action? Opened;
    public event Action? Closed;

    public override int HandlerCount => base.HandlerCount + Count(Opened) + Count(Closed);

    public void Show()
    {
        ShowCalls++;
        if (!IsLoaded) ShowsWhileNotLoaded++;
    }

    public void Open() => Deliver(() => Callbacks.Raise(Opened));

    /// <summary>The player dismissed it: it is no longer loaded, and the closed event follows.</summary>
    public void Close() => Deliver(() =>
    {
        IsLoaded = false;
        Callbacks.Raise(Closed);
    });
}
