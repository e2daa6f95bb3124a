/*
 * Fruit strikes are timed on the simulated clock to check when one counts as perfect and what it
 * adds to the score, the sounds and the banner. The constructor boots a game scene and starts
 * play; each test then alternates Strike with Run, so the seconds given to Run are the gaps
 * between strikes. No knife is thrown: Strike hands the pool's first fruit straight to the fruit
 * controller.
 */
using Quorvel.Slice.Game;

namespace Quorvel.Slice.Tests.Game;

public sealed class PerfectStrikeTests : SliceTest
{
    public PerfectStrikeTests()
    {
        Boot(new GameScene().Build);
        Frame();
        GameScene.Manager.DoPlay(false);
        // past the window that every scene load opens, so the first strike of a test is never perfect
        Run(2.5f);
    }

    private static FruitController Fruits => GameScene.Fruits;

    /// <summary>Slices the pool's fruit and returns what the strike added to the score.</summary>
    private static int Strike()
    {
        // The score is static and keeps growing over a test, so the difference isolates what this
        // one strike added.
        int before = ScoreManager.score;
        Fruits.Deactive(Fruits.fruitPool!.list[0].GetComponent<FruitView>()!);
        return ScoreManager.score - before;
    }

    private bool StrikeIsPerfect()
    {
        // The recorder keeps the clips of earlier strikes too; the mark limits the search to what
        // this strike played.
        int played = sounds.Played.Count;
        Strike();
        return sounds.Played.Skip(played).Any(c => c.StartsWith("perfect", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1.9f, false, true)]
    [InlineData(2.1f, false, false)]
    [InlineData(1.0f, true, false)]
    public void A_strike_is_perfect_within_2_s_of_the_last_one_unless_a_life_was_lost_between(float gap, bool loseLife, bool perfect)
    {
        Strike();
        // Halving the gap puts the lost life in the middle. The 1.0 s row would be perfect by time
        // alone, so its false can come just from the lost life.
        Run(gap / 2f);
        if (loseLife) GameScene.Knives.UpdateLife(-1);
        Run(gap / 2f);

        Assert.Equal(perfect, StrikeIsPerfect());
    }

    [Fact]
    public void A_plain_strike_then_a_chain_of_perfect_ones_adds_1_then_1_2_3_and_steps_through_the_perfect_clips()
    {
        var added = new List<int> { Strike() };
        for (int i = 0; i < 3; i++)
        {
            Run(1f);
            added.Add(Strike());
        }

        Assert.Equal(new[] { 1, 1, 2, 3 }, added);
        Assert.Equal(new[] { "perfect0", "perfect1", "perfect2" }, sounds.Played.Where(c => c.StartsWith("perfect", StringComparison.Ordinal)));
        Assert.True(GameScene.Knives.perfect!.ActiveSelf);
    }

    [Fact]
    public void The_banner_falls_back_to_a_count_of_0_about_2_4_s_after_the_last_perfect_strike()
    {
        Strike();
        Run(1f);
        Strike();
        Run(0.2f);
        Assert.Equal(1, GameScene.Knives.perfectCount);
        Assert.Equal("x1", GameScene.Knives.perfectTextCount!.Value);

        // Together with the 0.2 s above, the check falls 2.6 s after the perfect strike.
        Run(2.4f);
        Assert.Equal(0, GameScene.Knives.perfectCount);
        Assert.False(GameScene.Knives.perfect!.ActiveSelf);
    }

    [Theory]
    [InlineData("plain strike")]
    [InlineData("lost life")]
    public void A_plain_strike_or_a_lost_life_sends_the_perfect_sound_back_to_its_first_clip(string breaker)
    {
        Strike();
        Run(1f);
        Strike();
        Run(1f);
        Strike();
        // One plain and two perfect strikes have played perfect0 and perfect1, so index points at
        // the clip to play next.
        Assert.Equal(2, SoundManager.Instance!.index);

        if (breaker == "lost life") GameScene.Knives.UpdateLife(-1);
        else
        {
            Run(2.5f);
            Strike();
        }
        Assert.Equal(0, SoundManager.Instance.index);

        // after a lost life the next strike cannot be perfect; it is the one after that which counts
        if (breaker == "lost life")
        {
            Run(1f);
            Strike();
        }
        Run(1f);
        // perfect0 already sounded in the first chain, so without this mark the last assertion
        // would pass even if the sound had not gone back.
        int played = sounds.Played.Count;
        Strike();
        Assert.Contains("perfect0", sounds.Played.Skip(played));
    }
}
