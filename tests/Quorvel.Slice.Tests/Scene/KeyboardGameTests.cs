using Quorvel.Platform.UI;
using Quorvel.Platform.UserInput;
using Quorvel.Slice.Game;
using Quorvel.Slice.Screens;

namespace Quorvel.Slice.Tests.Scene;

/// <summary>The whole game with the keys alone: menu, play, game over and back, without a single pointer event.</summary>
public sealed class KeyboardGameTests : RealSceneTest
{
    private static KeyboardNavigation Navigation => UISystem.Current.Navigation;

    private void Press(Key key)
    {
        runner.KeyDown(key);
        Frame();
    }

    /// <summary>Arrow presses until the ring is on the button of the object named <paramref name="name"/>; false if it never gets there.</summary>
    private bool FocusOn(string name, Key arrow, int presses = 6)
    {
        for (int i = 0; i < presses; i++)
        {
            if (IsOn(name)) return true;
            Press(arrow);
            Run(0.1f);
        }
        return IsOn(name);
    }

    private static bool IsOn(string name)
    {
        for (var t = Navigation.Focused?.Transform; t is not null; t = t.Parent)
            if (t.GameObject.Name == name) return true;
        return false;
    }

    [Fact]
    public void A_whole_game_from_the_menu_to_the_game_over_page_and_back_with_keys_only()
    {
        Run(1.5f);
        Assert.Null(Navigation.Focused);

        // an arrow puts the ring on the button nearest the middle, the big play button; Enter presses it
        Press(Key.Down);
        Assert.True(IsOn("Play"), "the ring is not on PLAY but on " + Navigation.Focused?.GameObject.Name);
        Press(Key.Enter);
        Run(1f);
        Assert.True(GlobalData.isInGamePlay);

        // Space and Enter throw: whether strikes or misses, five misses end the game in time
        for (int i = 0; i < 400 && !GlobalData.isGameOver; i++)
        {
            Press(i % 2 == 0 ? Key.Space : Key.Enter);
            Run(0.6f);
        }
        Assert.True(GlobalData.isGameOver, "the game never ended");
        Assert.Empty(engine.Input.PointerEvents);

        // the revive offer's skip comes after two seconds; then the replay button, and REPLAY goes back to the menu
        Run(3f);
        if (FocusOn("Skip", Key.Down)) Press(Key.Enter);
        Run(2f);
        Assert.True(FocusOn("ReplayButton", Key.Up), "the ring never reached REPLAY; it is on " + Navigation.Focused?.GameObject.Name);
        Press(Key.Enter);
        Run(2f);
        Assert.Equal("MenuPage", UI.Instance!.currentActivePage!.Name);
        Assert.False(GlobalData.isGameOver);
    }

    [Fact]
    public void The_m_key_flips_the_sound_switch_and_a_pointer_press_puts_the_ring_away()
    {
        Run(1.5f);
        bool before = SoundManager.isSound;
        Press(Key.M);
        Assert.NotEqual(before, SoundManager.isSound);

        Press(Key.Down);
        Assert.NotNull(Navigation.Focused);
        runner.Tap(Playfield);
        Frame();
        Assert.Null(Navigation.Focused);
    }
}
