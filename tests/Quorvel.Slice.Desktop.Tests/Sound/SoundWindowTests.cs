using System.Globalization;

namespace Quorvel.Slice.Desktop.Tests.Sound;

/// <summary>
/// Sound where a player hears it: the game in a window on a null sink, its monitor recorded. The bot
/// plays the same game every run (fixed time step and seed); what the recording holds is checked
/// against the frames the host's trace says each sound was played in.
/// </summary>
public sealed class SoundWindowTests(SoundedGames games) : IClassFixture<SoundedGames>
{
    private const int Frames = 900;
    private const string FrameSeconds = "0.016667";
    /// <summary>Three frames either way: the sound device takes its samples in blocks, and a loaded machine is late now and then.</summary>
    private const double InItsFrame = 0.05;

    // sounds play on the wall clock, so the frames must come at their time step's pace: a fixed time step
    // runs as fast as it can unless capped
    private static string[] Bot(int frames) =>
        ["--autoplay", "--fixed-dt", FrameSeconds, "--fps", "60", "--seed", "4", "--frames", frames.ToString(CultureInfo.InvariantCulture)];

    private SoundedRun BotGame() => games.Run("bot", "bot", Bot(Frames));

    [SkippableTheory]
    [InlineData("swipe")]
    [InlineData("hit")]
    [InlineData("warning")]
    public void A_throw_a_strike_and_a_miss_are_heard_in_their_frames(string clip)
    {
        var run = BotGame();
        var timeline = Usable(run);

        // sounds that overlap others, and the last second's which the exit may cut, are left to the rest
        var plays = run.Plays.Where(p => p.Clip == clip && p.Frame <= Frames - 60 && timeline.Alone(p)).ToList();
        Assert.True(plays.Count > 0, $"the bot's game played no {clip} on its own: {string.Join(", ", run.Plays)}");
        foreach (var play in plays)
        {
            var (at, score) = timeline.Heard(play);
            Assert.True(score > 0.8f, $"{play} is not in the recording near {timeline.Expected(play):0.000} s (best likeness {score:0.00} at {at:0.000} s)");
            Assert.True(Math.Abs(at - timeline.Expected(play)) <= InItsFrame,
                $"{play} is heard at {at:0.000} s, {1000 * (at - timeline.Expected(play)):0} ms from its frame");
        }
    }

    [SkippableFact]
    public void The_perfect_bells_rise_in_pitch_along_a_chain()
    {
        var run = BotGame();
        var timeline = Usable(run);

        // the strike's own sound lies mostly below the bells; a bell that shares its time with another tune (a coin) is left out
        var chain = LongestChain(run.Plays).Where(bell => timeline.During(bell.Clock + BellWindow.From, bell.Clock + BellWindow.From + BellWindow.Length)
            .All(p => ReferenceEquals(p, bell) || p.Clip == "hit" && p.Frame == bell.Frame)).ToList();
        Assert.True(chain.Count >= 3, $"the bot's game had no chain with three bells heard clearly: {string.Join(", ", run.Plays)}");
        float previous = 0f;
        foreach (var bell in chain)
        {
            float heard = run.Recording.StrongestFrequency(timeline.Expected(bell) + BellWindow.From, BellWindow.Length, BellBand.Low, BellBand.High);
            Assert.True(heard > previous * 1.04f, $"{bell} rings at {heard} Hz, no higher than the {previous} Hz before it");
            float own = ClipPitch(bell.Clip);
            Assert.True(Math.Abs(heard / own - 1f) < 0.02f, $"{bell} rings at {heard} Hz; its clip rings at {own} Hz");
            previous = heard;
        }
    }

    private static readonly (float Low, float High) BellBand = (300f, 2000f);
    /// <summary>Where a bell's pitch is taken, in seconds from its start: past its first strike, while it still rings loud.</summary>
    private static readonly (double From, double Length) BellWindow = (0.03, 0.2);

    private static float ClipPitch(string name)
    {
        var clip = SoundedGames.Clip(name)!;
        return new Recording(clip.Samples.ToArray(), clip.SampleRate).StrongestFrequency(BellWindow.From, BellWindow.Length, BellBand.Low, BellBand.High);
    }

    /// <summary>The longest run of bells played first to last in order ("perfect1", "perfect2", ...), whatever else plays between them.</summary>
    private static List<TracedPlay> LongestChain(IReadOnlyList<TracedPlay> plays)
    {
        List<TracedPlay> longest = [], current = [];
        foreach (var play in plays)
        {
            if (!play.Clip.StartsWith("perfect", StringComparison.Ordinal)) continue;
            if (play.Clip != "perfect" + (current.Count + 1)) current = [];
            if (play.Clip == "perfect1" || current.Count > 0) current.Add(play);
            if (current.Count > longest.Count) longest = [.. current];
        }
        return longest;
    }

    [SkippableFact]
    public void Switched_off_the_game_is_silent_and_stays_so_after_a_restart()
    {
        PlayerMouse.Require();
        var places = MenuPlaces.Read();

        // a player opens the settings (heard), switches sound off, closes them, plays and throws (all unheard)
        var switched = games.Run("switch", "switch", ["--frames", "7200"], session =>
        {
            session.WaitUntil(() => session.Log().Any(l => l.StartsWith("First frame drawn", StringComparison.Ordinal)), "the first frame");
            // the menu's buttons pop in over its first two thirds of a second; a click before that finds nothing
            Thread.Sleep(800);
            for (int attempt = 1; ; attempt++)
            {
                session.Mouse.Click(places.Settings);
                if (session.Within(2, () => session.Plays().Any(p => p.Clip == "button"))) break;
                Assert.True(attempt < 3, "three clicks on the settings button were not heard");
            }
            session.Mouse.Click(places.Sound);
            session.WaitUntil(() => session.Stored("isSound") == 1, "the switch being stored");
            session.Mouse.Click(places.Settings);
            session.Mouse.Click(places.Play);
            session.WaitUntil(() => session.Reported("game_play_scene"), "the game starting");
            for (int i = 0; i < 3; i++)
            {
                Thread.Sleep(700);
                session.Mouse.Click(MenuPlaces.Playfield);
            }
        });
        Assert.DoesNotContain(switched.Log, line => line.Contains("No audio device", StringComparison.Ordinal));
        var lastHeard = switched.Plays.LastOrDefault() ?? throw new Xunit.Sdk.XunitException("the settings button was never heard");
        Assert.Equal("button", lastHeard.Clip);
        Assert.True(switched.Timeline.Offset is not null, "the settings button is not in the recording");
        var (at, score) = switched.Timeline.Heard(lastHeard);
        Assert.True(score > 0.8f, $"the settings button is not in the recording (best likeness {score:0.00})");
        double quietFrom = at + SoundedGames.Clip("button")!.Length + 0.05;
        Assert.True(switched.Recording.Seconds - quietFrom > 2, $"the recording ends {switched.Recording.Seconds - quietFrom:0.0} s after the switch");
        AssertSilent(switched.Recording, quietFrom, "after the switch");

        // the next launch reads the stored switch before its first sound; the bot starts a game and throws
        var restarted = games.Run("restart", "switch", Bot(300));
        Assert.True(restarted.Host.ExitCode == 0, $"the game exited with {restarted.Host.ExitCode}: {restarted.Host.Errors}");
        Assert.DoesNotContain(restarted.Log, line => line.Contains("No audio device", StringComparison.Ordinal));
        Assert.True(restarted.Reported("game_play_scene"), "the bot did not start a game");
        Assert.Equal(1, SoundedRun.Stored(restarted.Prefs, "isSound"));
        Assert.Empty(restarted.Plays);
        AssertSilent(restarted.Recording, 0, "after the restart");
    }

    private static void AssertSilent(Recording recording, double from, string when)
    {
        float peak = recording.Peak(from, recording.Seconds);
        Assert.True(peak < Recording.Quiet, $"{when} the recording reaches {peak:0.0000} at {LoudestAt(recording, from):0.000} s");
    }

    private static double LoudestAt(Recording recording, double from)
    {
        var s = recording.Samples;
        int best = recording.Index(from);
        for (int i = best; i < s.Length; i++) if (MathF.Abs(s[i]) > MathF.Abs(s[best])) best = i;
        return (double)best / recording.SampleRate;
    }

    /// <summary>Checks what every test of the bot's game relies on, and gives the laid-over timeline.</summary>
    private static SoundTimeline Usable(SoundedRun run)
    {
        Assert.True(run.Host.ExitCode == 0, $"the game exited with {run.Host.ExitCode}: {run.Host.Errors}");
        Assert.DoesNotContain(run.Log, line => line.Contains("No audio device", StringComparison.Ordinal));
        Assert.True(run.Plays.Count > 10, $"the game played {run.Plays.Count} sounds");
        // the sounds are heard in real time only if the frames come at the pace of their time step
        var (first, last) = (run.Plays[0], run.Plays[^1]);
        double pace = (last.Clock - first.Clock) / (last.GameTime - first.GameTime);
        Assert.True(pace is > 0.8 and < 1.25, $"the game ran {pace:0.00} wall seconds a game second; the sound tests need the frames capped at 60 a second");
        Assert.True(run.Timeline.Offset is not null, $"none of the game's sounds is in the {run.Recording.Seconds:0.0} s recording");
        return run.Timeline;
    }
}
