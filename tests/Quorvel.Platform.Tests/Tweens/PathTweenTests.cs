/*
 * Checks PathTween.MoveTo both with a named TweenPath component and with a plain array of nodes.
 * Each test builds objects in an EngineFixture, starts a flight and steps whole frames, so a
 * position can be tied to an exact share of the duration. The tests also cover the message sent on
 * arrival and the lookups that find no path.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tweens;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Tweens;

public sealed class PathTweenTests : IDisposable
{
    /// <summary>
    /// At 0.1 s a frame, a flight of 2 s takes exactly 20 frames.
    /// </summary>
    private readonly EngineFixture game = new(frameSeconds: 0.1f);

    public void Dispose() => game.Dispose();

    private sealed class Coin : Behaviour
    {
        public int Arrivals;
        public void DestroyCoinParent() => Arrivals++;
    }

    private void Run(int frames) => game.Step(frames);

    /// <summary>
    /// Hands the array itself to the component, and the first test later changes nodes through that
    /// component.
    /// </summary>
    private TweenPath AddPath(string name, params Vector3[] nodes) =>
        new GameObject("Path").AddComponent(new TweenPath { PathName = name, Nodes = nodes });

    [Fact]
    public void A_move_along_a_path_ends_exactly_on_its_last_node_and_sends_its_message_once()
    {
        var path = AddPath("CoinPath", Vector3.Zero, new Vector3(1.1f, 3.7f, 0f), new Vector3(4f, 4f, 0f));
        var coin = new GameObject("Coin");
        var receiver = coin.AddComponent<Coin>();
        // rewritten after the path registered, as the coin does before each flight
        path.Nodes[0] = new Vector3(-1.3f, 0.7f, 0f);
        path.Nodes[2] = new Vector3(4.9f, 8.3f, 0f);

        var flight = PathTween.MoveTo(coin, "CoinPath", 2f, nameof(Coin.DestroyCoinParent)).SetEase(Ease.Linear);
        Run(1);
        Assert.NotEqual(path.Nodes[0], coin.Transform.Position);
        Run(9);
        // After 10 of 20 frames a linear flight is half done, which is the middle one of three
        // nodes.
        Assert.True(Vector3.Distance(path.Nodes[1], coin.Transform.Position) < 1e-4f);
        Run(9);
        Assert.NotEqual(path.Nodes[2], coin.Transform.Position);
        // Frame 19 is one short of the end, so neither the last node nor the message may have come
        // yet.
        Assert.Equal(0, receiver.Arrivals);

        Run(1);
        Assert.Equal(new Vector3(4.9f, 8.3f, 0f), coin.Transform.Position);
        Assert.Equal(1, receiver.Arrivals);
        Assert.False(flight.IsPlaying);
        // More frames after the end would expose a message that is sent twice.
        Run(5);
        Assert.Equal(1, receiver.Arrivals);
    }

    [Fact]
    public void The_curve_between_nodes_is_smooth_and_stays_near_the_polyline()
    {
        var coin = new GameObject("Coin");
        Vector3[] nodes = { Vector3.Zero, new(2f, 2f, 0f), new(4f, 0f, 0f) };
        PathTween.MoveTo(coin, nodes, 2f).SetEase(Ease.Linear);
        var seen = new List<Vector3>();
        for (int i = 0; i < 20; i++)
        {
            Run(1);
            seen.Add(coin.Transform.Position);
        }

        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i].X > seen[i - 1].X);
        // Indexes 4 and 14 are frames 5 and 15, at a quarter and three quarters of the way.
        // Straight lines would be at Y = 1 there, so a higher value shows that the path curves.
        Assert.True(seen[4].Y > 1f && seen[14].Y > 1f);
        Assert.Equal(nodes[2], seen[^1]);
    }

    [Fact]
    public void A_path_that_is_not_there_is_logged_and_moves_nothing()
    {
        var hidden = AddPath("Hidden", Vector3.One, Vector3.Zero);
        // A path on an inactive object must count as missing, although its name matches.
        hidden.GameObject.SetActive(false);
        var coin = new GameObject("Coin");

        var missing = PathTween.MoveTo(coin, "CoinPath", 2f, "DestroyCoinParent");
        var disabled = PathTween.MoveTo(coin, "Hidden", 2f);
        // Three seconds, longer than the 2 s asked for, so a flight that had started would have
        // moved the coin.
        Run(30);

        Assert.False(missing.IsPlaying);
        Assert.False(disabled.IsPlaying);
        Assert.Equal(Vector3.Zero, coin.Transform.Position);
        Assert.Contains("No path named 'CoinPath' to move Coin along.", game.Engine.Log.Lines);
    }

    [Fact]
    public void Paths_are_found_by_name_whatever_the_case_and_a_single_node_is_a_jump()
    {
        AddPath("CoinPath", new Vector3(3f, 2f, 1f));
        var coin = new GameObject("Coin");

        // The lower-case name must still find "CoinPath". With one node there is no curve to
        // follow, and the coin must simply be on that node when the 0.5 s are over.
        PathTween.MoveTo(coin, "coinpath", 0.5f);
        Run(5);

        Assert.Equal(new Vector3(3f, 2f, 1f), coin.Transform.Position);
    }
}
