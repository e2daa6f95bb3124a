namespace Quorvel.Platform.Sdk.Advertising;

/// <summary>A full-screen advert shown between games.</summary>
public interface IInterstitialAd : IFullScreenAd;
