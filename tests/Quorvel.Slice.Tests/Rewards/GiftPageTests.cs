/*
 * Plays the free-gift page and the knife-gift page through clicks, then checks the stored balance,
 * the reported events and what is on screen. OpenFreeGift and OpenKnifeGift each bring the scene
 * to the game-over menu, click the offer and clear the event trace, so a case sees what the page
 * itself reports. The cases then tap the box, let time run and compare, with the local clock held
 * at Now so that the stored stamp can be predicted. Several cases leave in the middle of the
 * opening, where a payment could be lost or made twice.
 */
using Quorvel.Platform.Core;
using Quorvel.Platform.Storage;
using Quorvel.Slice.Collection;
using Quorvel.Slice.Game;
using Quorvel.Slice.Rewards;
using Quorvel.Slice.Screens;
using Quorvel.Slice.Tests.Scene;

namespace Quorvel.Slice.Tests.Rewards;

/// <summary>Both gift pages on the real scene, opened from the game-over page's offers and tapped as a player taps.</summary>
public sealed class GiftPageTests : RealSceneTest
{
    /// <summary>
    /// The same key serves Prefs.SetInt and StoreManager.GetBalance, so a case can set the balance
    /// directly in the preferences.
    /// </summary>
    private const string Coins = StoreManager.DEFAULT_VIRTUAL_CURENCY;
    /// <summary>
    /// Stored without leading zeros, so this moment is expected back as "2026_5_2_20_41_3".
    /// </summary>
    private static readonly DateTime Now = new(2026, 5, 2, 20, 41, 3);

    public GiftPageTests() => engine.LocalClock.Source = static () => Now;

    /// <summary>
    /// Hidden while a gift page is up; each way of leaving the page has to bring it back.
    /// </summary>
    private static GameObject ReadOuts => ScoreManager.Instance!.rubyParent!;

    /// <summary>
    /// Starts at 1, because char0 is owned from the beginning; one win makes it 2.
    /// </summary>
    private static int Owned() => StoreManager.instance!.nonConsumableProducts.Count(p => StoreManager.IsPurchased(p.id));

    /// <summary>
    /// Works on a fresh store, where the first game over offers the free gift. Clearing the trace
    /// last drops the events of the offers themselves.
    /// </summary>
    private UIFreeGift OpenFreeGift()
    {
        ReachGameOverMenu();
        Click(UIGameOver.Instance!.freeGift!);
        var page = UIFreeGift.Instance ?? throw new InvalidOperationException("the gift page did not open");
        Run(0.6f);
        social.Trace.Clear();
        return page;
    }

    /// <summary>
    /// The coins have to be stored before the game over, because the offer check made there reads
    /// the balance to decide whether to show the knife box.
    /// </summary>
    private UICharacterGift OpenKnifeGift(int coins)
    {
        Prefs.SetInt(Coins, coins);
        ReachGameOverMenu();
        Click(UIGameOver.Instance!.unlockItem!);
        var page = UICharacterGift.Instance ?? throw new InvalidOperationException("the knife gift page did not open");
        Run(0.6f);
        social.Trace.Clear();
        return page;
    }

    [Fact]
    public void The_gift_box_pays_one_gift_however_often_it_is_tapped_and_the_offer_goes()
    {
        var page = OpenFreeGift();
        Assert.False(ReadOuts.ActiveSelf);

        Click(page.UIGiftBox!);
        Click(page.UIGiftBox!);
        // A direct call reaches the opening code even if the button no longer takes clicks, so the
        // page's own guard against a second opening is tested too.
        page.OpenGiftBox();
        // The page may not be closed by its button until the gift has been paid.
        Assert.False(page.isToClose);
        Assert.False(page.backButton!.ActiveSelf);
        Run(1.2f);

        // One gift is 20 coins; if all three attempts had paid, this would be 60.
        Assert.Equal(20, StoreManager.GetBalance(Coins));
        Assert.Equal(new[] { "free_gift_taken" }, social.Events.Where(e => e.EndsWith("_taken", StringComparison.Ordinal)));
        Assert.Equal("2026_5_2_20_41_3", Prefs.GetString(IncentiveService.DAILY_OFFER_TIME));
        Assert.Equal(1, Prefs.GetInt(IncentiveService.FIRST_TIME_OFFER));
        Assert.Equal("20", page.UIGiftValue!.Value);
        Assert.True(page.UIGiftValue.GameObject.ActiveSelf);
        Assert.False(page.UIGiftBox!.ActiveSelf);
        Assert.True(page.coinParticleSystem!.ParticleCount > 0);
        Assert.Contains("celebrate", sounds.Played);
        // the payment's own offer check found the gift taken
        Assert.False(UIGameOver.Instance!.freeGift!.ActiveSelf);

        // Closing also has to clear Instance and show the read-outs again.
        Click(page.backButton!);
        Assert.False(page.GameObject.ActiveSelf);
        Assert.Null(UIFreeGift.Instance);
        Assert.True(ReadOuts.ActiveSelf);
    }

    [Theory]
    [InlineData("page closed")]
    [InlineData("scene reloaded")]
    public void Leaving_the_gift_page_while_its_box_opens_loses_nothing(string how)
    {
        var page = OpenFreeGift();
        Click(page.UIGiftBox!);
        // 0.4 s is well inside the opening, which the case above gives 1.2 s to finish.
        Run(0.4f);

        if (how == "page closed") page.GameObject.SetActive(false);
        else GameManager.Instance!.DoReplay();
        Run(2f);

        // Exactly 20 rules out both a lost gift and one paid on leaving and again later.
        Assert.Equal(20, StoreManager.GetBalance(Coins));
        Assert.Equal("2026_5_2_20_41_3", Prefs.GetString(IncentiveService.DAILY_OFFER_TIME));
        Assert.Equal(1, Prefs.GetInt(IncentiveService.FIRST_TIME_OFFER));
        Assert.True(ReadOuts.ActiveSelf);
    }

    [Fact]
    public void The_knife_box_wins_one_knife_however_often_it_is_tapped_shows_it_and_selects_it_with_the_dialog()
    {
        // 250 coins would pay for two knives at 100 each, so a balance of 150 afterwards proves a
        // single charge.
        var page = OpenKnifeGift(250);
        Assert.False(ReadOuts.ActiveSelf);

        Click(page.UIGiftBox!);
        // The second tap goes to the coin button if it is still showing, otherwise to the box
        // again, so it lands on whichever a player could reach.
        Click(page.UIUseCoinButton!.ActiveSelf ? page.UIUseCoinButton : page.UIGiftBox!);
        page.OpenGiftBox();
        Run(2f);

        Assert.Equal(2, Owned());
        Assert.Equal(150, StoreManager.GetBalance(Coins));
        Assert.Equal(new[] { "character_unlocked" }, social.Events.Where(e => e == "character_unlocked"));
        Assert.True(page.isToClose);
        Assert.False(page.UIGiftBox!.ActiveSelf);
        Assert.True(page.prize!.GameObject.ActiveSelf);
        var dialog = IncentivePopUp.Instance!;
        Assert.True(dialog.IsOpen());
        Assert.True(dialog.characterHolder!.ActiveSelf);
        Assert.Same(page.prize.Sprite, dialog.characterImage!.Sprite);
        // Skipping char0 leaves one candidate, since two knives are owned by now.
        string won = StoreManager.instance!.nonConsumableProducts.First(p => p.id != "char0" && StoreManager.IsPurchased(p.id)).id;
        // Winning a knife does not select it; the dialog's button does that below.
        Assert.Equal("", Prefs.GetString(CONSTANT.knifeKey));

        dialog.ButtonAction();
        Run(0.6f);
        Assert.Equal(won, Prefs.GetString(CONSTANT.knifeKey));
        Click(page.UIBackButton!);
        Assert.False(page.GameObject.ActiveSelf);
        Assert.True(ReadOuts.ActiveSelf);
    }

    [Fact]
    public void Leaving_the_knife_page_while_its_box_opens_keeps_the_knife_and_brings_the_read_outs_back()
    {
        var page = OpenKnifeGift(100);
        Click(page.UIGiftBox!);
        Run(0.3f);

        // No frame runs between this and the checks, so the win and the charge must be complete as
        // soon as the page is switched off.
        page.GameObject.SetActive(false);

        Assert.Equal(2, Owned());
        Assert.Equal(0, StoreManager.GetBalance(Coins));
        Assert.True(ReadOuts.ActiveSelf);
        Assert.Null(UICharacterGift.Instance);

        // shown again, it starts from its template: the box on the truck, ready to open
        page.GameObject.SetActive(true);
        Assert.True(page.isToClose);
        Assert.Same(page.UICar!.Transform, page.UIGiftBox!.Transform.Parent);
        Assert.True(page.UIUseCoinButton!.ActiveSelf);
    }

    [Fact]
    public void A_knife_box_with_no_knife_the_coins_pay_for_stays_shut_and_takes_nothing()
    {
        // Raised before the page opens: 120 coins still get the player to it, but pay for no knife
        // at 150.
        foreach (var product in StoreManager.instance!.nonConsumableProducts) product.price = 150;
        var page = OpenKnifeGift(120);

        Click(page.UIGiftBox!);
        Run(2f);

        // Still the starting knife alone, with the coins untouched and no prize dialog.
        Assert.Equal(1, Owned());
        Assert.Equal(120, StoreManager.GetBalance(Coins));
        Assert.True(page.isToClose);
        Assert.True(page.UIGiftBox!.ActiveSelf);
        Assert.False(IncentivePopUp.Instance!.canvas!.ActiveSelf);
    }
}
