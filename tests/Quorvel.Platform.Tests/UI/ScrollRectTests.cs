/*
 * Drives a ScrollRect with a scripted pointer and checks where its content ends up while held,
 * after release and when set by normalized position. AddView builds a 600-unit view with longer
 * content along one axis, and Along reads the content's offset on that axis. The screen has the
 * canvas's reference size, so a pixel of drag is a unit of content. Horizontal content moves from
 * 0 down to minus the hidden length, vertical content from 0 up to it.
 */
using System.Numerics;
using Quorvel.Platform.UI;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Platform.UI.Layout;

namespace Quorvel.Platform.Tests.UI;

public sealed class ScrollRectTests : IDisposable
{
    private static readonly Vector2 Centre = new(540, 960);

    private readonly UIFixture ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>A 600 x 600 view whose content starts flush with its left (or top) edge and runs on for <paramref name="length"/>.</summary>
    private ScrollRect AddView(int axis, float length, MovementType movement, bool inertia)
    {
        var view = UIFixture.Add<Image>(ui.AddCanvas(), "View", Vector2.Zero, new Vector2(600, 600));
        view.GameObject.AddComponent<RectMask2D>();
        // Anchor and pivot share the view's starting edge, so an anchored position of zero means
        // flush with that edge. With a length of 1800 the far end is reached at -1200 horizontally
        // or +1200 vertically.
        var content = axis == 0
            ? UIFixture.AddRect(view, "Content", Vector2.Zero, new Vector2(length, 600), new Vector2(0, 0.5f), null, new Vector2(0, 0.5f))
            : UIFixture.AddRect(view, "Content", Vector2.Zero, new Vector2(600, length), new Vector2(0.5f, 1), null, new Vector2(0.5f, 1));
        var scroll = view.GameObject.AddComponent(new ScrollRect
        {
            Content = content, Horizontal = axis == 0, Vertical = axis == 1, MovementType = movement, Inertia = inertia,
        });
        ui.Step();
        return scroll;
    }

    private static float Along(ScrollRect scroll, int axis) => RectTransform.Axis(scroll.Content!.AnchoredPosition, axis);

    [Fact]
    public void A_drag_moves_the_content_with_the_pointer_along_its_axis_only()
    {
        var scroll = AddView(0, 1800, MovementType.Clamped, inertia: false);

        // The 90 pixels of upward drag must be dropped, since the view scrolls horizontally.
        // Without inertia the 30 frames that follow must not move the content either.
        ui.Drag(Centre, Centre + new Vector2(-200, 90), 4);
        ui.Step(30);

        Assert.Equal(new Vector2(-200, 0), scroll.Content!.AnchoredPosition);
    }

    [Fact]
    public void Content_coasts_after_release_and_slows_to_a_stop()
    {
        // The content is long enough that the coasting does not run into its end, where clamping
        // would cut the steps short.
        var scroll = AddView(0, 20000, MovementType.Clamped, inertia: true);
        scroll.DecelerationRate = 0.05f;

        ui.Drag(Centre, Centre + new Vector2(-300, 0), 6);
        float atRelease = Along(scroll, 0);
        var steps = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            float before = Along(scroll, 0);
            ui.Step();
            // The content moves towards negative values, so before minus after gives a positive
            // step length.
            steps.Add(before - Along(scroll, 0));
        }

        Assert.True(Along(scroll, 0) < atRelease - 100, "it coasts on in the drag's direction");
        Assert.All(steps, s => Assert.True(s > 0));
        for (int i = 1; i < steps.Count; i++) Assert.True(steps[i] < steps[i - 1], "each step is shorter than the one before");

        ui.Step(600);
        float settled = Along(scroll, 0);
        ui.Step(10);
        // Equality is exact here: the coasting has to end at zero velocity and not creep on by
        // ever smaller amounts.
        Assert.Equal(settled, Along(scroll, 0));
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Theory]
    // axis, signed drag along it, movement => content while held (a range), content once settled
    [InlineData(0, 300f, MovementType.Unrestricted, 300f, 300f, 300f)]
    [InlineData(0, 300f, MovementType.Clamped, 0f, 0f, 0f)]
    [InlineData(0, 300f, MovementType.Elastic, 1f, 299f, 0f)]
    [InlineData(0, -1500f, MovementType.Clamped, -1200f, -1200f, -1200f)]
    [InlineData(0, -1500f, MovementType.Elastic, -1499f, -1201f, -1200f)]
    [InlineData(1, -300f, MovementType.Clamped, 0f, 0f, 0f)]
    [InlineData(1, -300f, MovementType.Elastic, -299f, -1f, 0f)]
    [InlineData(1, 1500f, MovementType.Clamped, 1200f, 1200f, 1200f)]
    [InlineData(1, 1500f, MovementType.Elastic, 1201f, 1499f, 1200f)]
    public void Pulling_past_an_end_clamps_or_stretches_and_springs_back(int axis, float drag, MovementType movement,
        float heldMin, float heldMax, float settled)
    {
        // The hidden length is 1800 - 600 = 1200, so a drag of -1500 pulls 300 past the end.
        // Clamped content stops at -1200, while elastic content is held somewhere between -1499
        // and -1201 and returns to -1200.
        var scroll = AddView(axis, 1800, movement, inertia: false);
        var to = Centre + RectTransform.WithAxis(Vector2.Zero, axis, drag);

        ui.Press(Centre);
        // The pointer is moved step by step and stays pressed, so that the held position can be
        // read before the release starts the spring.
        for (int i = 1; i <= 6; i++) ui.MoveTo(Vector2.Lerp(Centre, to, i / 6f));
        float held = Along(scroll, axis);
        ui.Release(to);
        ui.Step(120);

        // The small margin is needed where both ends of the range are the same number.
        Assert.InRange(held, heldMin - 0.01f, heldMax + 0.01f);
        Assert.Equal(settled, Along(scroll, axis), 1);
    }

    [Fact]
    public void Normalized_position_maps_the_hidden_length_to_zero_one()
    {
        var scroll = AddView(0, 1800, MovementType.Clamped, inertia: false);

        scroll.HorizontalNormalizedPosition = 1f;
        Assert.Equal(-1200f, Along(scroll, 0), 2);
        // A quarter of the 1200 hidden units is 300, negative because the content moves left.
        scroll.HorizontalNormalizedPosition = 0.25f;
        Assert.Equal(-300f, Along(scroll, 0), 2);
        Assert.Equal(0.25f, scroll.HorizontalNormalizedPosition, 3);
    }
}
