/*
 * Plays through the interface as a user would and checks the order in which pages, dialogs and
 * read-outs change. Each test starts from a freshly booted GameUiScene, clicks buttons found by
 * their path under the active page, and steps frames until the expected state is reached. Several
 * assertions look at the state directly after a click and again after the transition, so both the
 * delay and the result are pinned. Game state such as the score and the revive flag is static, so
 * tests set it directly where playing up to it would take long.
 */
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using Quorvel.Platform.UserInput;
using Quorvel.Slice.Collection;
using Quorvel.Slice.Game;
using Quorvel.Slice.Scene;
using Quorvel.Slice.Scene.Ui;
using Quorvel.Slice.Screens;
using static Quorvel.Slice.Tests.SceneUi.GameUiScene;

namespace Quorvel.Slice.Tests.SceneUi;

public sealed class PageFlowTests : IDisposable
{
    private readonly GameUiScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Looked up on each use, so a path is searched in the page that is active now and not in one
    /// already left.
    /// </summary>
    private GameObject Page => UI.Instance!.currentActivePage!;

    [Fact]
    public void Play_counts_down_and_each_page_leaves_through_its_exit_animation()
    {
        scene.Seconds(1f);
        scene.Click(Find<Button>(Page, "Buttons/Play/Body/Button"));

        // The game flag flips with the click while the menu is still the active page; the switch
        // comes only after the menu has animated out.
        Assert.True(GlobalData.isInGamePlay);
        Assert.Equal(MenuPage.Name, scene.PageName);
        Assert.True(scene.WaitForPage(PlayPage.Name));

        var countDown = UIGamePlay.Instance!.countDownText!;
        var shown = new List<string>();
        for (int frame = 0; frame < 150; frame++)
        {
            string value = countDown.Value;
            // Sampled once per frame, but a value is stored only while the label is visible and
            // differs from the last one stored. Frames reading 3, 3, 2 are kept as 3, 2, so the
            // list shows the order whatever the number of frames per step.
            if (countDown.GameObject.ActiveInHierarchy && value.Length > 0 && (shown.Count == 0 || shown[^1] != value)) shown.Add(value);
            scene.Runner.Step();
        }
        Assert.Equal(new[] { "3", "2", "1", "GO!" }, shown);
        Assert.False(countDown.GameObject.ActiveInHierarchy);

        GameManager.Instance!.DoGameOver();
        scene.Runner.Step();
        // One frame after the game ends the play page must still be active, which proves that it
        // was not replaced at once.
        Assert.Equal(PlayPage.Name, scene.PageName);
        Assert.True(scene.WaitForPage(GameOverPage.Name));

        // no rewarded video on this host, so the final menu replaces the revive offer at once
        scene.Seconds(0.6f);
        var gameOver = UIGameOver.Instance!;
        Assert.True(gameOver.replyButton!.ActiveInHierarchy);
        Assert.False(gameOver.resumeButton!.ActiveInHierarchy);
        Assert.Equal(System.Numerics.Vector3.One, gameOver.bestParent!.Transform.LocalScale);
    }

    [Theory]
    [InlineData("Submit", true)]
    [InlineData("Cancel", false)]
    public void The_back_key_on_the_menu_asks_before_quitting(string answer, bool quits)
    {
        var popUp = PopUp.Instance!;
        scene.Runner.KeyDown(Key.Escape);
        scene.Seconds(0.5f);

        Assert.True(popUp.IsOpen());
        Assert.Equal(Navigation.ExitQuestion, popUp.details!.Value);
        // The captions tie the answers to the buttons: YES is on Submit, which must quit, and NO
        // is on Cancel, which must not.
        Assert.Equal(("YES", "NO"), (popUp.submitTextValue!.Value, popUp.cancelTextValue!.Value));

        scene.Click(Find<Button>(popUp.canvas!, "Box/Buttons/" + answer));
        scene.Seconds(0.5f);
        Assert.False(popUp.canvas!.ActiveSelf);
        // Checked after the closing animation, because the dialog reports its answer only when it
        // has closed.
        Assert.Equal(quits, scene.Runner.QuitRequested);
    }

    [Fact]
    public void Settings_open_the_sound_switch_whose_icon_follows_the_sound()
    {
        scene.Seconds(1f);
        var menu = UIMenu.Instance!;
        scene.Click(Find<Button>(Page, "Buttons/Settings/Body/Button"));
        Assert.True(menu.settingsMoreButton!.ActiveSelf);

        var sound = UISound.Instance!;
        // Sprites are compared by identity, so the icon must show the exact object that UISound
        // holds for each state.
        Assert.Same(sound.soundOnSprite, sound.soundImage!.Sprite);
        scene.Click(Find<Button>(menu.settingsMoreButton, "Sound"));
        Assert.False(SoundManager.isSound);
        Assert.Same(sound.soundOffSprite, sound.soundImage.Sprite);

        scene.Click(Find<Button>(Page, "Buttons/Settings/Body/Button"));
        Assert.False(menu.settingsMoreButton.ActiveSelf);
    }

    [Fact]
    public void The_score_shows_only_in_a_game_and_a_revived_game_shows_its_carried_score()
    {
        var label = UIGamePlayScore.Instance!.currentScoreText!;
        Assert.False(label.GameObject.ActiveInHierarchy);

        scene.Seconds(1f);
        scene.Click(Find<Button>(Page, "Buttons/Play/Body/Button"));
        scene.Runner.Step();
        Assert.True(label.GameObject.ActiveInHierarchy);
        Assert.Equal("0", label.Value);

        // Both statics must be set before the load, since the rebuilt scene reads them to decide
        // whether the label starts from the carried 12 or from 0.
        ScoreManager.score = 12;
        GlobalData.isReviveTaken = true;
        Navigation.Instance!.LoadScene(GameScenes.Main, false);
        scene.Runner.Step(3);
        // the read-outs are kept over the load and put back as built, and the revived game writes on them
        var revived = UIGamePlayScore.Instance!.currentScoreText!;
        Assert.Same(label, revived);
        Assert.True(revived.GameObject.ActiveInHierarchy);
        Assert.Equal("12", revived.Value);
    }

    [Fact]
    public void The_shop_opens_under_the_cover_its_cards_select_and_back_returns_to_the_menu()
    {
        var selected = new List<(string, bool)>();
        // The flag tells that the balance does not cover the knife. On this fresh launch char4 is
        // expected to report true.
        Action<ItemInfo, bool> record = (info, notEnough) => selected.Add((info.Name, notEnough));
        PurchaseManager.OnSelectItem += record;

        scene.Seconds(1f);
        scene.Click(Find<Button>(Page, "Buttons/Shop/Body/Button"));
        // The cover must be up right after the click and gone again once the shop has settled.
        Assert.True(UI.Instance!.iLoadingPanel!.GameObject.ActiveSelf);
        Assert.True(scene.WaitForPage(ShopPage.Name));
        scene.Seconds(0.5f);
        Assert.False(UI.Instance.iLoadingPanel.GameObject.ActiveSelf);

        scene.Click(Find<Button>(Page, "Items/char4"));
        Assert.Equal(new[] { ("char4", true) }, selected);

        scene.Click(Find<Button>(Page, "Back"));
        // Going back runs through Navigation's loading state, so the test waits for that to end,
        // for at most 180 frames, before it reads the page name.
        Assert.True(Navigation.Instance!.IsLoading);
        Assert.True(scene.Runner.RunUntil(() => !Navigation.Instance.IsLoading, 180));
        Assert.Equal(MenuPage.Name, scene.PageName);
        Assert.False(Navigation.Instance.canvas!.ActiveSelf);
    }
}
