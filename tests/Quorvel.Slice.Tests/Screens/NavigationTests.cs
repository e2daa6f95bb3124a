/*
 * Checks scene reloads behind a fading cover and what the Escape key does in different states of
 * the game. The constructor boots a scene with the navigation, both dialogs, the game manager and
 * a page manager, and the tests reach them through their static instances. Run moves time forward
 * between a request and its check. Results are read from sceneBuilds, which is 1 after the boot,
 * from runner.QuitRequested, and from the dialog answers collected in answers.
 */
using Quorvel.Platform.Core;
using Quorvel.Platform.UserInput;
using Quorvel.Slice.Game;
using Quorvel.Slice.Screens;
using Quorvel.Slice.Tests.Game;

namespace Quorvel.Slice.Tests.Screens;

public sealed class NavigationTests : SliceTest
{
    /// <summary>
    /// Seconds for one half of a reload, covering or uncovering. A whole animated reload therefore
    /// needs 2 * Fade, or 1.2 s.
    /// </summary>
    private const float Fade = 0.6f;

    private readonly List<string> answers = new();
    private readonly Template shop = new("Shop", root => root.AddComponent<PageProbe>());

    public NavigationTests()
    {
        Boot(() =>
        {
            Pieces.Navigation();
            Pieces.PopUp();
            Pieces.IncentivePopUp();
            new GameObject("GameManager").AddComponent<GameManager>();
            Pieces.PageManager(canvas =>
            {
                var menu = Pieces.Child(canvas, "Menu");
                menu.AddComponent<PageProbe>();
                return menu;
            }, purchase: shop);
        });
        Frame();
    }

    private static Navigation Nav => Navigation.Instance!;
    private static PopUp Dialog => PopUp.Instance!;

    private Action<bool> Answer(string name) => yes => answers.Add(name + ":" + yes);

    /// <summary>
    /// The text is compared as well, because an open dialog alone proves nothing: the DialogOpen
    /// case shows "Question", which must not count as the exit question.
    /// </summary>
    private bool AsksToExit => Dialog.IsOpen() && Dialog.details!.Value == Navigation.ExitQuestion;

    [Fact]
    public void A_reload_covers_the_screen_in_0_6_s_loads_once_however_often_it_is_asked_then_uncovers_it_in_0_6_s()
    {
        var cover = Nav.panel!;
        Nav.LoadScene(0, true);
        Nav.LoadScene(0, true);
        Assert.True(Nav.canvas!.ActiveSelf);

        Run(Fade / 2);
        Assert.InRange(cover.Color.A, 0.3f, 0.7f);
        Nav.LoadScene(0, true);
        // The two extra frames leave room for the load that follows the full cover. A count of 2
        // is the build at boot plus one reload, although three were asked for.
        Run(Fade / 2 + Dt * 2);
        Assert.Equal(2, sceneBuilds);
        Assert.True(Nav.IsLoading);

        Run(Fade);
        Assert.False(Nav.IsLoading);
        Assert.False(Nav.canvas.ActiveSelf);
        Assert.Equal(0f, cover.Color.A);
        Assert.Equal(2, sceneBuilds);
        // A reload builds the scene again, Navigation included, so this makes sure that a single
        // root still carries one.
        Assert.Single(engine.Scenes.Roots, r => r.GetComponent<Navigation>() is not null);

        // Once the cover has gone, a new request is accepted again, which takes the count from 2
        // to 3.
        Nav.LoadScene(0, true);
        Run(Fade + Dt * 2);
        Assert.Equal(3, sceneBuilds);
    }

    [Fact]
    public void A_reload_asked_for_as_the_first_scene_comes_up_still_loads_once_behind_the_cover()
    {
        bool uncoveredEarly = false;
        Nav.LoadScene(0, true);
        // Asks again after each frame until the second build happens. The limit of 60 frames makes
        // a reload that never comes fail the count below instead of looping for ever.
        for (int i = 0; i < 60 && sceneBuilds == 1; i++)
        {
            Frame();
            Nav.LoadScene(0, true);
            if (sceneBuilds == 1 && !Nav.canvas!.ActiveSelf) uncoveredEarly = true;
        }
        Run(2 * Fade);

        Assert.Equal(2, sceneBuilds);
        Assert.False(uncoveredEarly);
    }

    [Fact]
    public void A_reload_without_animation_happens_at_the_end_of_the_frame_and_holds_off_others_until_the_fade_out()
    {
        Nav.LoadScene(0, false);
        Nav.LoadScene(0, false);
        Frame();
        Assert.Equal(2, sceneBuilds);

        // The scene has just been rebuilt but the fade-out has not finished, so this request is
        // dropped and the count stays at 2.
        Nav.LoadScene(0, false);
        Frame();
        Assert.Equal(2, sceneBuilds);
    }

    public enum Situation { DialogOpen, RewardDialogOpen, CollectionPage, InPlay, Menu }

    [Theory]
    [InlineData(Situation.DialogOpen, false, false)]
    [InlineData(Situation.RewardDialogOpen, false, false)]
    [InlineData(Situation.CollectionPage, true, false)]
    [InlineData(Situation.InPlay, false, false)]
    [InlineData(Situation.Menu, false, true)]
    public void The_back_key_closes_a_dialog_silently_leaves_the_collection_does_nothing_in_play_and_else_asks_to_exit(
        Situation situation, bool reloads, bool asksToExit)
    {
        switch (situation)
        {
            case Situation.DialogOpen:
                Dialog.Open("", "Question", "YES", "NO", false, Answer("submit"), Answer("cancel"));
                break;
            case Situation.RewardDialogOpen:
                IncentivePopUp.Instance!.Open("25 COINS!", "OK", false, Answer("reward"));
                break;
            case Situation.CollectionPage:
                // Shows the same template that PageManager received as its purchase page. Leaving
                // it by the back key reloads the scene, so sceneBuilds goes from 1 to 2.
                UI.Instance!.Show(shop, true, false);
                break;
            case Situation.InPlay:
                GlobalData.isInGamePlay = true;
                break;
        }
        // Lets a dialog finish opening first, since a press during the opening does not close it.
        Run(0.3f);

        PressKey(Key.Escape);
        Run(0.5f);

        // Closing by the back key must call neither the submit, the cancel nor the reward
        // callback.
        Assert.Empty(answers);
        Assert.False(IncentivePopUp.Instance!.IsOpen());
        Assert.Equal(asksToExit, AsksToExit);
        Run(2 * Fade);
        Assert.Equal(reloads ? 2 : 1, sceneBuilds);
        Assert.False(runner.QuitRequested);
    }

    [Fact]
    public void A_second_press_while_the_exit_question_is_still_opening_opens_it_again_and_a_later_one_closes_it()
    {
        PressKey(Key.Escape);
        Run(0.1f);
        PressKey(Key.Escape);
        Run(0.5f);
        Assert.True(AsksToExit);

        PressKey(Key.Escape);
        Run(0.5f);

        Assert.False(Dialog.IsOpen());
        Assert.False(Dialog.canvas!.ActiveSelf);
        Assert.False(runner.QuitRequested);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void YES_to_the_exit_question_quits_once_the_dialog_has_closed_and_NO_only_closes_it(bool yes)
    {
        PressKey(Key.Escape);
        Run(0.5f);

        if (yes) Dialog.Submit();
        else Dialog.Cancel();
        // The quit waits for the closing animation: 0.3 s after the answer nothing has been
        // requested, and by 0.5 s the request must be there if the answer was YES.
        Run(0.3f);
        Assert.False(runner.QuitRequested);
        Run(0.2f);

        Assert.Equal(yes, runner.QuitRequested);
        Assert.False(Dialog.IsOpen());
    }
}
