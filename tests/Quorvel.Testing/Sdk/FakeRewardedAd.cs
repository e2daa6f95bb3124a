/*
 * Adds an earned reward to the full-screen fake, delivered like its other events and so dropped
 * once the ad is destroyed.
 */
using Quorvel.Platform.Sdk;
using Quorvel.Platform.Sdk.Advertising;

namespace Quorvel.Testing.Sdk;

public sealed class FakeRewardedAd(SdkCallbacks callbacks, string adUnitId) : FakeFullScreenAd(callbacks, adUnitId), IRewardedAd
{
    public static readonly AdReward Coins = new("coins", 25);

    public event Action<AdReward>? EarnedReward;

    /// <summary>
    /// Includes reward handlers, so one left attached keeps the count above zero.
    /// </summary>
    public override int HandlerCount => base.HandlerCount + Count(EarnedReward);

    /// <summary>The player watched it to the end.</summary>
    public void EarnReward() => Deliver(() => Callbacks.Raise(EarnedReward, Coins));
}
