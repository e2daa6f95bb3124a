/*
 * Checks how the page manager swaps the page under its canvas. A swap first asks the current page
 * to leave and goes on when that page answers, so the tests use a PageProbe that answers at once
 * or holds its answer until Answer is called. Probes write their messages into the shared trace
 * list, which shows the order of events across pages. BootPages must run first in a test, as it
 * builds the scene, sets first and empties the trace.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI.Layout;
using Quorvel.Slice.Screens;
using Quorvel.Slice.Tests.Game;

namespace Quorvel.Slice.Tests.Screens;

public sealed class PageManagerTests : SliceTest
{
    private readonly List<string> trace = new();
    private readonly Template pageA;
    private readonly Template pageB;
    private readonly Template silent = new("Silent", _ => { });
    private PageProbe first = null!;

    public PageManagerTests()
    {
        pageA = Page("A");
        pageB = Page("B");
    }

    /// <summary>
    /// The offsets are deliberately not zero, so that a page which ends up filling the canvas shows
    /// that the manager reset them.
    /// </summary>
    private Template Page(string name) => new(name, root =>
    {
        var rect = root.AddComponent<RectTransform>();
        rect.OffsetMin = new Vector2(10f, 20f);
        rect.OffsetMax = new Vector2(-5f, -5f);
        root.AddComponent(new PageProbe { trace = trace });
    });

    private void BootPages(bool holdFirstExit = false)
    {
        Boot(() => Pieces.PageManager(canvas =>
        {
            var page = Pieces.Child(canvas, "First");
            first = page.AddComponent(new PageProbe { trace = trace, holdExit = holdFirstExit });
            return page;
        }));
        Frame();
        // Drops the messages of the first page's own start, so a trace begins with what the test
        // causes.
        trace.Clear();
    }

    private static UI Pages => UI.Instance!;

    private static string? Current => Pages.currentActivePage?.Name;

    /// <summary>
    /// Counts direct children of the canvas that carry a UIPage, so other objects there, such as a
    /// panel without that component, do not add to the number.
    /// </summary>
    private int PagesUnderCanvas() => Enumerable.Range(0, Pages.UICanvas!.Transform.ChildCount)
        .Count(i => Pages.UICanvas.Transform.GetChild(i).GameObject.GetComponent<UIPage>() is not null);

    [Fact]
    public void Of_two_page_changes_asked_for_in_one_frame_only_the_first_happens()
    {
        BootPages();

        Pages.Show(pageA, true, false);
        Pages.Show(pageB, true, false);
        // The second request is dropped, not queued: after half a second there is still no message
        // from B.
        Run(0.5f);

        Assert.Equal("A", Current);
        Assert.Equal(1, PagesUnderCanvas());
        Assert.True(first.IsDestroyed);
        Assert.DoesNotContain(trace, t => t.StartsWith("B:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_page_that_answers_later_holds_the_change_and_every_other_request_until_it_does()
    {
        BootPages(holdFirstExit: true);

        Pages.Show(pageA, true, false);
        // A whole second without an answer changes nothing, so no timeout forces the page out.
        Run(1f);
        Pages.Show(pageB, true, false);
        Assert.True(Pages.isLoading);
        Assert.Equal("First", Current);

        // The swap happens inside this call, as the probe runs the stored callback directly. The
        // old page's destruction is checked a frame later.
        first.Answer();
        Assert.Equal("A", Current);
        Assert.False(Pages.isLoading);
        Frame();
        Assert.True(first.IsDestroyed);

        Pages.Show(pageB, true, false);
        Assert.Equal("B", Current);
    }

    [Fact]
    public void A_new_page_hears_OnUIEnable_once_before_its_first_update_and_a_page_with_no_receiver_is_fine()
    {
        BootPages();

        Pages.Show(pageA, true, false);
        Run(0.5f);

        Assert.Equal(new[] { "First:leave", "A:start", "A:enable", "A:update" }, trace);

        Pages.Show(silent, true, false);
        Run(0.5f);
        Assert.Equal("Silent", Current);
    }

    [Fact]
    public void Showing_the_page_already_shown_makes_a_fresh_copy_that_fills_the_canvas_and_carries_the_template_name()
    {
        BootPages();
        Pages.Show(pageA, true, false);
        Frame();
        var old = Pages.currentActivePage!;

        Pages.Show(pageA, true, false);
        Frame();

        var fresh = Pages.currentActivePage!;
        Assert.NotSame(old, fresh);
        Assert.True(old.IsDestroyed);
        Assert.Equal("A", fresh.Name);
        Assert.Same(Pages.UICanvas!.Transform, fresh.Transform.Parent);
        Assert.Equal(Vector2.Zero, fresh.GetComponent<RectTransform>()!.OffsetMin);
        Assert.Equal(Vector2.Zero, fresh.GetComponent<RectTransform>()!.OffsetMax);
        Assert.Equal(Vector3.Zero, fresh.Transform.LocalPosition);
        Assert.NotNull(fresh.GetComponent<UIPage>());
    }

    [Fact]
    public void With_the_loading_panel_the_screen_is_covered_in_0_2_s_before_the_page_is_asked_to_leave_then_uncovered()
    {
        BootPages();
        var panel = Pages.iLoadingPanel!;

        Pages.Show(pageA, true, true);
        // Half of the 0.2 s cover has passed, so alpha should be near 0.5. The empty trace shows
        // that the first page has not been asked to leave yet.
        Run(0.1f);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.InRange(panel.Color.A, 0.3f, 0.7f);
        Assert.Empty(trace);

        // Brings the total to 0.22 s, just past the full cover, when the page has changed. The
        // next 0.25 s are enough for the uncovering.
        Run(0.12f);
        Assert.Equal("A", Current);
        Run(0.25f);
        Assert.Equal(0f, panel.Color.A);
        Assert.False(panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void Without_the_loading_panel_the_page_changes_at_once_and_the_panel_still_fades_out_and_goes()
    {
        BootPages();
        var panel = Pages.iLoadingPanel!;
        // Shows the panel fully opaque by hand, so that the fade-out has something to remove even
        // though this change skips the covering.
        panel.GameObject.SetActive(true);
        panel.Color = panel.Color.WithAlpha(1f);

        Pages.Show(pageA, true, false);
        Assert.Equal("A", Current);
        Run(0.25f);

        Assert.Equal(0f, panel.Color.A);
        Assert.False(panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void Hide_reports_after_the_first_answer_and_destroys_the_page_after_the_second()
    {
        BootPages(holdFirstExit: true);
        var finished = new List<bool>();

        Pages.Hide(finished.Add, true);
        // The probe clears its stored callback before it runs it, so the second leave request,
        // made during this call, is kept for the next Answer. That is why the trace already holds
        // two "First:leave" entries while the page still lives.
        first.Answer();
        Assert.Equal(new[] { true }, finished);
        Assert.Equal(new[] { "First:leave", "First:leave" }, trace);
        Frame();
        Assert.False(first.IsDestroyed);

        first.Answer();
        Frame();
        Assert.True(first.IsDestroyed);
    }
}
