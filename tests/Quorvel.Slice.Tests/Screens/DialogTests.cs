/*
 * Pins down the timing and callback rules of the two dialogs, PopUp and IncentivePopUp. Each test
 * opens a dialog with callbacks that append to the answers list, runs simulated time, then presses
 * a button or closes it and looks at what was reported and when. Time checks come in pairs just
 * before and just after the expected moment, so an early or late change fails. The dialogs are
 * reached through their static instances, which the constructor's Boot call creates anew for each
 * test.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Slice.Screens;
using Quorvel.Slice.Tests.Game;

namespace Quorvel.Slice.Tests.Screens;

public sealed class DialogTests : SliceTest
{
    /// <summary>
    /// Entries have the form name:value, for example submit1:True, so one list shows which callback
    /// ran, with what value and how often.
    /// </summary>
    private readonly List<string> answers = new();

    public DialogTests()
    {
        Boot(() =>
        {
            Pieces.SoundManager();
            Pieces.PopUp();
            Pieces.IncentivePopUp();
        });
        Frame();
    }

    private static PopUp Dialog => PopUp.Instance!;
    private static IncentivePopUp Reward => IncentivePopUp.Instance!;

    /// <summary>
    /// Builds a callback that remembers its name, so the dialog's later call records who was told.
    /// </summary>
    private Action<bool> Answer(string name) => yes => answers.Add(name + ":" + yes);

    /// <summary>
    /// The tag is added to the message and to both callback names, which lets a test tell one
    /// opening from the next.
    /// </summary>
    private void Open(string confirm = "YES", string cancel = "NO", string tag = "", bool atOnce = false) =>
        Dialog.Open("", "Message" + tag, confirm, cancel, atOnce, Answer("submit" + tag), Answer("cancel" + tag));

    [Theory]
    [InlineData("YES", "NO", true, true)]
    [InlineData("", "OK", false, true)]
    [InlineData("OK", "", true, false)]
    public void An_empty_label_leaves_its_button_out(string confirm, string cancel, bool confirmShown, bool cancelShown)
    {
        Open(confirm, cancel);

        Assert.Equal(confirmShown, Dialog.submit!.ActiveSelf);
        Assert.Equal(cancelShown, Dialog.cancel!.ActiveSelf);
        // A caption is compared only for a button that is shown; the text left on a hidden one is
        // not part of the rule.
        if (confirmShown) Assert.Equal(confirm, Dialog.submitTextValue!.Value);
        if (cancelShown) Assert.Equal(cancel, Dialog.cancelTextValue!.Value);
        Assert.Equal("Message", Dialog.details!.Value);
    }

    [Fact]
    public void The_dialog_counts_as_open_only_once_the_box_has_popped_up_after_0_2_s()
    {
        Open();
        Assert.True(Dialog.canvas!.ActiveSelf);
        Assert.Equal("popUp", sounds.Played[^1]);

        // The checks fall at about 0.16 s and 0.24 s, on either side of the 0.2 s at which the box
        // has popped up. The canvas is active from the start, so its state alone does not mean
        // open.
        Run(0.16f);
        Assert.False(Dialog.IsOpen());
        Run(0.08f);
        Assert.True(Dialog.IsOpen());
        // By about 0.54 s the backdrop's fade has ended as well, at an alpha of 0.7.
        Run(0.3f);
        Assert.Equal(0.7f, Dialog.panel!.Color.A, 4);
        Assert.Equal(Vector3.One, Dialog.popUpBox!.Transform.LocalScale);
    }

    [Theory]
    [InlineData("submit")]
    [InlineData("cancel")]
    public void A_button_reports_its_choice_only_when_the_closing_animation_has_ended_0_4_s_later(string button)
    {
        Open();
        // Lets the opening finish first, so that only the closing is timed below.
        Run(0.5f);

        if (button == "submit") Dialog.Submit();
        else Dialog.Cancel();
        // At about 0.36 s nothing is reported and the dialog still counts as open; at about 0.44 s
        // both have changed, which brackets the 0.4 s closing.
        Run(0.36f);
        Assert.Empty(answers);
        Assert.True(Dialog.IsOpen());
        Run(0.08f);

        // The value is True for the cancel button too. The choice is told by which callback runs,
        // not by the flag.
        Assert.Equal(new[] { button + ":True" }, answers);
        Assert.False(Dialog.IsOpen());
        Assert.False(Dialog.canvas!.ActiveSelf);
        Assert.Equal(0f, Dialog.panel!.Color.A, 4);
        Assert.Equal("button", sounds.Played[^1]);
    }

    [Fact]
    public void A_one_button_notice_reports_through_its_cancel_callback()
    {
        // With an empty confirm label only the cancel button remains, so a plain notice must
        // listen on the cancel callback.
        Open(confirm: "", cancel: "OK");
        Run(0.5f);

        Dialog.Cancel();
        Run(0.5f);

        Assert.Equal(new[] { "cancel:True" }, answers);
    }

    [Fact]
    public void Opening_again_replaces_the_texts_and_the_callbacks()
    {
        Open(tag: "1");
        Run(0.3f);
        // The second opening comes while the first is still up and unanswered. Only submit2 may
        // report afterwards, so the first pair of callbacks has been dropped.
        Open(confirm: "ACCEPT", tag: "2");
        Run(0.5f);

        Dialog.Submit();
        Run(0.5f);

        Assert.Equal(new[] { "submit2:True" }, answers);
        Assert.Equal("ACCEPT", Dialog.submitTextValue!.Value);
    }

    [Fact]
    public void Closing_without_a_callback_as_the_back_key_does_tells_neither_callback()
    {
        Open();
        Run(0.5f);

        // Close takes the callback to run at the end, so null closes the box without using the two
        // stored by Open.
        Dialog.Close(null);
        Run(0.5f);

        Assert.Empty(answers);
        Assert.False(Dialog.canvas!.ActiveSelf);
    }

    [Fact]
    public void Opened_without_animation_the_dialog_is_open_at_once_and_confirm_reports_before_it_closes()
    {
        Open(atOnce: true);
        Assert.True(Dialog.IsOpen());
        Assert.Equal(0.7f, Dialog.panel!.Color.A);

        Dialog.Submit();
        // No time has run since Submit, so the report came within the call itself.
        Assert.Equal(new[] { "submit:True" }, answers);
        Run(0.5f);
        // The closing animation has now ended, and the count is still one: it does not report a
        // second time.
        Assert.Single(answers);
        Assert.False(Dialog.IsOpen());
    }

    [Fact]
    public void The_reward_dialog_keeps_its_last_button_label_when_opened_with_an_empty_one()
    {
        Reward.Open("25 COINS!", "OK", false, Answer("reward"));
        Assert.Equal("OK", Reward.buttonTextValue!.Value);

        // Here an empty label leaves the old caption in place, unlike PopUp, where it hides the
        // button.
        Reward.Open("25 GEMS!", "", false, Answer("reward"));

        Assert.Equal("OK", Reward.buttonTextValue.Value);
        Assert.Equal("25 GEMS!", Reward.details!.Value);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("cancel")]
    public void The_reward_dialog_reports_its_button_and_a_dismissal_alike_once_closed(string how)
    {
        Reward.Open("25 COINS!", "OK", false, Answer("reward"));
        Run(0.5f);

        // Both ways out lead to the one callback with True, so a caller cannot tell a dismissal
        // from a press.
        if (how == "button") Reward.ButtonAction();
        else Reward.Cancel();
        Run(0.36f);
        Assert.Empty(answers);
        Run(0.08f);

        Assert.Equal(new[] { "reward:True" }, answers);
        Assert.False(Reward.IsOpen());
    }

    [Fact]
    public void Closing_the_reward_dialog_with_its_own_callback_leaves_the_stored_one_silent_and_removes_the_shown_knife()
    {
        var shown = new GameObject("ShownKnife");
        // The knife on show is handed over through this field, and closing the dialog destroys it.
        Reward.showedCharacter = shown;
        Reward.Open("", "OK", true, Answer("reward"));
        Run(0.5f);

        var closed = new List<bool>();
        // The callback passed to Close takes the place of the one given to Open, so answers stays
        // empty while closed receives a single True.
        Reward.Close(closed.Add);
        Run(0.5f);

        Assert.Empty(answers);
        Assert.Equal(new[] { true }, closed);
        Assert.True(shown.IsDestroyed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_reward_dialog_shows_either_the_knife_holder_or_the_message(bool withKnife)
    {
        Reward.Open("25 COINS!", "OK", withKnife, Answer("reward"));

        Assert.Equal(withKnife, Reward.characterHolder!.ActiveSelf);
        Assert.Equal(!withKnife, Reward.details!.GameObject.ActiveSelf);
        // The picture stays hidden in both cases; whoever opens the dialog with a knife must
        // switch it on.
        Assert.False(Reward.characterImage!.GameObject.ActiveSelf);
    }
}
