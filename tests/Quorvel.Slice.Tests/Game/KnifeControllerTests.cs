/*
 * Checks lives, throwing and the knife supply. The constructor boots to the menu, so tests that
 * need a running game call Play first. A throw uses up the waiting knife, the next is put in place
 * after 0.5 s and is ready 0.2 s later, and the tests place their taps on either side of those
 * moments. Throws are counted by the sound they make.
 */
using System.Numerics;
using Quorvel.Platform.Mathematics;
using Quorvel.Slice.Game;
using Quorvel.Slice.Screens;

namespace Quorvel.Slice.Tests.Game;

public sealed class KnifeControllerTests : SliceTest
{
    private static readonly Color Grey = new(109f / 255f, 109f / 255f, 109f / 255f, 1f);

    public KnifeControllerTests()
    {
        Boot(new GameScene().Build);
        Frame();
    }

    private static KnifeController Knives => GameScene.Knives;

    private void Play()
    {
        GameScene.Manager.DoPlay(false);
        Run(GameScene.ExitSeconds + 0.1f);
    }

    private void Tap()
    {
        // The frame after the tap gives the game a chance to read it; without it the assertions
        // would run too early.
        runner.Tap(Vector2.Zero);
        Frame();
    }

    private int Throws => sounds.Played.Count(c => c == "swipe");

    [Theory]
    [InlineData(1, "4")]
    [InlineData(2, "3,4")]
    [InlineData(4, "1,2,3,4")]
    [InlineData(5, "1,2,3,4")]
    public void Each_miss_greys_the_icon_of_the_life_it_takes_and_the_fifth_ends_the_game_with_icon_0_coloured(int misses, string grey)
    {
        Play();
        // Lives fall from 5, and a miss greys the icon numbered by the lives left: the first
        // leaves 4 and greys icon 4. The fifth would grey icon 0 but ends the game instead, so 4
        // and 5 misses give the same list.
        for (int i = 0; i < misses; i++) Knives.UpdateLife(-1);

        var lives = UIGamePlay.Instance!.lives;
        var greyIcons = Enumerable.Range(0, 5).Where(i => lives[i]!.Color == Grey);
        Assert.Equal(grey, string.Join(",", greyIcons));
        Assert.Equal(Color.White, lives[0]!.Color);
        Assert.Equal(misses == 5, GlobalData.isGameOver);
        Assert.Equal(5 - misses, Knives.currentLife);
    }

    [Fact]
    public void A_life_change_without_the_play_page_is_ignored()
    {
        // Play is not called, so there is no play page and the life count must stay at 5.
        Knives.UpdateLife(-1);

        Assert.Equal(5, Knives.currentLife);
        Assert.False(GlobalData.isGameOver);
    }

    [Fact]
    public void A_tap_in_the_menu_throws_nothing()
    {
        // Leaves the first knife time to become ready, so that the menu is the only thing holding
        // the throw back.
        Run(0.5f);
        Tap();

        Assert.Equal(0, Throws);
        Assert.NotNull(Knives.knifeView);
    }

    [Fact]
    public void In_play_a_tap_throws_the_waiting_knife_and_a_second_tap_0_3_s_later_finds_none_to_throw()
    {
        Play();
        var first = Knives.knifeView!;

        Tap();
        Assert.True(first.isThrown);
        Assert.Null(Knives.knifeView);
        Run(0.3f);
        Tap();

        Assert.Equal(1, Throws);
    }

    [Fact]
    public void The_next_knife_is_in_place_0_5_s_after_a_throw_and_can_be_thrown_0_2_s_later()
    {
        Play();
        Tap();

        Run(0.5f);
        var next = Knives.knifeView;
        Assert.NotNull(next);
        Assert.Equal(GameScene.KnifeStart, next.Transform.LocalPosition);
        Assert.False(next.isReady);
        // The knife is in place but not ready, so this tap is lost and not saved up: the count
        // stays at 1 until the tap after the next 0.2 s.
        Tap();
        Assert.Equal(1, Throws);

        Run(0.2f);
        Assert.True(next.isReady);
        Tap();
        Assert.Equal(2, Throws);
    }

    [Fact]
    public void A_thrown_knife_goes_back_to_its_pool_3_s_after_the_throw()
    {
        Play();
        var knife = Knives.knifeView!;
        Tap();

        // 2.9 s stops just short of the 3 s return and the further 0.2 s goes just past it.
        Run(2.9f);
        Assert.True(knife.GameObject.ActiveSelf);
        Run(0.2f);
        Assert.False(knife.GameObject.ActiveSelf);
        Assert.False(knife.isThrown);
    }

    [Fact]
    public void After_the_fifth_miss_no_knife_is_put_in_place()
    {
        Play();
        Tap();
        for (int i = 0; i < 5; i++) Knives.UpdateLife(-1);

        Run(1f);
        // The 1 s run has passed the 0.5 s at which the thrown knife's successor was due; calling
        // Active directly shows that a new request is refused as well.
        Knives.Active();

        Assert.Null(Knives.knifeView);
    }
}
