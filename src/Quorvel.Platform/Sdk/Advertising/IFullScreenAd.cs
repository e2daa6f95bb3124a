namespace Quorvel.Platform.Sdk.Advertising;

/// <summary>An advert that covers the game while it shows: opened when it appears, closed when the player dismisses it.</summary>
public interface IFullScreenAd : IAd
{
    event Action? Opened;

    event Action? Closed;

    /// <summary>Shows a loaded advert; one that is not loaded shows nothing.</summary>
    void Show();
}
