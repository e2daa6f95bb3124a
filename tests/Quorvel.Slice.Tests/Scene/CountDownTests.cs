using Quorvel.Slice.Game;
using Quorvel.Slice.Screens;

namespace Quorvel.Slice.Tests.Scene;

/// <summary>The play page's count-down is for a game that has not begun: it gives way to the first strike and its banner.</summary>
public sealed class CountDownTests : RealSceneTest
{
    /// <summary>What the count-down shows after each frame, "" while it shows nothing.</summary>
    private readonly List<string> shown = new();
    private readonly List<int> scores = new();

    private void Watch(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Frame();
            var label = UIGamePlay.Instance?.countDownText;
            bool visible = label is { GameObject.ActiveInHierarchy: true, Value.Length: > 0 } && label.Color.A > 0.01f;
            shown.Add(visible ? label!.Value : "");
            scores.Add(ScoreManager.score);
        }
    }

    private static string[] Changes(IEnumerable<string> values)
    {
        var changes = new List<string>();
        foreach (var value in values)
            if (changes.Count == 0 || changes[^1] != value) changes.Add(value);
        return changes.ToArray();
    }

    [Fact]
    public void A_game_begun_by_the_play_button_strikes_at_once_and_shows_no_count_down()
    {
        WaitForReadyKnife();
        HoldFruit();
        UI.Instance!.currentActivePage!.GetComponent<UIButton>()!.Play();

        Watch(150);

        Assert.Equal(1, ScoreManager.score);
        Assert.True(Knives.perfect!.ActiveSelf, "the launch's first strike is perfect");
        Assert.Equal(new[] { "" }, Changes(shown));
    }

    [Fact]
    public void The_count_down_gives_way_as_soon_as_a_strike_lands_and_does_not_come_back()
    {
        WaitForReadyKnife();
        HoldFruit();
        // as after a revive: the page counts down and the player throws when ready
        GameManager.Instance!.DoPlay(false);
        while (shown.Count < 120 && (shown.Count == 0 || shown[^1] != "2")) Watch(1);
        Assert.Equal(new[] { "", "3", "2" }, Changes(shown));

        runner.Tap(Playfield);
        Watch(110);

        int strike = scores.IndexOf(1);
        Assert.True(strike > 0, "the knife struck");
        string counting = shown[strike - 1];
        Assert.NotEqual("", counting);
        // a short fade from the frame of the strike, then nothing: no later number, no "GO!" over the banner
        Assert.Equal(new[] { counting, "" }, Changes(shown.Skip(strike - 1)));
        Assert.Equal("", shown[strike + 10]);
    }
}
