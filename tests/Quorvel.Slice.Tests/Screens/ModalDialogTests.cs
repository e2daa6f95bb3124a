/*
 * Drives the reward dialog through opening and closing and records which callbacks answer. The
 * constructor boots a scene with one dialog; the tests then open it, let time run and compare the
 * names collected in heard. Time must pass between the calls, because the box grows to full scale
 * and shrinks to zero over several frames.
 */
using System.Numerics;
using Quorvel.Slice.Screens;
using Quorvel.Slice.Tests.Game;

namespace Quorvel.Slice.Tests.Screens;

public sealed class ModalDialogTests : SliceTest
{
    private readonly List<string> heard = new();
    private IncentivePopUp dialog = null!;

    public ModalDialogTests()
    {
        Boot(() => dialog = Pieces.IncentivePopUp());
        Frame();
    }

    private Action<bool> Heard(string name) => _ => heard.Add(name);

    [Fact]
    public void Each_opening_and_closing_runs_whole_again_and_each_close_reports_once_to_its_own_callback()
    {
        for (int round = 0; round < 2; round++)
        {
            dialog.Open("", "OK", false, Heard("ok" + round));
            Run(0.5f);
            Assert.Equal((true, Vector3.One), (dialog.IsOpen(), dialog.popUpBox!.Transform.LocalScale));

            dialog.ButtonAction();
            Run(0.5f);
            Assert.Equal((false, false, Vector3.Zero), (dialog.IsOpen(), dialog.canvas!.ActiveSelf, dialog.popUpBox.Transform.LocalScale));
        }
        Assert.Equal(["ok0", "ok1"], heard);
    }

    [Fact]
    public void A_close_asked_for_while_one_runs_reports_to_its_own_callback_as_well()
    {
        dialog.Open("", "OK", false, Heard("first"));
        Run(0.5f);
        dialog.ButtonAction();
        Run(0.1f);
        // Just 0.1 s of the first close has run, so this request arrives in the middle of it.
        // Neither callback may replace the other.
        dialog.Close(Heard("second"));
        Run(0.6f);

        Assert.Equal(["first", "second"], heard);
        Assert.False(dialog.canvas!.ActiveSelf);
    }
}
