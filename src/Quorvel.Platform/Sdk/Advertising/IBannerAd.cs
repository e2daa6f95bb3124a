namespace Quorvel.Platform.Sdk.Advertising;

/// <summary>A banner: loaded once, then shown or hidden at its place at will.</summary>
public interface IBannerAd : IAd
{
    void Show();

    void Hide();
}
