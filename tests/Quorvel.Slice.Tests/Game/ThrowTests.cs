/*
 * Full throws run through input, flight and collision, unlike tests that call the controllers
 * directly. The constructor boots the physical scene and starts play; Throw taps and lets a second
 * pass, after which each test reads lives, score, sounds and the knife itself. A target has to be
 * activated, and given time to arrive, before the throw.
 */
using System.Numerics;
using Quorvel.Slice.Collection;
using Quorvel.Slice.Game;
using Quorvel.Slice.Screens;

namespace Quorvel.Slice.Tests.Game;

/// <summary>Throws that fly on the physics engine into fruit, coins and the ceiling.</summary>
public sealed class ThrowTests : SliceTest
{
    public ThrowTests()
    {
        Boot(new GameScene(physical: true).Build);
        Frame();
        GameScene.Manager.DoPlay(false);
        Run(0.5f);
    }

    private KnifeView Throw()
    {
        // Taken before the tap, so the caller gets the thrown knife even if the controller has
        // moved on to another by the time this returns.
        var knife = GameScene.Knives.knifeView!;
        runner.Tap(Vector2.Zero);
        Run(1f);
        return knife;
    }

    [Fact]
    public void A_knife_that_meets_nothing_but_the_ceiling_costs_a_life_and_tumbles_away()
    {
        var knife = Throw();

        Assert.Contains("warning", sounds.Played);
        Assert.Equal(4, GameScene.Knives.currentLife);
        // Of five lives, numbered from 0, the one at index 4 is the first to be lost and tinted.
        Assert.NotEqual(Quorvel.Platform.Mathematics.Color.White, UIGamePlay.Instance!.lives[4]!.Color);
        Assert.True(knife.isHit);
        Assert.True(knife.zRotation!.Enabled);
    }

    [Fact]
    public void A_knife_that_strikes_the_fruit_slices_it_scores_and_costs_no_life_when_it_then_hits_the_ceiling()
    {
        GameScene.Fruits.Active();
        Run(0.4f);

        var knife = Throw();

        Assert.Contains("hit", sounds.Played);
        Assert.DoesNotContain("warning", sounds.Played);
        Assert.Equal(1, ScoreManager.score);
        Assert.True(knife.isHit);
        // Five lives left show that the ceiling does not punish a knife that has already struck
        // fruit.
        Assert.Equal(5, GameScene.Knives.currentLife);
    }

    [Fact]
    public void A_flying_knife_collects_the_drifting_coin_once()
    {
        CoinManager.Instance!.Active();
        Run(1.2f);

        Throw();

        var coin = CoinManager.Instance.coin!.GetComponent<Coin>()!;
        Assert.True(coin.isTaken);
        // A balance of 1 and a single coin sound both rule out a second pickup during the same
        // flight.
        Assert.Equal(1, StoreManager.GetBalance(StoreManager.DEFAULT_VIRTUAL_CURENCY));
        Assert.Single(sounds.Played, c => c == "coin");
    }
}
