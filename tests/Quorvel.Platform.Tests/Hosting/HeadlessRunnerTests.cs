/*
 * Checks when scripted input reaches the engine and when the runner stops stepping. A step added
 * to the UI events slot writes down what the input state shows in each frame, and the tests
 * compare those lines with the expected frames. Input given between steps belongs to the next
 * frame, while scheduled input names its frame by number, counted from 1.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Hosting;
using Quorvel.Platform.Timing;
using Quorvel.Platform.UserInput;

namespace Quorvel.Platform.Tests.Hosting;

public sealed class HeadlessRunnerTests : IDisposable
{
    private readonly HeadlessRunner runner = new(new EngineOptions { RethrowExceptions = true });
    private readonly List<string> seen = new();

    public HeadlessRunnerTests()
    {
        // what a behaviour's update would read, frame by frame
        runner.Engine.AddFrameStep(FrameSlot.UIEvents, Record);
    }

    public void Dispose() => runner.Dispose();

    private void Record()
    {
        var input = runner.Engine.Input;
        string line = Time.FrameCount + ":";
        if (input.PointerPressed) line += " pressed";
        if (input.PointerReleased) line += " released";
        if (input.PointerHeld) line += " held";
        if (input.GetKeyDown(Key.Escape)) line += " escape";
        // The position is written only for a press or a release, which keeps quiet frames down to
        // their number.
        if (input.PointerPressed || input.PointerReleased) line += $" at {input.PointerPosition.X},{input.PointerPosition.Y}";
        seen.Add(line);
    }

    [Fact]
    public void Scheduled_input_is_seen_on_its_frame_only()
    {
        // A tap presses on its frame and releases on the one after, here 3 and 4.
        runner.ScheduleTap(new Vector2(270, 480), frame: 3);
        runner.Step();
        runner.KeyDown(Key.Escape);
        runner.Step(4);
        // Five frames have run, so this press falls on frame 6.
        runner.Tap(new Vector2(10, 20));
        runner.Step(3);

        Assert.Equal(new[]
        {
            "1:",
            "2: escape",
            "3: pressed held at 270,480",
            "4: released at 270,480",
            "5:",
            "6: pressed held at 10,20",
            "7: released at 10,20",
            "8:",
        }, seen);
    }

    [Fact]
    public void A_click_is_a_press_and_a_release_in_one_frame_in_that_order()
    {
        var frames = new List<string>();
        // Lists the single events in order, since the pressed and released flags cannot tell which
        // came first.
        runner.Engine.AddFrameStep(FrameSlot.UIEvents, () =>
            frames.Add(string.Join(" ", runner.Engine.Input.PointerEvents.Select(e => $"{e.Action} {e.Position.X}"))));

        runner.Click(new Vector2(5, 0));
        runner.Step();
        runner.Press(new Vector2(6, 0));
        runner.Step();
        runner.Release(new Vector2(7, 0));
        // Shares a frame with the release before it; the three events must neither merge nor
        // change places.
        runner.Click(new Vector2(8, 0));
        // The second of these frames has no input and must come out empty, so events do not carry
        // over.
        runner.Step(2);

        Assert.Equal(new[] { "Press 5 Release 5", "Press 6", "Release 7 Press 8 Release 8", "" }, frames);
        Assert.False(runner.Engine.Input.PointerHeld);
    }

    [Fact]
    public void Input_cannot_be_scheduled_for_a_frame_that_has_run()
    {
        runner.Step(2);

        // Frame 2 was the last to run, so the earliest one still open is 3.
        Assert.Throws<ArgumentOutOfRangeException>(() => runner.ScheduleTap(Vector2.Zero, frame: 2));
    }

    /// <summary>
    /// A condition that already holds runs no frame at all. One that comes true on the last allowed
    /// frame still counts, as with 5 and 5, while a limit of 4 gives false after 4 frames.
    /// </summary>
    [Theory]
    [InlineData(5, 10, true, 5)]
    [InlineData(5, 5, true, 5)]
    [InlineData(5, 4, false, 4)]
    [InlineData(0, 3, true, 0)]
    public void Run_until_stops_as_soon_as_the_condition_holds(int holdsAfter, int maxFrames, bool expected, int framesRun)
    {
        bool held = runner.RunUntil(() => runner.FrameCount >= holdsAfter, maxFrames);

        Assert.Equal(expected, held);
        Assert.Equal(framesRun, runner.FrameCount);
    }
}
