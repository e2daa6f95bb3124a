/*
 * Checks how SwipeGesture turns a press and a release into a direction with two rotation vectors.
 * Input is queued on the engine and read in the following step, so the steps between press and
 * release set the duration of a swipe. Listen collects what the static OnSwipe event reports in
 * heard. A test must subscribe before it drags, because nothing is recorded without a listener;
 * the reset at the start of each test drops old subscriptions.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Tests.Toolkit;

public sealed class SwipeGestureTests : EngineTest
{
    private static readonly Vector2 Origin = new(300f, 400f);
    private readonly List<(string direction, Vector3 rotation, Vector3 player)> heard = new();
    private readonly SwipeGesture gesture;

    public SwipeGestureTests()
    {
        gesture = new GameObject("Swipe").AddComponent<SwipeGesture>();
        Step(0.02f);
    }

    private void Listen(string direction, Vector3 rotation, Vector3 player) => heard.Add((direction, rotation, player));

    /// <summary>
    /// The press is read in the first step and the release in the last one, so the swipe lasts
    /// frames times frameSeconds: 2 frames of 0.05 s make 0.1 s.
    /// </summary>
    private void Drag(Vector2 from, Vector2 to, int frames, float frameSeconds)
    {
        engine.Input.Press(from);
        Step(frameSeconds);
        Step(frameSeconds, frames - 1);
        engine.Input.Release(to);
        Step(frameSeconds);
    }

    /// <summary>
    /// A swipe must be longer than 20 px, faster than 500 px/s and off the diagonal. Over 0.125 s,
    /// 62.5 px is exactly 500 px/s and is ignored, while 64 px is 512 px/s and counts. The longer
    /// axis picks the direction, so (100, 99) is right and (99, 100) is up. Frame times such as
    /// 0.0625 are powers of two, which floats hold exactly, so the boundary rows really hit the
    /// boundary.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 2, 0.05f, "up")] // 100 px up in 0.1 s
    [InlineData(0f, -100f, 2, 0.05f, "down")]
    [InlineData(-100f, 0f, 2, 0.05f, "left")]
    [InlineData(100f, 0f, 5, 0.1f, null)] // 200 px/s
    [InlineData(62.5f, 0f, 2, 0.0625f, null)] // exactly 500 px/s
    [InlineData(64f, 0f, 2, 0.0625f, "right")]
    [InlineData(20f, 0f, 1, 0.03125f, null)] // exactly 20 px, fast enough
    [InlineData(21f, 0f, 1, 0.03125f, "right")]
    [InlineData(100f, 100f, 1, 0.0625f, null)] // exactly 45 degrees, each diagonal
    [InlineData(-100f, 100f, 1, 0.0625f, null)]
    [InlineData(100f, -100f, 1, 0.0625f, null)]
    [InlineData(-100f, -100f, 1, 0.0625f, null)]
    [InlineData(100f, 99f, 1, 0.0625f, "right")]
    [InlineData(-100f, 99f, 1, 0.0625f, "left")]
    [InlineData(99f, 100f, 1, 0.0625f, "up")]
    [InlineData(99f, -100f, 1, 0.0625f, "down")]
    public void A_drag_is_classified_with_strict_bounds(float dx, float dy, int frames, float frameSeconds, string? expected)
    {
        SwipeGesture.OnSwipe += Listen;

        Drag(Origin, Origin + new Vector2(dx, dy), frames, frameSeconds);

        Assert.Equal(expected is null ? Array.Empty<string>() : new[] { expected }, heard.Select(h => h.direction));
    }

    [Fact]
    public void Presses_and_releases_within_one_frame_are_taken_in_order()
    {
        SwipeGesture.OnSwipe += Listen;
        // The third swipe starts 500 px higher. If its press were missed, its release would
        // measure (100, 600) from Origin and read as up instead of right.
        var next = Origin + new Vector2(0f, 500f);

        // a flick down and up within one frame, then a release that ends one swipe and a press that starts the next
        engine.Input.Press(Origin);
        // No engine time passes between this press and release, so a swipe of zero duration must
        // still count as fast enough.
        engine.Input.Release(Origin + new Vector2(-100f, 0f));
        Step(0.05f);
        engine.Input.Press(Origin);
        Step(0.05f);
        engine.Input.Release(Origin + new Vector2(0f, 100f));
        // The release before it has to be handled first; taken the other way round, the new press
        // would replace the start point of the swipe that is just ending.
        engine.Input.Press(next);
        Step(0.05f);
        engine.Input.Release(next + new Vector2(100f, 0f));
        Step(0.05f);

        Assert.Equal(new[] { "left", "up", "right" }, heard.Select(h => h.direction));
        Assert.Equal(next, gesture.startPos);
    }

    /// <summary>
    /// The two vectors agree for right and left, but differ for up, (90, 0, 0) against zero, and
    /// for down, (-90, 0, 0) against (0, 0, 180).
    /// </summary>
    [Theory]
    [InlineData("right", 0f, 0f, -90f, 0f, 0f, -90f)]
    [InlineData("left", 0f, 0f, 90f, 0f, 0f, 90f)]
    [InlineData("up", 90f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData("down", -90f, 0f, 0f, 0f, 0f, 180f)]
    public void Each_direction_carries_its_rotation_vectors(string direction, float rx, float ry, float rz, float px, float py, float pz)
    {
        var drag = direction switch
        {
            "right" => new Vector2(100f, 0f),
            "left" => new Vector2(-100f, 0f),
            "up" => new Vector2(0f, 100f),
            _ => new Vector2(0f, -100f),
        };
        SwipeGesture.OnSwipe += Listen;

        Drag(Origin, Origin + drag, 2, 0.05f);

        Assert.Equal((direction, new Vector3(rx, ry, rz), new Vector3(px, py, pz)), Assert.Single(heard));
    }

    [Fact]
    public void Without_a_listener_presses_and_releases_are_not_recorded()
    {
        Drag(Origin, Origin + new Vector2(0f, 100f), 2, 0.05f);

        // All three fields still hold their defaults, which shows that the input was skipped and
        // not merely left unreported.
        Assert.Equal(Vector2.Zero, gesture.startPos);
        Assert.Equal(Vector2.Zero, gesture.endPos);
        Assert.Equal(0f, gesture.startTime);
    }

    [Fact]
    public void A_release_without_a_new_press_measures_from_the_last_recorded_press()
    {
        SwipeGesture.OnSwipe += Listen;
        Drag(Origin, Origin + new Vector2(0f, 100f), 2, 0.05f);
        Step(0.05f);

        // 300 px from the old press in 0.2 s
        engine.Input.Release(Origin + new Vector2(0f, 300f));
        // The start point and time survive a completed swipe, so this release gives 300 px in 0.2
        // s, or 1500 px/s, and reports up once more.
        Step(0.05f);

        Assert.Equal(new[] { "up", "up" }, heard.Select(h => h.direction));
        Assert.Equal(Origin, gesture.startPos);
    }

    [Fact]
    public void A_new_launch_drops_the_listeners_of_the_last_one()
    {
        SwipeGesture.OnSwipe += Listen;

        // The reset comes after the subscription, so the drag that follows, which would otherwise
        // be an up swipe, reaches nobody.
        LaunchState.ResetForNewLaunch();
        Drag(Origin, Origin + new Vector2(0f, 100f), 2, 0.05f);

        Assert.Empty(heard);
    }
}
