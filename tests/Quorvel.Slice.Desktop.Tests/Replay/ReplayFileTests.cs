/*
 * Builds a recording with ReplayRecorder, takes it through ReplayFile's Encode and Decode, and
 * plays it with ReplayPlayer. Recorded scripts fifty frames with something special in a few of
 * them, and Played turns the playback into one line of text per frame, so two recordings can be
 * compared by what the game would receive. The other tests spoil the bytes or the frame count and
 * expect a ReplayFileException.
 */
using System.Buffers.Binary;
using Quorvel.Platform.Core;
using Quorvel.Platform.UserInput;
using Quorvel.Slice.Desktop.Replay;

namespace Quorvel.Slice.Desktop.Tests.Replay;

/// <summary>A recording through the file and back, and the files that must be refused before a frame is played.</summary>
public sealed class ReplayFileTests
{
    /// <summary>
    /// With a null fixedDt the frames play back at their measured lengths; with a value, each plays
    /// at that length.
    /// </summary>
    private static Recording Recorded(float? fixedDt)
    {
        var recorder = new ReplayRecorder(new ReplayHeader { Scene = "game", Seed = 3, FixedDt = fixedDt, StartTime = new DateTime(2026, 1, 2, 3, 4, 5), Preferences = """{"VIRTUAL_CURRENCY":7}""" });
        var input = new InputState();
        var screen = new ScreenState { Width = 540, Height = 960 };
        long micros = 0;
        for (int frame = 1; frame <= 50; frame++)
        {
            // Lengths vary between 16,000 and 16,002 microseconds. Frame 1 adds 16,001, which is
            // the 0.016001 seconds expected of the first frame played.
            micros += 16_000 + frame % 3;
            if (frame == 10) input.Press(new(100.25f, 200.5f));
            if (frame == 12)
            {
                // The pointer moves and then goes up, down and up again within one frame, so the
                // recording must keep several events of a frame in order, with their own
                // positions.
                input.PointerPosition = new(130f, 210f);
                input.Release(new(140f, 220f));
                input.Press(new(141f, 221f));
                input.Release(new(142f, 222f));
            }
            if (frame == 20) input.KeyDown(Key.Escape);
            if (frame == 30) screen.Width = 489;
            recorder.Capture(input, screen, micros, frame == 40 ? -3_600_000 : 0);
            // Ends the frame's input, so it has to follow Capture; before it, the presses of that
            // frame would be lost to the recording.
            input.NewFrame();
        }
        return recorder.ToRecording(bestScore: 9, games: 1);
    }

    /// <summary>Each frame's input and length as the player hands them out.</summary>
    private static List<string> Played(Recording recording)
    {
        var player = new ReplayPlayer(recording);
        var input = new InputState();
        var screen = new ScreenState();
        var frames = new List<string>();
        while (!player.IsFinished)
        {
            // Next writes the frame's input and screen into the objects passed in, so they are
            // read before NewFrame clears the way for the following frame.
            float seconds = player.Next(input, screen, out long shift);
            var events = string.Join(' ', input.PointerEvents.Select(e => $"{e.Action}@{e.Position.X},{e.Position.Y}"));
            // The R format writes the float so that it reads back exactly, so even the smallest
            // difference in length shows.
            frames.Add($"{seconds:R} {screen.Width}x{screen.Height} {events} at {input.PointerPosition} esc {input.GetKeyDown(Key.Escape)} shift {shift}");
            input.NewFrame();
        }
        return frames;
    }

    [Theory]
    [InlineData(null)]
    [InlineData(0.02f)]
    public void A_recording_comes_back_from_its_file_as_it_was_made(float? fixedDt)
    {
        var made = Recorded(fixedDt);

        var read = ReplayFile.Decode(ReplayFile.Encode(made));

        Assert.Equal(made.Header, read.Header);
        Assert.Equal((50, 9, 1), (read.Frames, read.BestScore, read.Games));
        var frames = Played(read);
        Assert.Equal(Played(made), frames);
        // The list counts from 0, so the press of frame 10 is at index 9, and likewise for the
        // lines below.
        Assert.Contains("Press@100.25,200.5", frames[9]);
        Assert.Contains("Release@140,220 Press@141,221 Release@142,222", frames[11]);
        Assert.Contains("esc True", frames[19]);
        Assert.StartsWith(fixedDt is null ? "0.016001" : "0.02 ", frames[0]);
        Assert.Contains("489x960", frames[29]);
        Assert.EndsWith("shift -3600000", frames[39]);
    }

    /// <summary>
    /// Each entry holds a name for the failure message, a function that spoils a good file, and
    /// words the refusal must contain. The later format is written as a 16-bit number at byte 8,
    /// and the refusal must name that version.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Refused => new()
    {
        { "a byte changed", bytes => { bytes[bytes.Length / 2] ^= 0x40; return bytes; }, "damaged" },
        { "cut short", bytes => bytes[..(bytes.Length - 40)], "damaged" },
        { "empty", _ => [], "not a recording" },
        { "another file", _ => "{\"VIRTUAL_CURRENCY\": 7}"u8.ToArray(), "not a recording" },
        { "a later format", bytes => { BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(8), 2); return bytes; }, "format version 2" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_file_that_is_no_playable_recording_is_refused_saying_why(string what, Func<byte[], byte[]> spoil, string why)
    {
        var bytes = spoil(ReplayFile.Encode(Recorded(null)));

        // Decoding and building the player are both inside the check, so either may refuse, but no
        // frame has been asked for by then.
        var refused = Assert.Throws<ReplayFileException>(() => new ReplayPlayer(ReplayFile.Decode(bytes)));
        Assert.True(refused.Message.Contains(why, StringComparison.Ordinal), what + ": " + refused.Message);
    }

    [Fact]
    public void Streams_that_run_past_the_recordings_frames_are_damaged()
    {
        var made = Recorded(0.02f);
        // Claims 11 frames while the events go on to frame 12 and beyond. It is encoded afresh, so
        // the bytes are whole and only the contents disagree.
        var shorter = new Recording { Header = made.Header, Frames = 11, Events = made.Events };

        Assert.Throws<ReplayFileException>(() => new ReplayPlayer(ReplayFile.Decode(ReplayFile.Encode(shorter))));
    }
}
