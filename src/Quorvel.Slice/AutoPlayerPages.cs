using Quorvel.Platform.Core;
using Quorvel.Platform.Timing;
using Quorvel.Platform.UI;
using Quorvel.Platform.UI.Events;
using Quorvel.Platform.UserInput;
using Quorvel.Slice.Collection;
using Quorvel.Slice.Rewards;
using Quorvel.Slice.Scene.Ui;
using Quorvel.Slice.Screens;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice;

/// <summary>
/// What the bot does between games, as a player would, tapping each button where it is drawn after a
/// look at it: on the game-over page it takes the gift and the new knife when they are offered, opens
/// their boxes and collects what they hold; it answers the dialogs; and from time to time it visits the
/// shop, buys a knife it can afford and throws one of its own. It never follows a link out of the game.
/// </summary>
public sealed class AutoPlayerPages
{
    /// <summary>How long the bot looks at a page or a dialog before it taps.</summary>
    public const float LookSeconds = 1.2f;
    /// <summary>Every so many game overs the bot goes to the shop even with nothing to buy, to change knives.</summary>
    public const int ShopEvery = 4;

    private readonly System.Random dice;
    private readonly List<RaycastResult> hits = new();
    private object? lookingAt;
    private float lookedFor;
    private UIGameOver? gameOver;
    private int gameOvers;
    private bool shopVisited, knifeTaken;
    private ShopStep shopStep;

    private enum ShopStep { Buy, Choose, Leave }

    public AutoPlayerPages(System.Random dice) => this.dice = dice;

    /// <summary>True while the bot's attention is on a page or a dialog: no throws then, and no new game.</summary>
    public bool Apply(InputState input)
    {
        if (AnswerDialogs(input) || OpenFreeGift(input) || OpenKnifeGift(input) || VisitShop(input) || TakeOffers(input)) return true;
        lookingAt = null;
        return false;
    }

    /// <summary>The reward dialog is acknowledged; a question is answered no, which opens nothing.</summary>
    private bool AnswerDialogs(InputState input)
    {
        if (SceneSlot.Alive(IncentivePopUp.Instance) is { canvas.ActiveSelf: true } reward)
        {
            if (reward.IsOpen() && Looked(reward)) Tap(input, reward.popUpBox);
            return true;
        }
        if (SceneSlot.Alive(PopUp.Instance) is { canvas.ActiveSelf: true } question)
        {
            if (question.IsOpen() && Looked(question)) Tap(input, question.cancel is { ActiveSelf: true } no ? no : question.submit);
            return true;
        }
        return false;
    }

    private bool OpenFreeGift(InputState input)
    {
        if (SceneSlot.Alive(UIFreeGift.Instance) is not { } page) return false;
        if (!page.isToClose || !Looked(page)) return true;
        if (page.UIGiftBox is { ActiveSelf: true } box) Tap(input, box);
        else Tap(input, page.backButton);
        return true;
    }

    private bool OpenKnifeGift(InputState input)
    {
        if (SceneSlot.Alive(UICharacterGift.Instance) is not { } page) return false;
        if (!page.isToClose || !Looked(page)) return true;
        if (page.UIUseCoinButton is { ActiveSelf: true } && page.UIGiftBox is { ActiveSelf: true } box) Tap(input, box);
        else Tap(input, page.UIBackButton);
        return true;
    }

    /// <summary>In the shop: a look, a knife bought if the coins pay for one, then one of its own chosen, then back.</summary>
    private bool VisitShop(InputState input)
    {
        if (SceneSlot.Alive(UIPurchase.Instance) is not { } shop || UI.Instance is not { isLoading: false }) return false;
        if (!Looked(shop)) return true;
        switch (shopStep)
        {
            case ShopStep.Buy:
                bool canBuy = StoreManager.GetBalance(StoreManager.DEFAULT_VIRTUAL_CURENCY) >= PurchaseManager.UnlockPrice;
                if (!canBuy || Pick(shop, owned: false) is not { } locked) shopStep = ShopStep.Choose;
                else if (Tap(input, locked.GameObject)) shopStep = ShopStep.Choose;
                break;
            case ShopStep.Choose:
                if (Pick(shop, owned: true) is not { } mine || Tap(input, mine.GameObject)) shopStep = ShopStep.Leave;
                break;
            default:
                if (Tap(input, shop.Transform.Find(ShopPage.BackName)?.GameObject)) shopStep = ShopStep.Buy;
                break;
        }
        return true;
    }

    /// <summary>A knife of the shop, owned or not, drawn with the bot's dice; never the one already chosen.</summary>
    private ItemInfo? Pick(UIPurchase shop, bool owned)
    {
        var infos = shop.itemInfos;
        int start = dice.Next(infos.Length);
        for (int i = 0; i < infos.Length; i++)
        {
            var info = infos[(start + i) % infos.Length];
            if (StoreManager.IsPurchased(info.Name) == owned && info.selectedArrow is not { ActiveSelf: true }) return info;
        }
        return null;
    }

    /// <summary>Once the menu of the game-over page is up: the gift, then a new knife, then now and then the shop.</summary>
    private bool TakeOffers(InputState input)
    {
        if (SceneSlot.Alive(UIGameOver.Instance) is not { } page)
        {
            // the page is kept over reloads, so the next game over may bring back this very one
            gameOver = null;
            return false;
        }
        if (Navigation.Instance is { IsLoading: true }) return false;
        if (page != gameOver)
        {
            gameOver = page;
            gameOvers++;
            shopVisited = knifeTaken = false;
        }
        if (page.replyButton is not { ActiveSelf: true } replay) return false;
        // the gift whenever it is there, one knife a game over, and the coins left for the shop
        var offer = page.freeGift is { ActiveSelf: true } gift ? gift : !knifeTaken && page.unlockItem is { ActiveSelf: true } knife ? knife : null;
        bool toShop = offer is null && !shopVisited && (gameOvers % ShopEvery == 0 || PurchaseManager.Instance?.IsCharacterAvailable() == true);
        if (offer is null && !toShop) return false;
        if (!Looked(page)) return true;
        if (offer is not null)
        {
            if (Tap(input, offer.Transform.Find(IncentiveService.ButtonName)?.GameObject) && offer == page.unlockItem) knifeTaken = true;
        }
        else if (Tap(input, replay.Transform.Find(GameOverPage.ShopButtonName)?.GameObject))
        {
            shopVisited = true;
            shopStep = ShopStep.Buy;
        }
        return true;
    }

    /// <summary>True once the bot has looked at <paramref name="thing"/> long enough to tap; each tap needs a new look.</summary>
    private bool Looked(object thing)
    {
        if (thing != lookingAt)
        {
            lookingAt = thing;
            lookedFor = 0f;
        }
        lookedFor += Time.UnscaledDeltaTime;
        return lookedFor >= LookSeconds;
    }

    /// <summary>A quick click on the middle of the button on or under <paramref name="target"/>, once a tap there would reach it.</summary>
    private bool Tap(InputState input, GameObject? target)
    {
        if (AutoPlayer.Reachable(target?.GetComponentInChildren<Button>(), hits) is not { } at) return false;
        lookedFor = 0f;
        input.Press(at);
        input.Release(at);
        return true;
    }
}
