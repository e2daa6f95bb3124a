using Quorvel.Platform.Overlays;
using Quorvel.Platform.Sdk.Advertising;

namespace Quorvel.Slice.Desktop.Sdk.Advertising;

/// <summary>A house rewarded advert: watched to its end it earns the reward, which reaches the game with the close.</summary>
internal sealed class HouseRewarded : HouseFullScreenAd, IRewardedAd
{
    public static readonly AdReward Reward = new("coins", 25);

    private readonly Action raiseEarned, onWatched;

    public HouseRewarded(DesktopAdvertising sdk, string adUnitId) : base(sdk, adUnitId)
    {
        raiseEarned = Guarded(() => Callbacks.Raise(EarnedReward, Reward));
        onWatched = () => Post(raiseEarned);
    }

    public event Action<AdReward>? EarnedReward;

    protected override void Forget()
    {
        base.Forget();
        EarnedReward = null;
    }

    protected override Overlay AdvertAtStart() => Sdk.Rewarded(onWatched);
}
