namespace Quorvel.Platform.Sdk.Advertising;

/// <summary>
/// What every ad object has: one load at a time, its outcome as an event. An object serves one advert;
/// after it was shown and closed, or failed, the caller makes a new one.
/// </summary>
public interface IAd
{
    string AdUnitId { get; }

    /// <summary>True from the loaded event on, until the advert was closed or the object destroyed.</summary>
    bool IsLoaded { get; }

    event Action? Loaded;

    /// <summary>The load failed; the argument says why.</summary>
    event Action<string>? FailedToLoad;

    /// <summary>Asks for an advert, with no targeting of any kind.</summary>
    void LoadAd();

    /// <summary>Lets the advert go; no event of it arrives after this.</summary>
    void Destroy();
}
