using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Overlays;
using Quorvel.Platform.Sdk.Advertising;
using Quorvel.Slice.Scene.Art.Ui;

namespace Quorvel.Slice.Desktop.Sdk.Advertising;

/// <summary>A house banner: a strip across the bottom (or top) of the game, up only while it is loaded and shown.</summary>
internal sealed class HouseBanner(DesktopAdvertising sdk, string adUnitId, AdPosition position) : HouseAd(sdk, adUnitId), IBannerAd
{
    private Banner? strip;

    public bool IsShowing => strip is not null && Sdk.Screens.Banner == strip;

    public void Show()
    {
        if (!IsLoaded) return;
        strip ??= new Banner
        {
            Title = "QUORVEL SLICE",
            Detail = "Slice fruit, chain perfect strikes!",
            Icon = UiArt.Logo,
            Badge = "AD",
            AtTop = position == AdPosition.Top,
            Background = new Color(0.2f, 0.1f, 0.42f),
        };
        Sdk.Screens.ShowBanner(strip);
    }

    public void Hide()
    {
        if (strip is not null) Sdk.Screens.HideBanner(strip);
    }

    protected override void Released() => Hide();

    protected override void Forget() { }
}
