namespace Quorvel.Platform.Sdk.Advertising;

/// <summary>A full-screen advert the player chooses to watch; watched to its end it earns the reward, before it closes.</summary>
public interface IRewardedAd : IFullScreenAd
{
    event Action<AdReward>? EarnedReward;
}
