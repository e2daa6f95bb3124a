/*
 * Loads the scene a second time in the running engine and checks what is carried over: the sound
 * sources, a closed dialog, the read-outs and the menu page. Each test takes references, and
 * mostly a PartSnapshot text, before it disturbs anything, then reloads and compares identity and
 * look. The scene's static Instance values may point to other objects after a reload, so they are
 * read again each time. Kept objects are also put to use afterwards, since an equal look does not
 * prove that they still respond.
 */
using System.Numerics;
using Quorvel.Slice.Collection;
using Quorvel.Slice.Game;
using Quorvel.Slice.Rewards;
using Quorvel.Slice.Scene;
using Quorvel.Slice.Scene.Ui;
using Quorvel.Slice.Screens;

namespace Quorvel.Slice.Tests.Scene;

/// <summary>What a reload of the game's scene keeps from the last one starts as if it were new.</summary>
public sealed class SceneReloadTests : RealSceneTest
{
    /// <summary>
    /// LoadScene only asks for the load, which takes place as the stepped frame ends. On return the
    /// new scene is there, but it has not yet had a frame of its own.
    /// </summary>
    private void Reload()
    {
        engine.Scenes.LoadScene(GameScenes.Main);
        Frame();
    }

    [Fact]
    public void The_sound_sources_go_on_under_each_new_sound_manager_stopped_and_ready_to_play()
    {
        // Taken once, outside the loop, so that all three reloads are held against the first
        // scene's sources and not just against the previous ones.
        var button = SoundManager.Instance!.button!;
        var bell = SoundManager.Instance.perfects[0]!;

        for (int reload = 0; reload < 3; reload++)
        {
            var last = SoundManager.Instance;
            button.Play();
            Assert.True(button.IsPlaying);

            Reload();

            var sound = SoundManager.Instance!;
            Assert.NotSame(last, sound);
            Assert.Same(button, sound.button);
            Assert.Same(bell, sound.perfects[0]);
            Assert.False(button.IsPlaying, "a sound of the last scene plays on into the new one");
            Assert.True(button.GameObject.ActiveInHierarchy);
            Assert.Same(sound.Transform, button.Transform.Parent!.Parent);
        }

        // IsPlaying alone would not show that sound gets out, so the recorder that serves as the
        // audio device must count one more play.
        int heard = sounds.Played.Count;
        SoundManager.Instance!.button!.Play();
        Assert.Equal(heard + 1, sounds.Played.Count);
    }

    /// <summary>
    /// Names are passed instead of dialogs because the instance belongs to the running scene;
    /// Dialog looks it up anew after each reload.
    /// </summary>
    public static TheoryData<string> Dialogs => new() { nameof(PopUp), nameof(IncentivePopUp) };

    private static ModalDialog? Dialog(string name) => name == nameof(PopUp) ? PopUp.Instance : IncentivePopUp.Instance;

    private static void Open(ModalDialog dialog, List<string> answers)
    {
        if (dialog is PopUp question) question.Open("", "Spend 20 coins?", "YES", "NO", false, yes => answers.Add("yes"), no => answers.Add("no"));
        else ((IncentivePopUp)dialog).Open("25 COINS!", "OK", false, yes => answers.Add("ok"));
    }

    /// <summary>An opening that writes other texts and switches other parts, as the game's other questions and rewards do.</summary>
    private static void OpenOtherwise(ModalDialog dialog, List<string> answers)
    {
        if (dialog is PopUp question) question.Open("", "ARE YOU SURE?", "LEAVE", "", true, yes => answers.Add("leave"), no => answers.Add("stay"));
        else ((IncentivePopUp)dialog).Open("", "GREAT", true, yes => answers.Add("great"));
    }

    [Theory]
    [MemberData(nameof(Dialogs))]
    public void A_closed_dialog_is_kept_over_a_reload_put_back_as_built_and_opens_and_answers_as_a_newly_built_one(string name)
    {
        var built = Dialog(name)!;
        // Must come before the first opening, which writes texts and switches parts.
        string asBuilt = PartSnapshot.Of(built.GameObject);
        var builtOpen = OpenAndAnswer(built, out var builtAnswers);
        // This second opening leaves different texts and switches behind, so anything the reload
        // fails to put back shows in the comparison below.
        OpenAndAnswer(built, OpenOtherwise, out _);

        Reload();
        var kept = Dialog(name)!;
        Assert.Same(built, kept);
        Assert.Equal(asBuilt, PartSnapshot.Of(kept.GameObject));
        Assert.Equal(builtOpen, OpenAndAnswer(kept, out var keptAnswers));
        Assert.Equal(builtAnswers, keptAnswers);
        // Equal lists could both be empty or both hold two answers, so the count is checked too:
        // one press, one answer.
        Assert.Single(keptAnswers);

        // open when the scene goes, it is not as built: it goes with its scene and the next is built again
        Open(kept, new List<string>());
        // Lets the dialog finish opening and, unlike OpenAndAnswer, leaves it open for the reload.
        Run(0.6f);
        Reload();
        var rebuilt = Dialog(name)!;
        Assert.NotSame(kept, rebuilt);
        Assert.True(kept.IsDestroyed);
        Assert.Equal(asBuilt, PartSnapshot.Of(rebuilt.GameObject));
        Assert.Equal(builtOpen, OpenAndAnswer(rebuilt, out var rebuiltAnswers));
        Assert.Equal(builtAnswers, rebuiltAnswers);
    }

    /// <summary>How the dialog looks once opened, and what its first button answered; the dialog is closed again.</summary>
    private string OpenAndAnswer(ModalDialog dialog, out List<string> answers) => OpenAndAnswer(dialog, Open, out answers);

    /// <summary>
    /// The look is taken before the click, because answering closes the dialog. The two waits of
    /// 0.6 s give the opening and the closing time to finish before the state is checked.
    /// </summary>
    private string OpenAndAnswer(ModalDialog dialog, Action<ModalDialog, List<string>> open, out List<string> answers)
    {
        answers = new List<string>();
        open(dialog, answers);
        Run(0.6f);
        Assert.True(dialog.IsOpen());
        string shown = PartSnapshot.Of(dialog.GameObject);
        var first = dialog is PopUp question ? question.submit! : dialog.popUpBox!;
        Click(first);
        Run(0.6f);
        Assert.False(dialog.IsOpen());
        Assert.False(dialog.canvas!.ActiveSelf);
        return shown;
    }

    public static TheoryData<string> Plays => new() { "a new best with a perfect strike, under a gift", "the shop shaking the coins" };

    /// <summary>Leaves the read-outs as play does, each thing under way when the scene goes.</summary>
    private void Play(string play)
    {
        if (play == "the shop shaking the coins")
        {
            UI.Instance!.Show(UI.Instance.purchasePrefab, true, false);
            Assert.True(runner.RunUntil(() => UIPurchase.Instance is { IsActiveAndEnabled: true }, 120), "the shop never showed");
            UIPurchase.Instance!.NotEnoughVC();
        }
        else
        {
            ReachGameOverMenu();
            // Lands above both the stored best and 5, whatever is stored: a best of 0 gives 35, a
            // best of 40 gives 70.
            ScoreManager.score = Math.Max(ScoreManager.GetBestScore(), 5) + 30;
            ScoreManager.Instance!.SetBestScore(_ => { });
            Knives.ShowPerfect();
            UIFreeGift.ShowReadOuts(false);
        }
        // About three frames, so the effects have started but are not yet over.
        Run(0.05f);
    }

    [Theory]
    [MemberData(nameof(Plays))]
    public void The_read_outs_are_kept_over_a_reload_and_go_back_to_how_they_were_built(string play)
    {
        var readOuts = engine.Scenes.Find(Hud.CanvasName)!;
        // The base constructor has already run one frame after the boot, so the reloaded scene
        // needs one frame as well before the two looks can be compared.
        string asBuilt = PartSnapshot.Of(readOuts);

        Play(play);
        // Without a visible change here, the equality after the reload would prove nothing.
        Assert.NotEqual(asBuilt, PartSnapshot.Of(readOuts));
        Reload();
        // the load ends the frame it was asked in: the first frame of the new scene, as the first of the launch
        Frame();

        Assert.Same(readOuts, engine.Scenes.Find(Hud.CanvasName));
        Assert.Equal(asBuilt, PartSnapshot.Of(readOuts));
        // the new scene's managers write on the kept ones
        Knives.ShowPerfect();
        Run(0.05f);
        Assert.True(readOuts.Transform.Find("Perfect")!.GameObject.ActiveSelf);
        Assert.Same(UIGamePlayScore.Instance!.currentScoreText, UIGamePlayScore.UpdateCurrentScore(12));
        Assert.Same(readOuts, UIGamePlayScore.Instance.Transform.Parent!.Parent!.GameObject);
    }

    /// <summary>
    /// These texts also select the branches in the test, so both places must change together. The
    /// first matches no branch and reloads right after the intro.
    /// </summary>
    public static TheoryData<string> MenusLeft => new() { "as its intro left it", "with its settings open", "with its play button held down", "for a game that ended" };

    [Theory]
    [MemberData(nameof(MenusLeft))]
    public void A_reload_keeps_the_menu_page_which_comes_in_and_answers_as_a_new_one(string left)
    {
        var menu = UI.Instance!.currentActivePage!;
        // The intro changes the page over time, so it is compared at two moments: after the first
        // frame and one second later.
        string firstFrame = PartSnapshot.Of(menu);
        Run(1f);
        string introDone = PartSnapshot.Of(menu);

        var play = menu.Transform.Find("Buttons/Play")!.GameObject;
        if (left == "with its settings open") UIMenu.Instance!.ToggleSettingsButton();
        if (left == "with its play button held down") runner.Press(play.GetComponentInChildren<Quorvel.Platform.UI.Button>()!.RectTransform.ScreenRect.Center);
        if (left == "for a game that ended")
        {
            ReachGameOverMenu();
            Assert.False(menu.ActiveInHierarchy);
        }
        // Gives a press or a toggle its frame to take effect before the scene goes.
        Frame();
        Reload();
        Frame();

        Assert.Same(menu, UI.Instance!.currentActivePage);
        Assert.Same(UIMenu.Instance, menu.GetComponent<UIMenu>());
        Assert.Equal(firstFrame, PartSnapshot.Of(menu));
        Run(1f);
        Assert.Equal(introDone, PartSnapshot.Of(menu));

        // The pointer is still down from before the reload; letting go at the origin instead of on
        // the button makes the next Click a full press of its own.
        if (left == "with its play button held down") runner.Release(Vector2.Zero);
        Click(play);
        Assert.True(runner.RunUntil(() => UI.Instance.currentActivePage?.Name == PlayPage.Name, 120), "the kept menu's play button started no game");
        Assert.True(GlobalData.isInGamePlay);
        Assert.False(menu.ActiveInHierarchy);
    }
}
