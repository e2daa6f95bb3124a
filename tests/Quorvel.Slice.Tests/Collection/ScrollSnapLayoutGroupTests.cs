/*
 * Checks a list that builds its own content rectangle, spaces the items under it and glides the
 * nearest one to the centre. The constructor adds the component below the canvas and calls SetUp,
 * which creates the content that AddItems needs as a parent. AddItems sets spacing and direction,
 * adds the children and calls RefreshList, so that the items list holds them. Tests then run
 * frames or play a drag and compare positions, scales and selections, with the static events reset
 * before and after each test.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.UI;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Platform.UI.Layout;
using Quorvel.Slice.Collection;

namespace Quorvel.Slice.Tests.Collection;

public sealed class ScrollSnapLayoutGroupTests : IDisposable
{
    private readonly UIScene scene = new();
    private readonly List<string> selected = new();
    private readonly ScrollSnapLayoutGroup list;

    public ScrollSnapLayoutGroupTests()
    {
        ScrollSnapLayoutGroup.ResetStatics();
        var go = new GameObject("List");
        go.Transform.SetParent(scene.Canvas.Transform, worldPositionStays: false);
        list = go.AddComponent<ScrollSnapLayoutGroup>();
        list.SetUp();
    }

    public void Dispose()
    {
        ScrollSnapLayoutGroup.ResetStatics();
        scene.Dispose();
    }

    /// <summary>
    /// Usable only after SetUp, which creates the panel.
    /// </summary>
    private RectTransform Content => list.scrollPanel!;

    private void AddItems(int count, float spacing = 150f, ScrollType type = ScrollType.Horizontal)
    {
        list.spacing = spacing;
        // Both fields are set together so that the first frame finds no change of direction
        // waiting to be laid out.
        list.scrollType = list.currentScrollType = type;
        for (int i = 0; i < count; i++) UIScene.AddRect(Content, "Item" + i, Vector2.Zero, new Vector2(100, 100), withImage: true);
        list.RefreshList();
    }

    private float Scale(int i) => list.items[i].Transform.LocalScale.X;

    [Fact]
    public void Set_up_builds_the_content_the_centre_marker_and_a_free_scroll_view()
    {
        var own = list.GetComponent<RectTransform>()!;
        // Anchors from zero to one with zero offsets stretch the list over its whole parent.
        Assert.Equal((Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), (own.AnchorMin, own.AnchorMax, own.OffsetMin, own.OffsetMax));
        Assert.Same(list.putItemsUnderThisObject, Content.GameObject);
        Assert.Equal("PutItemsUnderThisObject", Content.Name);
        Assert.Equal(new Vector2(0.5f, 0.5f), Content.AnchorMin);
        Assert.Equal("CenterTransform", list.centerTransform!.GameObject.Name);
        var scroll = list.GetComponent<ScrollRect>()!;
        // Without bounds or inertia the scroll view does not pull the content itself, which leaves
        // its resting place to the snapping.
        Assert.Equal((true, false, MovementType.Unrestricted, false, Content), (scroll.Horizontal, scroll.Vertical, scroll.MovementType, scroll.Inertia, scroll.Content));
        Assert.Equal(new Color(0, 0, 0, 0.3f), list.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void A_single_item_never_snaps_or_rescales()
    {
        AddItems(1);
        Content.AnchoredPosition = new Vector2(-40, 0);

        scene.Step(20);

        // One item leaves the list uninitialized, so the content keeps its offset of -40 instead
        // of gliding back to 0.
        Assert.False(list.initializeDone);
        Assert.Equal(-40f, Content.AnchoredPosition.X);
        Assert.Equal(1f, Scale(0));
    }

    [Fact]
    public void After_a_drag_the_nearest_item_is_glided_to_the_centre_and_enlarged()
    {
        ScrollSnapLayoutGroup.OnSelect += item => selected.Add(item.Name);
        AddItems(4);
        scene.Step(30);

        scene.Press(UIScene.Centre);
        // Four moves of 50 bring the content to -200. Item1, at 150, is then 50 from the centre
        // and Item2, at 300, is 100 away, so the list settles at -150.
        for (int i = 1; i <= 4; i++) scene.MoveTo(UIScene.Centre - new Vector2(50 * i, 0));
        Assert.True(list.isDragging);
        scene.Release(UIScene.Centre - new Vector2(200, 0));
        scene.Step(90);

        Assert.Equal(new Vector3(300, 0, 0), list.items[2].Transform.LocalPosition);
        Assert.Equal(-150f, Content.AnchoredPosition.X, 1);
        Assert.Equal(1, list.minItemNum);
        Assert.Equal(2f, Scale(1), 2);
        Assert.Equal(1f, Scale(0), 2);
        Assert.Equal(new[] { "Item0", "Item1" }, selected);
    }

    [Fact]
    public void A_negative_spacing_runs_the_list_left_and_centring_item_two_moves_the_content_right()
    {
        AddItems(4, spacing: -150f);
        // Item 2 lies at -300, so an offset of 280 leaves it 20 from the centre and item 1, at
        // -150, 130 away. The glide therefore ends at 300.
        Content.AnchoredPosition = new Vector2(280, 0);

        scene.Step(90);

        Assert.Equal(new Vector3(-300, 0, 0), list.items[2].Transform.LocalPosition);
        Assert.Equal(2, list.minItemNum);
        Assert.Equal(300f, Content.AnchoredPosition.X, 1);
    }

    [Fact]
    public void Two_items_at_the_same_distance_are_both_enlarged_and_the_later_one_counts()
    {
        ScrollSnapLayoutGroup.OnSelect += item => selected.Add(item.Name);
        AddItems(3);
        // Half a spacing: Item0 is 75 to the left of the centre and Item1 75 to the right, so both
        // are nearest in the one frame that runs.
        Content.AnchoredPosition = new Vector2(-75, 0);

        scene.Step();

        Assert.Equal(1, list.minItemNum);
        Assert.True(Scale(0) > 1f && Scale(1) > 1f);
        Assert.Equal(1f, Scale(2));
        Assert.Equal(new[] { "Item0", "Item1" }, selected);
    }

    [Fact]
    public void A_destroyed_item_freezes_the_list_until_a_refresh_finds_the_new_count()
    {
        AddItems(3);
        scene.Step(30);
        list.items[2].Destroy();
        scene.Step();
        // A probe for the freeze: a working list would glide this offset back to 0.
        Content.AnchoredPosition = new Vector2(-60, 0);
        float scale0 = Scale(0);

        scene.Step(10);
        Assert.False(list.initializeDone);
        Assert.Equal(-60f, Content.AnchoredPosition.X);
        Assert.Equal(scale0, Scale(0));

        list.RefreshList();
        Assert.True(list.initializeDone);
        Assert.Equal(2, list.items.Count);
        // Item0 is 60 from the centre and Item1 is 90 away, so the revived list must return to 0.
        Content.AnchoredPosition = new Vector2(-60, 0);
        scene.Step(60);
        Assert.Equal(0f, Content.AnchoredPosition.X, 1);
    }

    [Theory]
    [InlineData(ScrollType.Horizontal, 1, 1)]
    [InlineData(ScrollType.Horizontal, 10, 4)]
    [InlineData(ScrollType.Verical, 10, 0)]
    public void Items_off_the_screen_sideways_go_off_one_per_frame(ScrollType type, int frames, int switchedOff)
    {
        // Items lie at 0, 800, 1600, 2400 and 3200, and the screen reaches 540 to either side, so
        // four are outside. One goes off per frame, hence 1 after one frame and 4 after ten. The
        // vertical list keeps all five on, although it runs past the top.
        AddItems(5, spacing: 800f, type: type);

        scene.Step(frames);

        Assert.Equal(switchedOff, list.items.Count(i => !i.ActiveSelf));
    }

    [Fact]
    public void A_new_direction_or_spacing_lays_the_list_out_again()
    {
        AddItems(3);
        scene.Step();

        // Only scrollType changes here; the next frame sees it, lays the items out along Y, turns
        // the scroll axes and updates currentScrollType.
        list.scrollType = ScrollType.Verical;
        scene.Step();
        Assert.Equal(new Vector3(0, 300, 0), list.items[2].Transform.LocalPosition);
        var scroll = list.GetComponent<ScrollRect>()!;
        Assert.Equal((false, true), (scroll.Horizontal, scroll.Vertical));
        Assert.Equal(ScrollType.Verical, list.currentScrollType);

        list.spacing = 100f;
        scene.Step();
        Assert.Equal(new Vector3(0, 200, 0), list.items[2].Transform.LocalPosition);
        Assert.Equal(100, list.itemDistance);
    }

    [Fact]
    public void MoveTo_puts_the_item_at_the_contents_origin()
    {
        AddItems(3, type: ScrollType.Verical);

        list.MoveTo(list.items[2]);

        // The content moves by the negative of the item's position (0, 300), at once and without a
        // frame.
        Assert.Equal(new Vector3(0, -300, 0), Content.Transform.LocalPosition);
    }
}
