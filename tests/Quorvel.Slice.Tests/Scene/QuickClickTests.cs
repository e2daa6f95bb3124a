using Quorvel.Platform.UI;
using Quorvel.Slice.Game;
using Quorvel.Slice.Screens;

namespace Quorvel.Slice.Tests.Scene;

/// <summary>Clicks that go down and up between two frames, as a quick click or a touchpad's tap reaches the game.</summary>
public sealed class QuickClickTests : RealSceneTest
{
    [Fact]
    public void A_quick_click_presses_the_play_button_and_another_throws_the_knife()
    {
        var play = UI.Instance!.currentActivePage!.Transform.Find("Buttons/Play")!.GameObject.GetComponentInChildren<Button>()!;
        Run(1f);

        runner.Click(play.RectTransform.ScreenRect.Center);
        Run(1f);
        Assert.True(GlobalData.isInGamePlay);
        Assert.Equal(1, Reports("game_play_scene"));

        WaitForReadyKnife();
        var knife = Knives.knifeView!;
        runner.Click(Playfield);
        Frame();
        Assert.True(knife.isThrown);
    }
}
