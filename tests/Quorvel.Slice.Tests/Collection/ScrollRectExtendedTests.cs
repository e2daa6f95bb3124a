/*
 * Checks which scroll view moves when a one-axis inner view lies inside an outer one. The
 * constructor puts a ScrollRectExtended inside the content of a plain ScrollRect, with a Recorder
 * on the outer view and another on the root above it. Each test picks the inner axis, plays a
 * press, some moves and a release through the UIScene, then compares content positions and traces.
 * Both views are unrestricted and have no inertia, so content shifts by exactly the pointer's
 * travel.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using Quorvel.Platform.UI.Events;
using Quorvel.Slice.Collection;

namespace Quorvel.Slice.Tests.Collection;

public sealed class ScrollRectExtendedTests : IDisposable
{
    private readonly UIScene scene = new();
    private readonly ScrollRect outer;
    private readonly ScrollRectExtended inner;
    private readonly Recorder outerRecorder;
    private readonly Recorder rootRecorder;

    /// <summary>
    /// Moves between begin and end are not recorded, so the trace stays the same however many steps
    /// a drag has.
    /// </summary>
    private sealed class Recorder : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IEndDragHandler
    {
        public readonly List<string> Trace = new();
        public void OnInitializePotentialDrag(PointerEventData e) => Trace.Add("init");
        public void OnBeginDrag(PointerEventData e) => Trace.Add("begin");
        public void OnEndDrag(PointerEventData e) => Trace.Add("end");
    }

    public ScrollRectExtendedTests()
    {
        var root = UIScene.AddRect(scene.Canvas, "Root", Vector2.Zero, new Vector2(1080, 1920));
        rootRecorder = root.GameObject.AddComponent<Recorder>();
        var carousel = UIScene.AddRect(root, "Carousel", Vector2.Zero, new Vector2(1000, 1000), withImage: true);
        var carouselContent = UIScene.AddRect(carousel, "CarouselContent", Vector2.Zero, new Vector2(1000, 1000));
        outer = carousel.GameObject.AddComponent(new ScrollRect { Content = carouselContent, MovementType = MovementType.Unrestricted, Inertia = false });
        outerRecorder = carousel.GameObject.AddComponent<Recorder>();
        // The list shares the carousel's centre, so a press at UIScene.Centre lands on the inner
        // view first.
        var list = UIScene.AddRect(carouselContent, "List", Vector2.Zero, new Vector2(600, 600), withImage: true);
        var listContent = UIScene.AddRect(list, "ListContent", Vector2.Zero, new Vector2(600, 600));
        inner = list.GameObject.AddComponent(new ScrollRectExtended { Content = listContent, MovementType = MovementType.Unrestricted, Inertia = false });
        scene.Step();
    }

    public void Dispose() => scene.Dispose();

    private void Drag(Vector2 step, int steps)
    {
        scene.Press(UIScene.Centre);
        // Positions are measured from the centre, not from the last move: a step of 30 visits 30,
        // 60 and 90, and the release at 90 adds no travel.
        for (int i = 1; i <= steps; i++) scene.MoveTo(UIScene.Centre + step * i);
        scene.Release(UIScene.Centre + step * steps);
    }

    /// <summary>
    /// The drag goes up only when movement across the inner axis is strictly larger: (30, -25)
    /// leaves a vertical view, while the tie (20, 20) stays with it.
    /// </summary>
    [Theory]
    // the inner view scrolls along one axis; the first movement decides who owns the drag
    [InlineData(false, 30f, 0f, true)]
    [InlineData(false, 30f, -25f, true)]
    [InlineData(false, 0f, 30f, false)]
    [InlineData(false, 20f, 20f, false)]
    [InlineData(true, 0f, 30f, true)]
    [InlineData(true, 30f, 0f, false)]
    [InlineData(true, 20f, 20f, false)]
    public void A_drag_the_view_cannot_use_goes_to_the_views_above(bool innerHorizontal, float dx, float dy, bool routed)
    {
        inner.Horizontal = innerHorizontal;
        inner.Vertical = !innerHorizontal;
        var step = new Vector2(dx, dy);

        Drag(step, 3);

        var outerMoved = outer.Content!.AnchoredPosition;
        var innerMoved = inner.Content!.AnchoredPosition;
        if (routed)
        {
            Assert.Equal(step * 3, outerMoved);
            Assert.Equal(Vector2.Zero, innerMoved);
            Assert.Equal(new[] { "init", "begin", "end" }, outerRecorder.Trace);
            // The root hears the drag as well, so handing on does not stop at the nearest handler
            // above.
            Assert.Equal(new[] { "init", "begin", "end" }, rootRecorder.Trace);
        }
        else
        {
            Assert.Equal(Vector2.Zero, outerMoved);
            // Movement across the inner axis is dropped, so (20, 20) over three steps moves a
            // vertical view by (0, 60).
            Assert.Equal(innerHorizontal ? new Vector2(dx * 3, 0) : new Vector2(0, dy * 3), innerMoved);
            // The outer view gets "init" even when the inner one keeps the drag, because the owner
            // is decided only by the first movement.
            Assert.Equal(new[] { "init" }, outerRecorder.Trace);
        }
        Assert.False(inner.routeToParent);
    }

    [Fact]
    public void After_a_handed_on_drag_the_view_takes_its_own_direction_again()
    {
        inner.Horizontal = false;
        Drag(new Vector2(30, 0), 2);
        Assert.Equal(new Vector2(60, 0), outer.Content!.AnchoredPosition);

        scene.Press(UIScene.Centre);
        scene.MoveTo(UIScene.Centre + new Vector2(0, 40));
        // Checked before the release, because the flag is false after a finished drag anyway and
        // would prove nothing then.
        Assert.False(inner.routeToParent);
        scene.Release(UIScene.Centre + new Vector2(0, 40));

        Assert.Equal(new Vector2(0, 40), inner.Content!.AnchoredPosition);
        Assert.Equal(new Vector2(60, 0), outer.Content.AnchoredPosition);
    }
}
