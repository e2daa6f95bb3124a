using System.Text.Json;
using Quorvel.Platform.Storage;
using Quorvel.Slice.Collection;
using Quorvel.Slice.Game;
using Quorvel.Slice.Rewards;
using Quorvel.Slice.Scene.Ui;
using Quorvel.Slice.Screens;

namespace Quorvel.Slice.Tests.Scene;

/// <summary>What a launch leaves in the preference file after two games, key by key.</summary>
public sealed class StoredValuesTests : RealSceneTest
{
    private static readonly DateTime Now = new(2026, 12, 23, 9, 5, 7);
    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "quorvel-stored-" + Guid.NewGuid().ToString("N"));

    public StoredValuesTests() : base(Folder) => engine.LocalClock.Source = static () => Now;

    protected override void Cleanup()
    {
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
    }

    private void PlayOneGame(int strikes)
    {
        Run(2f);
        UI.Instance!.currentActivePage!.GetComponent<UIButton>()!.Play();
        Run(1f);
        for (int i = 0; i < strikes; i++)
        {
            HoldFruit();
            WaitForReadyKnife();
            Tap(1f);
        }
        while (!GlobalData.isGameOver)
        {
            HoldFruit(x: 2f);
            WaitForReadyKnife();
            Tap(1f);
        }
        Run(2f);
    }

    private static Dictionary<string, JsonElement> Stored() =>
        JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllText(Path.Combine(Folder, "prefs.json")))!;

    [Fact]
    public void Two_games_leave_the_best_score_the_default_knife_and_the_offer_and_rating_timers()
    {
        // the play button's throw strikes too: three strikes (1, then a perfect chain of 1 and 2), too few for a coin
        PlayOneGame(strikes: 2);
        var afterFirst = Stored();
        // the first offer check stamps the gift's timer
        Assert.Equal(new[] { "CS_IS_LOGGED_IN", "DAILY_OFFER_TIME", "best_score_key", "char0" }, afterFirst.Keys.Order());
        // no game services here: the sign-in at start-up failed, so the next launch does not try on its own
        Assert.Equal(1, afterFirst["CS_IS_LOGGED_IN"].GetInt32());
        Assert.Equal(4, afterFirst["best_score_key"].GetInt32());
        Assert.Equal("2026_12_23_9_5_7", afterFirst["DAILY_OFFER_TIME"].GetString());
        Assert.Equal(1, afterFirst["char0"].GetInt32());

        // the second game over of the launch stamps the rating timer; a lower score stores nothing new
        UI.Instance!.currentActivePage!.GetComponent<UIButton>()!.Replay();
        PlayOneGame(strikes: 0);
        var afterSecond = Stored();
        Assert.Equal(new[] { "CS_IS_LOGGED_IN", "DAILY_OFFER_TIME", "DAILY_RATE_TIME", "best_score_key", "char0" }, afterSecond.Keys.Order());
        Assert.Equal(4, afterSecond["best_score_key"].GetInt32());
        Assert.Equal("2026_12_23_9_5_7", afterSecond["DAILY_RATE_TIME"].GetString());
    }

    [Fact]
    public void A_game_with_the_gift_and_a_purchase_leaves_exactly_the_games_keys()
    {
        Prefs.SetInt(StoreManager.DEFAULT_VIRTUAL_CURENCY, 80);
        PlayOneGame(strikes: 0);
        var page = UIGameOver.Instance!;
        Click(page.freeGift!);
        Run(0.6f);
        Click(UIFreeGift.Instance!.UIGiftBox!);
        Run(1.5f);
        Click(UIFreeGift.Instance!.backButton!);
        Click(page.replyButton!.Transform.Find(GameOverPage.ShopButtonName)!.GameObject);
        Assert.True(runner.RunUntil(() => UIPurchase.Instance is { IsDestroyed: false }, 120));
        Run(0.5f);
        Click(UIPurchase.Instance!.itemInfos[7].GameObject);
        Run(0.5f);

        var stored = Stored();
        Assert.Equal(new[] { "CS_IS_LOGGED_IN", "DAILY_OFFER_TIME", "FIRST_TIME_OFFER", "VIRTUAL_CURRENCY", "best_score_key", "char0", "char7", "knifeKey" }, stored.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(0, stored["VIRTUAL_CURRENCY"].GetInt32());
        Assert.Equal(1, stored["char7"].GetInt32());
        Assert.Equal("char7", stored["knifeKey"].GetString());
        Assert.Equal(1, stored["FIRST_TIME_OFFER"].GetInt32());
        Assert.Equal("2026_12_23_9_5_7", stored["DAILY_OFFER_TIME"].GetString());
    }
}
