using Quorvel.Platform.Core;
using Quorvel.Platform.Sdk.Advertising;
using Quorvel.Slice;
using Quorvel.Slice.Desktop.Sdk.Advertising;

namespace Quorvel.Bench.Scenes;

/// <summary>
/// The house rewarded advert over an empty game, up the whole time: its clip of play posed and laid out
/// every frame as the window draws it, its count-down running and then waiting to be closed.
/// </summary>
public sealed class AdvertScene : IBenchScene
{
    private IRewardedAd? advert;

    public string Name => "adverts";

    public void Build() { }

    public void BeforeFrame(Engine engine)
    {
        if (advert is null)
        {
            // watched, so it stays up until closed
            engine.HostScreens.IsSeen = true;
            var ads = new DesktopAdvertising(engine, new GameSettings { adLoadSeconds = 0f, rewardedSeconds = 60f });
            advert = ads.CreateRewarded("bench");
            advert.LoadAd();
        }
        if (engine.HostScreens.Current is null && advert.IsLoaded) advert.Show();
        engine.HostScreens.Layout();
    }
}
