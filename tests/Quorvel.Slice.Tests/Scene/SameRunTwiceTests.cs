using System.Numerics;
using Quorvel.Slice.Scene;
using Quorvel.Testing;

namespace Quorvel.Slice.Tests.Scene;

/// <summary>
/// The bot's games run twice in one process, one after the other, with the same seed and a fixed step,
/// as a test harness or a benchmark runs them: the second run meets every static of the game and the
/// physics library's id counters where the first left them, and must still play the very same game.
/// </summary>
public sealed class SameRunTwiceTests
{
    private const int Frames = 36_000;

    private static string Trace()
    {
        LaunchState.ResetForNewLaunch();
        using var game = new EngineFixture(1f / 60f, seed: 1);
        var runner = game.Runner;
        var engine = game.Engine;
        GameScenes.Register(engine);
        runner.Boot(GameScenes.Main);
        var bot = new AutoPlayer();
        var lines = new StringWriter();
        using (var trace = new GameTrace(lines, engine.Log))
        {
            for (int frame = 1; frame <= Frames; frame++)
            {
                bot.Apply(engine.Input, new Vector2(engine.Screen.Width / 2f, engine.Screen.Height / 2f));
                runner.Step();
                trace.Frame(frame);
            }
        }
        LaunchState.ResetForNewLaunch();
        return lines.ToString();
    }

    [Fact]
    public void Two_runs_of_one_seed_in_one_process_give_the_same_trace()
    {
        string first = Trace(), second = Trace();

        Assert.Contains(" over", first);
        var a = first.Split('\n');
        var b = second.Split('\n');
        int parted = Enumerable.Range(0, Math.Min(a.Length, b.Length)).FirstOrDefault(i => a[i] != b[i], -1);
        Assert.True(parted < 0 && a.Length == b.Length, parted < 0 ? "the traces differ in length" : $"they part at line {parted + 1}: {a[parted]} <> {b[parted]}");
    }
}
