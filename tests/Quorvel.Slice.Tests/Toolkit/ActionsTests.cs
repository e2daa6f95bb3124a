/*
 * Pins down the timing of the coroutines in Actions that move, scale, fade, tint, shake and jump.
 * A test hands a routine to a host, steps the clock by fixed frames and reads the object between
 * steps. Most of the routines checked here write the exact destination on their last write and end
 * only at the next resumption, so the tests step once more before they expect the routine to have
 * stopped. ChangeColor on an object and DoShake follow rules of their own, which have their own
 * tests.
 */
using System.Collections;
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Particles;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Tests.Toolkit;

public sealed class ActionsTests : EngineTest
{
    // frames of 1/16 s at double speed: a steady, exactly representable 0.125 s of scaled time
    private const float Frame = 0.0625f;

    /// <summary>
    /// With a scale other than 1, a routine that counted unscaled time would need twice the frames
    /// and fail the step counts below.
    /// </summary>
    public ActionsTests() => engine.Clock.TimeScale = 2f;

    /// <summary>
    /// The channels all differ, so a routine that swaps two of them cannot pass.
    /// </summary>
    private static readonly Color StartColor = new(0.3f, 0.6f, 0.9f, 0.8f);
    private static readonly Vector3 StartVector = new(0.1f, 0.2f, 0.3f);
    /// <summary>
    /// With values like these, start plus difference can miss the end by a rounding error, so the
    /// exact comparisons ask for the destination itself to be written.
    /// </summary>
    private static readonly Vector3 EndVector = new(0.7f, -3.3f, 1e-3f);

    /// <summary>
    /// Carries every component the cases animate, all in the same start colour, so one object
    /// serves each row.
    /// </summary>
    private static GameObject Target()
    {
        var go = new GameObject("Target");
        go.Transform.LocalPosition = StartVector;
        go.Transform.LocalScale = StartVector;
        go.AddComponent<SpriteRenderer>().Color = StartColor;
        go.AddComponent<TextMesh>().Color = StartColor;
        go.AddComponent<Image>().Color = StartColor;
        go.AddComponent<Text>().Color = StartColor;
        go.AddComponent<ParticleSystem>().StartColor = StartColor;
        return go;
    }

    /// <summary>
    /// Hands back the routine not yet started, a reader for the value it changes and the value it
    /// must end on. The values are boxed so that vectors and colours go through one test, where
    /// Assert.Equal compares them by value.
    /// </summary>
    private static (IEnumerator routine, Func<object> read, object destination) Case(string name, GameObject go, float duration)
    {
        // A fade changes the alpha alone, so red, green and blue must come out as they went in;
        // the ChangeColor target differs in all four.
        var faded = StartColor.WithAlpha(0.1f);
        var target = new Color(0.05f, 0.95f, 0.15f, 0.1f);
        return name switch
        {
            "Move" => (Actions.Move(go, EndVector, duration), () => go.Transform.LocalPosition, EndVector),
            "MoveWithFixedTime" => (Actions.MoveWithFixedTime(go, EndVector, duration), () => go.Transform.LocalPosition, EndVector),
            "ZoomTo" => (Actions.ZoomTo(go, EndVector, duration), () => go.Transform.LocalScale, EndVector),
            "FadeTo object" => (Actions.FadeTo(go, 0.1f, duration), () => go.GetComponent<SpriteRenderer>()!.Color, faded),
            "FadeTo sprite" => (Actions.FadeTo(go.GetComponent<SpriteRenderer>()!, 0.1f, duration), () => go.GetComponent<SpriteRenderer>()!.Color, faded),
            "FadeTo particles" => (Actions.FadeTo(go.GetComponent<ParticleSystem>()!, 0.1f, duration), () => go.GetComponent<ParticleSystem>()!.StartColor, faded),
            "FadeTo text" => (Actions.FadeTo(go.GetComponent<Text>()!, 0.1f, duration), () => go.GetComponent<Text>()!.Color, faded),
            "FadeTo text mesh" => (Actions.FadeTo(go.GetComponent<TextMesh>()!, 0.1f, duration), () => go.GetComponent<TextMesh>()!.Color, faded),
            "FadeTo image" => (Actions.FadeTo(go.GetComponent<Image>()!, 0.1f, duration), () => go.GetComponent<Image>()!.Color, faded),
            "ChangeColor image" => (Actions.ChangeColor(go.GetComponent<Image>()!, target, duration), () => go.GetComponent<Image>()!.Color, target),
            _ => throw new ArgumentException(name),
        };
    }

    [Fact]
    public void Move_writes_once_per_frame_from_the_frame_it_starts_and_lands_exactly()
    {
        var host = NewHost();
        var go = new GameObject("Mover");
        var destination = new Vector3(4f, -8f, 2f);
        host.Run(Actions.Move(go, destination, 0.5f));

        var seen = new List<Vector3>();
        var running = new List<bool>();
        for (int i = 0; i < 5; i++)
        {
            Step(Frame);
            seen.Add(go.Transform.LocalPosition);
            running.Add(host.Handle.IsRunning);
        }

        // Each frame is 0.125 of 0.5 s, a quarter of the way from the origin. The fourth write
        // lands, and the fifth step writes nothing new but ends the routine.
        Assert.Equal(new[] { destination * 0.25f, destination * 0.5f, destination * 0.75f, destination, destination }, seen);
        Assert.Equal(new[] { true, true, true, true, false }, running);
    }

    /// <summary>
    /// 0.125 of 0.3 s gives 0.42, 0.83 and then 1.25, held at the end, so the third write lands.
    /// The fixed-time row counts 0.02 s a frame: 0.4, 0.8, 1.2. Had it used the frame's time, it
    /// would land on the first write.
    /// </summary>
    [Theory]
    [InlineData("Move", 0.3f)]
    [InlineData("MoveWithFixedTime", 0.05f)] // 0.4 of it per frame: the fixed step, not the frame
    [InlineData("ZoomTo", 0.3f)]
    [InlineData("FadeTo object", 0.3f)]
    [InlineData("FadeTo sprite", 0.3f)]
    [InlineData("FadeTo particles", 0.3f)]
    [InlineData("FadeTo text", 0.3f)]
    [InlineData("FadeTo text mesh", 0.3f)]
    [InlineData("FadeTo image", 0.3f)]
    [InlineData("ChangeColor image", 0.3f)]
    public void Linear_routines_land_exactly_on_the_third_write_and_end_at_the_next_resumption(string name, float duration)
    {
        var host = NewHost();
        var (routine, read, destination) = Case(name, Target(), duration);

        host.Run(routine);
        Step(Frame, 2);
        Assert.NotEqual(destination, read());
        Step(Frame);
        Assert.Equal(destination, read());
        Assert.True(host.Handle.IsRunning);
        Step(Frame);
        Assert.False(host.Handle.IsRunning);
        Assert.Equal(destination, read());
    }

    [Fact]
    public void Fading_a_sprite_on_an_object_keeps_the_colour_read_at_the_start()
    {
        var host = NewHost();
        var go = Target();
        host.Run(Actions.FadeTo(go, 0f, 0.5f));
        Step(Frame);
        // A quarter of the way from alpha 0.8 to 0 is 0.6.
        Assert.Equal(StartColor.WithAlpha(0.6f), go.GetComponent<SpriteRenderer>()!.Color);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // time stands still: 0 / 0 must not stall the routine at NaN
    public void Duration_zero_writes_the_destination_on_the_first_step_and_ends_at_the_next_resumption(float timeScale)
    {
        var host = NewHost();
        var go = new GameObject("Mover") { Transform = { LocalPosition = StartVector } };
        // Replaces the double speed of the constructor for this test.
        engine.Clock.TimeScale = timeScale;
        host.Run(Actions.Move(go, EndVector, 0f));

        Step(Frame);
        Assert.Equal(EndVector, go.Transform.LocalPosition);
        Assert.True(host.Handle.IsRunning);
        Step(Frame);
        Assert.False(host.Handle.IsRunning);
    }

    [Fact]
    public void A_routine_made_now_and_started_later_animates_from_the_value_at_its_start()
    {
        var host = NewHost();
        var go = new GameObject("Mover");
        // An iterator's body does not run until it is first resumed, so the start position must
        // not be taken here.
        var routine = Actions.Move(go, new Vector3(0f, 8f, 0f), 0.5f);
        Step(Frame, 3);
        go.Transform.LocalPosition = new Vector3(4f, 0f, 0f);

        host.Run(routine);
        Step(Frame);

        // A quarter of the way from (4, 0, 0), the position when the routine started, to (0, 8,
        // 0). Starting from the origin instead would give (0, 2, 0).
        Assert.Equal(new Vector3(3f, 2f, 0f), go.Transform.LocalPosition);
    }

    /// <summary>
    /// The move covers 2 units a frame, so x is 4 after two frames. Deactivating stops it there;
    /// destroying lets the third frame's step run and leaves it at 6.
    /// </summary>
    [Theory]
    [InlineData("deactivate", 4f)]
    [InlineData("destroy", 6f)] // a destroy lands at the end of the frame, after that frame's step
    public void A_host_that_stops_running_stops_its_routines_where_they_were(string how, float x)
    {
        var host = NewHost();
        var go = new GameObject("Mover");
        host.Run(Actions.Move(go, new Vector3(8f, 0f, 0f), 0.5f));
        Step(Frame, 2);

        if (how == "deactivate") host.GameObject.SetActive(false);
        else host.GameObject.Destroy();
        Step(Frame, 4);

        Assert.False(host.Handle.IsRunning);
        Assert.Equal(new Vector3(x, 0f, 0f), go.Transform.LocalPosition);
    }

    /// <summary>
    /// Each write blends from the current colour, not from the starting one: 5/12, then 5/6 of the
    /// remaining 7/12, makes 65/72 or 0.9027778. A blend from the start would have reached 5/6 at
    /// that point.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0f)] // shorter than a frame: only the unchanged colour is written
    [InlineData(0.3f, 0.9027778f)] // 5/12 of the way, then 5/6 of the rest, then the end without a write
    public void ChangeColor_on_an_object_checks_the_time_before_writing_and_stops_short(float aTime, float red)
    {
        var host = NewHost();
        var go = new GameObject("Tinted");
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Color = Color.Black;
        host.Run(Actions.ChangeColor(go, Color.White, aTime));

        // For 0.3 s the writes come at 0, 5/12 and 5/6 of the time; the fourth step finds the time
        // over and ends the routine.
        Step(Frame, 4);

        Assert.False(host.Handle.IsRunning);
        Assert.Equal(red, sprite.Color.R, 1e-5f);
        Assert.NotEqual(Color.White, sprite.Color);
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.5f, 0.5f)] // returns only halfway
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    public void DoShake_fades_to_the_parent_origin_and_returns_min_duration_1_of_the_way_to_rest(float duration, float back)
    {
        var host = NewHost();
        var go = new GameObject("Camera");
        var rest = new Vector3(4f, 2f, 1f);
        go.Transform.LocalPosition = rest;
        host.Run(Actions.DoShake(go, duration, 0.5f, 3f));

        // The number of frames that shake: 2, 4, 8 and 16 for the four rows. The division is
        // exact, so the cast loses nothing.
        int shakes = (int)(duration / 0.125f);
        Step(Frame);
        var first = go.Transform.LocalPosition;
        // The shake is centred on the parent's origin, not on the rest position: x stays within
        // 0.5 although the object rested at 4. Only z is kept.
        Assert.True(MathF.Abs(first.X) <= 0.5f && MathF.Abs(first.Y) <= 0.5f, $"shake {first} is beyond the magnitude");
        Assert.Equal(rest.Z, first.Z);
        Step(Frame, shakes - 1);
        Assert.Equal(new Vector3(0f, 0f, rest.Z), go.Transform.LocalPosition); // damper 0 at the end
        Step(Frame);
        // The way back is a single write that covers min(duration, 1) of the distance: after 0.5 s
        // of shaking, (4, 2, 1) comes back only to (2, 1, 1).
        Assert.Equal(new Vector3(rest.X * back, rest.Y * back, rest.Z), go.Transform.LocalPosition);
        Assert.True(host.Handle.IsRunning);
        Step(Frame);
        Assert.False(host.Handle.IsRunning);
    }

    [Fact]
    public void Jump_arcs_at_its_speed_and_lands_on_the_end_without_reading_the_transform()
    {
        var host = NewHost();
        // Placed far from the path, so any use of the object's own position would show in the
        // result.
        var go = new GameObject("Jumper") { Transform = { LocalPosition = new Vector3(50f, 50f, 50f) } };
        // 5 units at 20 units per second: 0.25 s, two frames
        host.Run(Actions.Jump(go.Transform, Vector3.Zero, new Vector3(3f, 0f, 4f), 20f, 2f));

        Step(Frame);
        // Halfway along the ground is (1.5, 0, 2), and the arc adds its full height of 2 to y
        // there.
        Assert.Equal(new Vector3(1.5f, 2f, 2f), go.Transform.LocalPosition);
        Step(Frame);
        Assert.Equal(new Vector3(3f, 0f, 4f), go.Transform.LocalPosition);
        Step(Frame);
        Assert.False(host.Handle.IsRunning);
    }

    /// <summary>
    /// Length over speed would be 0/10 in the first row and 5/0 in the second. Neither may leave
    /// the object short of the end or keep the routine running.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 10f)] // no length
    [InlineData(3f, 0f, 4f, 0f)] // no speed
    public void Jump_without_length_or_speed_lands_at_once(float x, float y, float z, float speed)
    {
        var host = NewHost();
        var go = new GameObject("Jumper");
        var end = new Vector3(x, y, z);
        host.Run(Actions.Jump(go.Transform, Vector3.Zero, end, speed, 2f));

        Step(Frame);
        Assert.Equal(end, go.Transform.LocalPosition);
        Step(Frame);
        Assert.False(host.Handle.IsRunning);
    }
}
