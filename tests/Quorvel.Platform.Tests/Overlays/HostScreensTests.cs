/*
 * Plays pointer and key input through a headless engine and checks who receives it: an overlay, a
 * toast, the banner or the game underneath. The constructor builds a full-screen button and a Game
 * behaviour, and these and the callbacks of the overlays, toasts and banner write to one shared
 * trace list, so its order shows what was reached and when. CentreOf finds where to click from the
 * current layout. Input is queued on the runner and takes effect when a frame is stepped, so the
 * steps between inputs matter.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Hosting;
using Quorvel.Platform.Overlays;
using Quorvel.Platform.Tests.UI;
using Quorvel.Platform.UI;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Platform.UserInput;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Overlays;

/// <summary>Overlays pause the game and take all its input; toasts keep their own clicks and let the game run.</summary>
public sealed class HostScreensTests : IDisposable
{
    /// <summary>
    /// A point on the playfield button, clear of the toast card and the banner strip, so a click
    /// here belongs to the game unless an overlay is up.
    /// </summary>
    private static readonly Vector2 Middle = new(270f, 480f);

    private readonly EngineFixture fixture = new();
    private readonly HeadlessRunner runner;
    private readonly List<string> trace = new();
    private readonly Game game;

    public HostScreensTests()
    {
        runner = fixture.Runner;
        // a full-screen button under everything, as the game's play area is, and a behaviour that reads the pointer
        var canvas = new GameObject("Canvas").AddComponent(new Canvas());
        var button = UIFixture.Add<Image>(canvas, "Playfield", Vector2.Zero, new Vector2(1080f, 1920f)).GameObject.AddComponent<Button>();
        button.OnClick += () => trace.Add("game button");
        game = new GameObject("Game").AddComponent(new Game { Trace = trace });
        // Runs one frame before a test starts, so the canvas and the Game behaviour are already
        // live when input arrives.
        runner.Step();
    }

    public void Dispose() => fixture.Dispose();

    private HostScreens Screens => runner.Engine.HostScreens;

    /// <summary>
    /// Records raw pointer presses and Escape, next to the button's completed clicks. One click
    /// that gets through to the playfield therefore leaves "game press" and then "game button".
    /// </summary>
    private sealed class Game : Behaviour
    {
        public List<string> Trace = null!;
        public int Updates;
        protected internal override void Update()
        {
            Updates++;
            if (Input.PointerPressed) Trace.Add("game press");
            if (Input.GetKeyDown(Key.Escape)) Trace.Add("game escape");
        }
    }

    /// <summary>
    /// The index is compared for buttons alone; for other kinds the first element in the layout is
    /// used. First throws when nothing matches, so the element must be on show at the time of the
    /// call.
    /// </summary>
    private Vector2 CentreOf(OverlayElementKind kind, int index = 0) =>
        Screens.Layout().First(e => e.Kind == kind && (kind != OverlayElementKind.Button || e.Index == index)).Rect.Center;

    /// <summary>
    /// ALLOW closes the overlay after its action, while LATER passes closes: false and leaves it
    /// up. Closing by any route used here adds "closed" to the trace.
    /// </summary>
    private Overlay Prompt(bool closable = true)
    {
        var overlay = new Overlay { Title = "ALLOW STORAGE?", Message = "To share a screenshot the game needs to write a picture.", Closable = closable };
        overlay.AddButton("ALLOW", OverlayButtonStyle.Confirm, () => trace.Add("allow"));
        overlay.AddButton("LATER", OverlayButtonStyle.Cancel, () => trace.Add("later"), closes: false);
        overlay.Closed += () => trace.Add("closed");
        return overlay;
    }

    [Fact]
    public void A_click_while_an_overlay_is_up_reaches_nothing_under_it_and_no_game_frame_runs()
    {
        var overlay = Prompt();
        Screens.Show(overlay);
        // Taken after Show, so the comparison below covers the time in which the overlay holds the
        // game.
        int frame = runner.FrameCount, updates = game.Updates;
        double time = runner.Engine.Clock.TimeSinceStart;

        // on the dimmed game in two corners, and on the card's text
        runner.Click(new Vector2(20f, 20f));
        runner.Click(new Vector2(500f, 930f));
        runner.Tap(CentreOf(OverlayElementKind.Message));
        runner.KeyDown(Key.S);
        runner.Step(30);

        Assert.Empty(trace);
        // The runner was stepped many times, yet its frame count, the game's updates and the clock
        // are unchanged, because steps under an overlay aren't game frames.
        Assert.Equal((frame, updates, time), (runner.FrameCount, game.Updates, runner.Engine.Clock.TimeSinceStart));
        Assert.True(overlay.IsShowing);
        Assert.True(overlay.Age > 0.4f, "the overlay's own time runs while the game's stands still");

        // the click that closes it is the overlay's too; the game runs again from the next frame
        runner.Click(CentreOf(OverlayElementKind.Close));
        runner.Step();
        Assert.Equal(new[] { "closed" }, trace);
        // The step that handles the closing click still counts as the overlay's, so the frame
        // number moves on in the step after it.
        Assert.Equal(frame, runner.FrameCount);
        runner.Step();
        Assert.Equal((frame + 1, updates + 1), (runner.FrameCount, game.Updates));
        Assert.False(Screens.IsPausing);
    }

    /// <summary>
    /// Each row holds the action, the trace entries expected from it joined by spaces, and whether
    /// the overlay is still up. An empty trace means the input did nothing.
    /// </summary>
    public static TheoryData<string, string, bool> Answers => new()
    {
        { "click ALLOW", "allow closed", false },
        { "click LATER", "later", true },
        { "press ALLOW, release off it", "", true },
        { "press off ALLOW, release on it", "", true },
        { "escape", "closed", false },
        { "escape without a close button", "", true },
        { "click the message", "", true },
        // keys only: an arrow puts the ring on the first button and moves it along, Enter presses
        { "right, enter", "allow closed", false },
        { "right, right, enter", "later", true },
        { "right, right, right, left, enter", "allow closed", false },
        { "enter without an arrow", "", true },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Buttons_answer_on_a_release_over_the_button_they_were_pressed_on_and_Escape_closes_where_there_is_a_close_button(string action, string expected, bool stillUp)
    {
        var overlay = Prompt(closable: action != "escape without a close button");
        Screens.Show(overlay);
        runner.Step(12);
        var allow = CentreOf(OverlayElementKind.Button, 0);
        switch (action)
        {
            case "click ALLOW": runner.Click(allow); break;
            case "click LATER": runner.Click(CentreOf(OverlayElementKind.Button, 1)); break;
            case "press ALLOW, release off it":
                runner.Press(allow);
                runner.Step();
                runner.Release(new Vector2(20f, 20f));
                break;
            case "press off ALLOW, release on it":
                runner.Press(new Vector2(20f, 20f));
                runner.Step();
                runner.Release(allow);
                break;
            case "click the message": runner.Click(CentreOf(OverlayElementKind.Message)); break;
            case "escape" or "escape without a close button": runner.KeyDown(Key.Escape); break;
            default:
                // Cutting the suffix turns "enter without an arrow" into the single key "enter";
                // the other actions are lists such as "right, right, enter". In the case with
                // three rights and a left, the third right must stay on the last of the two
                // buttons, so that left returns to ALLOW.
                foreach (string key in action.Replace(" without an arrow", "", StringComparison.Ordinal).Split(", "))
                {
                    runner.KeyDown(key switch { "right" => Key.Right, "left" => Key.Left, _ => Key.Enter });
                    // Each key gets its own step, so the ring has moved before the next key is
                    // handled.
                    runner.Step();
                }
                break;
        }
        runner.Step(2);

        // Raw presses are left out of the comparison, but "game button" is not, so a click
        // completed on the playfield would still fail the case.
        Assert.Equal(expected, string.Join(" ", trace.Where(t => t != "game press")));
        Assert.Equal(stillUp, overlay.IsShowing);
        // The Escape that closes an overlay, or is ignored by one without a close button, must not
        // be seen by the game as well.
        Assert.DoesNotContain("game escape", trace);
    }

    [Fact]
    public void An_overlay_shown_while_one_is_up_waits_its_turn_and_closing_one_that_waits_takes_it_out_of_the_queue()
    {
        var first = Prompt();
        var second = new Overlay { Title = "SECOND", Closable = true };
        var third = new Overlay { Title = "THIRD", Closable = true };
        third.Closed += () => trace.Add("third closed");
        Screens.Show(first);
        Screens.Show(second);
        Screens.Show(third);
        // Showing the overlay that is already up must not queue it again; otherwise it would come
        // back after the second one and Current wouldn't end as null.
        Screens.Show(first);

        // Closing an overlay that never reached the screen still raises its Closed event, which is
        // why "third closed" is first in the trace.
        third.Close();
        Assert.Same(first, Screens.Current);
        runner.KeyDown(Key.Escape);
        runner.Step();
        Assert.Same(second, Screens.Current);
        runner.KeyDown(Key.Escape);
        runner.Step(2);

        Assert.Null(Screens.Current);
        Assert.Equal(new[] { "third closed", "closed" }, trace);
    }

    /// <summary>
    /// Steps 20 frames to bring the toast on show and then clears the trace, so tests see just the
    /// entries that follow.
    /// </summary>
    private Toast ShowToast(string title = "25 COINS ARE YOURS!", string detail = "Tap to open the gift")
    {
        var toast = new Toast { Title = title, Detail = detail, Clicked = () => trace.Add("toast") };
        Screens.Show(toast);
        runner.Step(20);
        trace.Clear();
        return toast;
    }

    [Fact]
    public void A_toast_takes_its_own_click_while_a_click_beside_it_reaches_the_game_and_the_game_never_pauses()
    {
        var toast = ShowToast();
        int updates = game.Updates;
        // Read before the click, because the toast leaves when clicked and its card is then gone
        // from the layout.
        var onToast = CentreOf(OverlayElementKind.ToastCard);

        runner.Click(Middle);
        runner.Step();
        runner.Click(onToast);
        runner.Step();

        Assert.Equal(new[] { "game press", "game button", "toast" }, trace);
        // Two steps gave two updates, so neither the toast nor the click on it held back a frame.
        Assert.Equal(updates + 2, game.Updates);
        Assert.DoesNotContain(toast, Screens.Toasts);
    }

    [Fact]
    public void A_toast_with_nothing_to_do_on_a_click_lets_it_through_to_the_game_and_stays()
    {
        var toast = new Toast { Title = "Signed in as Player" };
        Screens.Show(toast);
        runner.Step(20);
        trace.Clear();

        // Without a Clicked action the card doesn't claim the pointer, and the playfield button
        // beneath receives both press and release.
        runner.Click(CentreOf(OverlayElementKind.ToastCard));
        runner.Step();

        Assert.Equal(new[] { "game press", "game button" }, trace);
        Assert.Contains(toast, Screens.Toasts);
    }

    [Fact]
    public void A_press_on_a_toast_is_the_toasts_even_when_it_is_released_over_the_game_and_the_toast_waits_while_held()
    {
        var toast = ShowToast();
        var onToast = CentreOf(OverlayElementKind.ToastCard);

        runner.Press(onToast);
        // Far more frames than the toast lasts when left alone, so its presence afterwards shows
        // that holding it stops its time.
        runner.Step(600);
        Assert.Contains(toast, Screens.Toasts);
        runner.Release(Middle);
        runner.Step();
        // a release that follows a press the game saw is the game's
        runner.Press(Middle);
        runner.Step();
        runner.Release(onToast);
        runner.Step();

        // Both entries come from the second press. The first press and its release over the game
        // leave no trace, nor does the toast's action run, since its release was elsewhere.
        Assert.Equal(new[] { "game press", "game button" }, trace);
        Assert.Contains(toast, Screens.Toasts);
    }

    [Fact]
    public void Toasts_leave_after_their_seconds_at_most_three_at_a_time_and_wait_under_an_overlay()
    {
        var toasts = Enumerable.Range(1, 4).Select(i => new Toast { Title = "TOAST " + i, Seconds = 2f }).ToList();
        toasts.ForEach(Screens.Show);
        runner.Step(60);
        // The fourth toast has no card yet, though it is already in Toasts, as the count of 4
        // below shows.
        Assert.Equal(3, Screens.Layout().Count(e => e.Kind == OverlayElementKind.ToastCard));

        var overlay = Prompt();
        Screens.Show(overlay);
        // Long enough to outlast two seconds many times over, so all four surviving shows that
        // toast time stands still under an overlay.
        runner.Step(600);
        Assert.Equal(4, Screens.Toasts.Count);
        Assert.DoesNotContain(Screens.Layout(), e => e.Kind == OverlayElementKind.ToastCard);
        overlay.Close();

        // With the 60 steps before the overlay this makes 121 on show, enough for the first three
        // to leave. The fourth got its card after them and needs its own two seconds, which the
        // 125 steps below cover.
        runner.Step(61);
        Assert.Equal(new[] { toasts[3] }, Screens.Toasts);
        runner.Step(125);
        Assert.Empty(Screens.Toasts);
    }

    [Fact]
    public void The_banner_takes_its_own_clicks_lets_the_game_have_the_rest_and_hides_under_an_overlay()
    {
        var banner = new Banner { Title = "QUORVEL SLICE", Detail = "Slice fruit!", Badge = "AD", Clicked = () => trace.Add("banner") };
        Screens.ShowBanner(banner);
        var strip = CentreOf(OverlayElementKind.BannerStrip);
        // Y grows upwards on this screen, so a small value means near the bottom edge.
        Assert.True(strip.Y < 100f, "the banner is not at the bottom");

        runner.Click(strip);
        runner.Step();
        runner.Click(Middle);
        runner.Step();
        Assert.Equal(new[] { "banner", "game press", "game button" }, trace);
        // A banner stays after its click, unlike a toast with an action.
        Assert.Same(banner, Screens.Banner);

        Screens.Show(Prompt());
        Assert.DoesNotContain(Screens.Layout(), e => e.Kind == OverlayElementKind.BannerStrip);
        Screens.Current!.Close();
        // Hiding names the banner to remove, so a caller holding a different one can't take down
        // the banner on show.
        Screens.HideBanner(new Banner { Title = "ANOTHER" });
        Assert.Same(banner, Screens.Banner);
        Screens.HideBanner(banner);
        Assert.Null(Screens.Banner);
        // With the prompt closed and the banner hidden, nothing may be left to draw or to catch a
        // click.
        Assert.Empty(Screens.Layout());
    }
}
