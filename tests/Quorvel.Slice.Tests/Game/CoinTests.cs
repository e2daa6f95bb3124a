/*
 * Checks when the coin appears, how it grows and how far it drifts. The constructor starts a game,
 * and Slice needs no flying knife: it hands the pool's first fruit to Deactive, which advances the
 * coin count. Run and Frame then move time on so that the coin can be sampled.
 */
using System.Numerics;
using Quorvel.Slice.Game;

namespace Quorvel.Slice.Tests.Game;

public sealed class CoinTests : SliceTest
{
    public CoinTests()
    {
        Boot(new GameScene().Build);
        Frame();
        GameScene.Manager.DoPlay(false);
        Run(0.5f);
    }

    private static Coin Coin => CoinManager.Instance!.coin!.GetComponent<Coin>()!;

    private static void Slice(int times)
    {
        var fruits = GameScene.Fruits;
        for (int i = 0; i < times; i++) fruits.Deactive(fruits.fruitPool!.list[0].GetComponent<FruitView>()!);
    }

    [Fact]
    public void Every_fourth_slice_shows_the_coin_and_a_coin_still_showing_shrinks_away_instead_of_a_new_one()
    {
        Slice(3);
        Assert.False(Coin.GameObject.ActiveSelf);
        Slice(1);
        Assert.True(Coin.GameObject.ActiveSelf);

        Run(1.5f);
        // These four slices meet a coin that is still out, so it shrinks: present after 0.3 s,
        // gone after 0.5 s. The next coin then needs four more.
        Slice(4);
        Run(0.3f);
        Assert.True(Coin.GameObject.ActiveSelf);
        Run(0.2f);
        Assert.False(Coin.GameObject.ActiveSelf);

        Slice(3);
        Assert.False(Coin.GameObject.ActiveSelf);
        Slice(1);
        Assert.True(Coin.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_new_coin_is_invisible_for_half_a_second_then_grows_to_full_size_at_its_place_by_1_1_s()
    {
        Slice(4);
        var picture = Coin.sRenderer!.Transform;

        Run(0.4f);
        Assert.Equal(Vector3.Zero, picture.LocalScale);

        Run(0.8f);
        Assert.Equal(Vector3.One, picture.LocalScale);
        Assert.Equal(new Vector3(0f, 2.31f, 0f), Coin.Transform.Position);
    }

    [Fact]
    public void A_drifting_coin_turns_at_half_a_unit_either_side()
    {
        Slice(4);
        var sprite = Coin.sprite!.Transform;
        float min = 0f, max = 0f;
        for (int i = 0; i < 150; i++)
        {
            Frame();
            min = MathF.Min(min, sprite.LocalPosition.X);
            max = MathF.Max(max, sprite.LocalPosition.X);
        }

        // The outer limit lets the coin pass 0.5 by 4 x Dt, as it moves in whole frames; the inner
        // one makes it come within 0.01 of the turning point.
        Assert.InRange(min, -0.5f - 2 * Dt * 2, -0.5f + 0.01f);
        Assert.InRange(max, 0.5f - 0.01f, 0.5f + 2 * Dt * 2);
    }
}
