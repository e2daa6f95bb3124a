/*
 * Checks how GetDifficulty turns score, play state and perfect strikes into a difficulty and an
 * animation speed. The constructor boots just the two controllers, which is enough for drawing
 * values. As the draws vary, Sample repeats them and the tests look at the extremes and at the set
 * of difficulties seen. The last test boots a full GameScene instead, because it needs a pooled
 * fruit that really comes in.
 */
using Quorvel.Platform.Core;
using Quorvel.Slice.Game;

namespace Quorvel.Slice.Tests.Game;

public sealed class FruitDifficultyTests : SliceTest
{
    private const int Draws = 400;

    private FruitController fruits = null!;
    private KnifeController knives = null!;

    public FruitDifficultyTests()
    {
        Boot(() =>
        {
            var controllers = new GameObject("Controllers").AddComponent<Controllers>();
            controllers.fruitController = fruits = new GameObject("Fruits").AddComponent<FruitController>();
            controllers.knifeController = knives = new GameObject("Knives").AddComponent<KnifeController>();
        });
        Frame();
    }

    private (float min, float max, SortedSet<int> difficulties) Sample()
    {
        float min = float.MaxValue, max = float.MinValue;
        var difficulties = new SortedSet<int>();
        for (int i = 0; i < Draws; i++)
        {
            // GetDifficulty returns the difficulty and also writes animSpeed, so the speed has to
            // be read after the call, once per draw.
            difficulties.Add(fruits.GetDifficulty());
            min = MathF.Min(min, fruits.animSpeed);
            max = MathF.Max(max, fruits.animSpeed);
        }
        return (min, max, difficulties);
    }

    /// <summary>Every draw lies in the band, and the draws reach close to both of its ends.</summary>
    private static void AssertFillsBand(float lo, float hi, float min, float max)
    {
        // For the band 1.1 to 1.4 the slack is 0.015. If draws are spread evenly, the chance that
        // all 400 miss one 5% end is 0.95 to the power 400, about one in a billion; far fewer
        // draws would make the test fail at random.
        float slack = (hi - lo) * 0.05f;
        Assert.InRange(min, lo, lo + slack);
        Assert.InRange(max, hi - slack, hi);
    }

    /// <summary>
    /// The rows pair the first and last score of a band, such as 5 and 9, so an edge moved by one
    /// point fails; 1000 probes the open top band.
    /// </summary>
    [Theory]
    [InlineData(0, 1.0f, 1.2f, "1")]
    [InlineData(4, 1.0f, 1.2f, "1")]
    [InlineData(5, 1.1f, 1.3f, "1")]
    [InlineData(9, 1.1f, 1.3f, "1")]
    [InlineData(10, 1.1f, 1.4f, "1,2")]
    [InlineData(14, 1.1f, 1.4f, "1,2")]
    [InlineData(15, 1.1f, 1.4f, "1,2,3,4")]
    [InlineData(34, 1.1f, 1.4f, "1,2,3,4")]
    [InlineData(35, 1.2f, 1.5f, "1,2,3,4")]
    [InlineData(44, 1.2f, 1.5f, "1,2,3,4")]
    [InlineData(45, 1.2f, 1.6f, "1,2,3,4")]
    [InlineData(64, 1.2f, 1.6f, "1,2,3,4")]
    [InlineData(65, 1.2f, 1.7f, "1,2,3,4")]
    [InlineData(84, 1.2f, 1.7f, "1,2,3,4")]
    [InlineData(85, 1.2f, 1.8f, "1,2,3,4")]
    [InlineData(1000, 1.2f, 1.8f, "1,2,3,4")]
    public void In_play_the_score_picks_the_speed_band_and_the_difficulties_drawn(int score, float lo, float hi, string difficulties)
    {
        GlobalData.isInGamePlay = true;
        ScoreManager.score = score;

        var (min, max, drawn) = Sample();

        AssertFillsBand(lo, hi, min, max);
        // The sorted set drops repeats and joins in ascending order, so the text does not depend
        // on the order of the draws.
        Assert.Equal(difficulties, string.Join(",", drawn));
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(50, 2)]
    [InlineData(200, 5)]
    public void Two_perfect_strikes_in_a_chain_draw_the_speed_from_1_3_to_1_6_whatever_the_score(int score, int perfectCount)
    {
        GlobalData.isInGamePlay = true;
        ScoreManager.score = score;
        knives.perfectCount = perfectCount;

        var (min, max, _) = Sample();

        AssertFillsBand(1.3f, 1.6f, min, max);
    }

    [Fact]
    public void Outside_play_the_difficulty_is_0_and_the_speed_keeps_its_value()
    {
        ScoreManager.score = 50;
        fruits.animSpeed = 1.37f;

        Assert.Equal(0, fruits.GetDifficulty());
        Assert.Equal(1.37f, fruits.animSpeed);
    }

    [Fact]
    public void A_fruit_comes_in_with_the_drawn_difficulty_and_speed_slides_to_x_0_in_0_3_s_and_only_then_spins()
    {
        var scene = new GameScene();
        Boot(scene.Build);
        Frame();
        GlobalData.isInGamePlay = true;
        ScoreManager.score = 20;

        GameScene.Fruits.Active();

        var fruit = GameScene.Fruits.fruitPool!.list[0].GetComponent<FruitView>()!;
        Assert.InRange(fruit.anim!.GetInteger("Difficulty"), 1, 4);
        Assert.Equal(GameScene.Fruits.animSpeed, fruit.anim.Speed);
        Assert.InRange(fruit.anim.GetInteger("isRightLeft"), 1, 2);
        Assert.Equal("comeIn", sounds.Played[^1]);

        // 0.2 s falls inside the 0.3 s slide and 0.4 s after it, so the two checks bracket the
        // moment at which spinning starts.
        Run(0.2f);
        Assert.False(fruit.yRotation!.Enabled);
        Run(0.2f);
        Assert.Equal(0f, fruit.Transform.LocalPosition.X, 4);
        Assert.True(fruit.yRotation.Enabled);
    }
}
