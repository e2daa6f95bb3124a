using Quorvel.Platform.Overlays;
using Quorvel.Platform.Sdk.Advertising;

namespace Quorvel.Slice.Desktop.Sdk.Advertising;

/// <summary>
/// A house advert over the whole window. The game stands still under it, so what it raises (opened,
/// and closed when the player dismisses it) reaches the game in the first frame after it has gone.
/// </summary>
internal abstract class HouseFullScreenAd : HouseAd, IFullScreenAd
{
    private readonly Action raiseOpened, raiseClosed, onAdvertClosed;
    private Overlay? advert;

    protected HouseFullScreenAd(DesktopAdvertising sdk, string adUnitId) : base(sdk, adUnitId)
    {
        raiseOpened = Guarded(() => Callbacks.Raise(Opened));
        raiseClosed = Guarded(() => Callbacks.Raise(Closed));
        onAdvertClosed = AdvertClosed;
    }

    public event Action? Opened;
    public event Action? Closed;

    /// <summary>The advert on screen, while it is.</summary>
    public Overlay? Advert => advert;

    public void Show()
    {
        if (!IsLoaded || advert is not null) return;
        advert = AdvertAtStart();
        advert.Closed += onAdvertClosed;
        Sdk.Screens.Show(advert);
        Post(raiseOpened);
    }

    /// <summary>The overlay to put up, at its start.</summary>
    protected abstract Overlay AdvertAtStart();

    /// <summary><paramref name="raise"/>, skipped once this has been destroyed; made once, so posting it allocates nothing.</summary>
    protected Action Guarded(Action raise) => () =>
    {
        if (!IsDestroyed) raise();
    };

    /// <summary>Raises a <see cref="Guarded"/> action at the start of the next frame the game runs.</summary>
    protected void Post(Action guarded) => Callbacks.Post(guarded, this);

    private void AdvertClosed()
    {
        advert = null;
        if (IsDestroyed) return;
        IsLoaded = false;
        Post(raiseClosed);
    }

    protected override void Released()
    {
        // let go while up: it goes without a word
        var shown = advert;
        advert = null;
        shown?.Close();
        Sdk.Spare(this);
    }

    protected override void Forget()
    {
        Opened = null;
        Closed = null;
    }
}
