using Quorvel.Platform.Sdk;
using Quorvel.Platform.Sdk.Advertising;

namespace Quorvel.Slice.Desktop.Sdk.Advertising;

/// <summary>
/// An ad object of the house adverts: one load, timed and filled by <see cref="DesktopAdvertising"/>;
/// its outcome raised on the main thread. Once destroyed, nothing of it reaches those who listened to it.
/// </summary>
internal abstract class HouseAd(DesktopAdvertising sdk, string adUnitId) : IAd
{
    protected DesktopAdvertising Sdk { get; } = sdk;
    protected SdkCallbacks Callbacks => Sdk.Callbacks;

    public string AdUnitId { get; private set; } = adUnitId;
    public bool IsLoaded { get; protected set; }
    public bool IsDestroyed { get; private set; }
    /// <summary>The engine's frame it was destroyed in.</summary>
    public int DestroyedFrame { get; private set; }

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;

    public void LoadAd()
    {
        if (!IsDestroyed) Sdk.StartLoad(this);
    }

    /// <summary>The load's time is up: it found an advert or it did not.</summary>
    public void FinishLoad(bool filled)
    {
        if (IsDestroyed) return;
        if (!filled)
        {
            Callbacks.Raise(FailedToLoad, DesktopAdvertising.NoFill);
            return;
        }
        IsLoaded = true;
        Callbacks.Raise(Loaded);
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        IsLoaded = false;
        DestroyedFrame = Sdk.Frame;
        Sdk.StopLoad(this);
        Released();
    }

    /// <summary>
    /// A destroyed object made new for <paramref name="unit"/>, with none of its old listeners. Only
    /// from a frame after it was destroyed: what it posted before then has been delivered, and dropped.
    /// </summary>
    public void Revive(string unit)
    {
        AdUnitId = unit;
        IsDestroyed = false;
        Loaded = null;
        FailedToLoad = null;
        Forget();
    }

    /// <summary>The listeners of its own events go too.</summary>
    protected abstract void Forget();

    /// <summary>What is on screen of it goes with it.</summary>
    protected virtual void Released() { }

    public override string ToString() => GetType().Name + " " + AdUnitId;
}
