/*
 * Checks a carousel that glides its panel until the nearest item is centred, enlarges that item
 * and announces it through static events. The constructor builds the panel and three items but
 * runs no frame, so a test can still set padding, focus or listeners before the first scene.Step
 * starts the component. As the events are static, ResetStatics runs before and after each test to
 * keep one test's listeners out of the next. The panel's anchored X turns negative as later items
 * reach the centre.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using Quorvel.Platform.UI.Layout;
using Quorvel.Slice.Collection;

namespace Quorvel.Slice.Tests.Collection;

public sealed class ScrollRectSnapTests : IDisposable
{
    private readonly UIScene scene = new();
    private readonly List<string> selected = new();
    private readonly ScrollRectSnap snap;
    private readonly ScrollRect scroll;
    private readonly RectTransform panel;

    public ScrollRectSnapTests()
    {
        ScrollRectSnap.ResetStatics();
        var carousel = UIScene.AddRect(scene.Canvas, "Carousel", Vector2.Zero, new Vector2(1080, 600), withImage: true);
        panel = UIScene.AddRect(carousel, "Panel", Vector2.Zero, new Vector2(100, 100));
        scroll = carousel.GameObject.AddComponent(new ScrollRect { Content = panel, Vertical = false, MovementType = MovementType.Unrestricted });
        var items = new GameObject[3];
        for (int i = 0; i < items.Length; i++) items[i] = UIScene.AddRect(panel, "Item" + i, Vector2.Zero, new Vector2(150, 150), withImage: true).GameObject;
        snap = carousel.GameObject.AddComponent(new ScrollRectSnap { scrollPanel = panel, items = items });
    }

    public void Dispose()
    {
        ScrollRectSnap.ResetStatics();
        scene.Dispose();
    }

    private void ListenToSelect() => ScrollRectSnap.OnSelect += item => selected.Add(item.Name);

    private float Scale(int i) => snap.items[i].Transform.LocalScale.X;

    [Fact]
    public void Start_steps_the_items_apart_and_stops_the_scroll_view_coasting()
    {
        int initialized = 0;
        ScrollRectSnap.OnInitialized += () => initialized++;
        // Must be set before the first frame, because Start lays the items out: item i lands at i
        // times the padding, so item 2 is at (400, 20).
        snap.padding = new Vector2(200, 10);

        scene.Step();

        Assert.Equal(new[] { Vector3.Zero, new Vector3(200, 10, 0), new Vector3(400, 20, 0) }, snap.items.Select(i => i.Transform.LocalPosition));
        Assert.Equal(1, initialized);
        Assert.Equal(0f, scroll.DecelerationRate);
        Assert.Equal(200, snap.itemDistance);
        Assert.Equal(3, snap.distance.Length);
    }

    [Fact]
    public void After_a_drag_the_row_glides_to_the_nearest_item_and_that_item_grows()
    {
        ListenToSelect();
        scene.Step(30);
        // Thirty frames give one entry: an item that stays the only nearest one is announced once.
        Assert.Equal(new[] { "Item0" }, selected);

        scene.Press(UIScene.Centre);
        // Five moves of 50 bring the panel to -250. Item1, at 200, is then 50 from the centre,
        // against 250 for Item0 and 150 for Item2, so the panel settles at -200.
        for (int i = 1; i <= 5; i++) scene.MoveTo(UIScene.Centre - new Vector2(50 * i, 0));
        Assert.True(snap.isDragging);
        Assert.Equal(-250f, panel.AnchoredPosition.X, 2);
        scene.Release(UIScene.Centre - new Vector2(250, 0));
        Assert.False(snap.isDragging);
        scene.Step(60);

        Assert.Equal(-200f, panel.AnchoredPosition.X, 1);
        Assert.Equal(1, snap.minItemNum);
        Assert.Equal(2f, Scale(1), 2);
        Assert.Equal(0.5f, Scale(0), 2);
        Assert.Equal(0.5f, Scale(2), 2);
        Assert.Equal(new[] { "Item0", "Item1" }, selected);
        Assert.Same(snap.items[1], snap.lastSelectedItem);
    }

    [Fact]
    public void Two_items_at_the_same_distance_both_grow_and_both_are_announced_every_frame()
    {
        ListenToSelect();
        var deselected = new List<string>();
        ScrollRectSnap.OnDeselect += item => deselected.Add(item.Name);
        // Items lie 200 apart, so at -100 Item0 is 100 to the left of the centre and Item1 100 to
        // the right.
        panel.AnchoredPosition = new Vector2(-100, 0);
        // Marks the row as dragged, so that no glide moves the panel and ends the tie during the
        // three frames.
        snap.BeginDrag();

        scene.Step(3);

        Assert.Equal(new[] { "Item0", "Item1", "Item0", "Item1", "Item0", "Item1" }, selected);
        Assert.Equal(new[] { "Item2", "Item2", "Item2" }, deselected);
        // On a tie the later index is kept as the nearest.
        Assert.Equal(1, snap.minItemNum);
        Assert.True(Scale(0) > 1f && Scale(1) > 1f && Scale(2) < 1f);
    }

    [Fact]
    public void An_item_off_screen_goes_off_the_next_frame_and_nothing_else_changes_in_that_frame()
    {
        scene.Step(2);
        panel.AnchoredPosition = new Vector2(-30, 0);
        // Far outside the screen, while the panel at -30 still has a glide to make; the next frame
        // must do only the switching off.
        snap.items[0].Transform.LocalPosition = new Vector3(-5000, 0, 0);
        float scale1 = Scale(1), scale2 = Scale(2);

        scene.Step();

        Assert.False(snap.items[0].ActiveSelf);
        Assert.Equal(-30f, panel.AnchoredPosition.X);
        Assert.Equal(scale1, Scale(1));
        Assert.Equal(scale2, Scale(2));

        // With the item already off, the following frame glides again.
        scene.Step();
        Assert.NotEqual(-30f, panel.AnchoredPosition.X);
        snap.items[0].Transform.LocalPosition = Vector3.Zero;
        scene.Step();
        Assert.True(snap.items[0].ActiveSelf);
    }

    [Fact]
    public void Without_a_listener_no_item_is_remembered_as_selected()
    {
        scene.Step(10);

        // Remembering the selection depends on OnSelect having a listener; finding the nearest
        // item and scaling it do not.
        Assert.Null(snap.lastSelectedItem);
        Assert.Equal(0, snap.minItemNum);
        Assert.True(Scale(0) > 1.9f);
    }

    [Fact]
    public void A_press_on_the_carousel_announces_the_panel_and_forgets_the_selection()
    {
        ListenToSelect();
        int panelSelects = 0;
        ScrollRectSnap.OnPanelSelect += () => panelSelects++;
        scene.Step();
        Assert.NotNull(snap.lastSelectedItem);

        // The screen centre is (540, 960), so this point hits the carousel's left part, clear of
        // the items in the middle.
        scene.Press(new Vector2(100, 960));

        Assert.Equal(1, panelSelects);
        // cleared by the press, then the centred item is announced again in the same frame
        Assert.Equal(new[] { "Item0", "Item0" }, selected);
    }

    [Fact]
    public void Out_of_always_focus_the_carousel_is_in_focus_only_in_frames_with_a_press_on_other_ui()
    {
        snap.alwaysInFocus = false;
        UIScene.AddRect(scene.Canvas, "Button", new Vector2(0, 800), new Vector2(200, 200), withImage: true);
        scene.Step();
        Assert.False(snap.isFocus);

        // The button sits 800 above the centre, so this press lands on it. The later press at
        // (540, 100) is below the carousel and hits neither, which leaves the focus off.
        scene.Press(new Vector2(540, 1760));
        Assert.True(snap.isFocus);
        scene.Release(new Vector2(540, 1760));
        Assert.False(snap.isFocus);

        scene.Press(new Vector2(540, 100));
        Assert.False(snap.isFocus);
    }
}
