using System.Globalization;
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Typography;
using Quorvel.Platform.UI.Layout;
using Quorvel.Slice.Collection;
using Quorvel.Slice.Scene.Art.Knife;
using Quorvel.Slice.Scene.Art.Ui;
using Quorvel.Slice.Scene.Playfield;
using Quorvel.Slice.Screens;

namespace Quorvel.Slice.Scene.Ui;

/// <summary>
/// The knife shop page: the nine knives as cards in a three by three grid over a dark backdrop. An owned
/// knife shows its picture large and clear; a locked one a dark silhouette under a lock with its price;
/// the selected one sits in a gold frame with a check. The coin counter of the overlay above the pages
/// shows the balance in the top right corner, and shakes when the coins fall short.
/// </summary>
public static class ShopPage
{
    public const string Name = "PurchasePage";
    public const string BackName = "Back";
    /// <summary>What a knife costs, as the shop's unlock rule counts it.</summary>
    public static readonly string PriceLabel = PurchaseManager.UnlockPrice.ToString(CultureInfo.InvariantCulture);

    private const float Cell = 290f;
    private static readonly Vector2 PriceSize = new(196f, 72f);
    private static Sprite? pricePill;
    private static readonly Color Silhouette = new(0.1f, 0.07f, 0.23f, 0.95f);

    public static Template Template { get; } = new(Name, Build);

    private static void Build(GameObject root)
    {
        UiKit.Page(root);
        var actions = root.AddComponent<UIButton>();
        var t = root.Transform;
        UiKit.Blocker(t, "Backdrop", UiPalette.Backdrop);
        UiKit.ShadowedLabel(UiKit.Rect(t, "Title", UiKit.Top, new Vector2(0f, -170f), new Vector2(900f, 150f)), "KNIVES", 130, UiPalette.Text);
        UiKit.Label(UiKit.Rect(t, "Hint", UiKit.Top, new Vector2(0f, -318f), new Vector2(900f, 60f)), "TAP A KNIFE TO THROW IT", 38, UiPalette.Text.WithAlpha(0.6f));

        var grid = UiKit.Rect(t, "Items", UiKit.Centre, new Vector2(0f, 30f), new Vector2(3 * Cell + 80f, 3 * Cell + 80f));
        grid.GameObject.AddComponent(new GridLayoutGroup
        {
            CellSize = new Vector2(Cell),
            Spacing = new Vector2(40f),
            Constraint = GridConstraint.FixedColumnCount,
            ConstraintCount = 3,
            ChildAlignment = TextAnchor.MiddleCenter,
        });
        var entries = new ItemInfo[KnifeKinds.All.Count];
        for (int i = 0; i < entries.Length; i++) entries[i] = Entry(grid.Transform, KnifeKinds.All[i]);

        var watchAd = UiKit.Rect(t, "WatchAd", UiKit.Bottom, new Vector2(0f, 330f), new Vector2(560f, 160f));
        UiKit.WideButton(watchAd, ButtonColor.Green, UiIcon.Video, "FREE COINS", 52, actions.WatchAd);
        watchAd.GameObject.SetActive(false);
        UiKit.WideButton(UiKit.Rect(t, BackName, UiKit.Bottom, new Vector2(0f, 120f), new Vector2(420f, 160f)), ButtonColor.Blue, UiIcon.Home, "BACK", 64, actions.Home);

        root.AddComponent(new UIPurchase { itemInfos = entries, watchAd = watchAd.GameObject, coinRoot = CoinCounter() });
    }

    /// <summary>The overlay's coin counter, which the page shakes; none while there is no overlay (a page on its own).</summary>
    private static Transform? CoinCounter() => GameObject.Find(Hud.CanvasName)?.Transform.Find(Hud.CoinCounterBody);

    /// <summary>One knife: the card is named by the knife's id, which is also its owned flag and catalogue id.</summary>
    private static ItemInfo Entry(Transform parent, KnifeKind kind)
    {
        var card = UiKit.Rect(parent, kind.Id, UiKit.Centre, Vector2.Zero, new Vector2(Cell));
        var info = card.GameObject.AddComponent(new ItemInfo { prefab = KnifeTemplates.Throwable(kind) });
        UiKit.Button(card, UiArt.Panel, UiPalette.Card, info.Select);

        // a gold frame round a lighter card; the check sits in the corner the knives' handles leave free
        var selected = UiKit.Stretch(card.Transform, "Selected");
        UiKit.Card(selected, UiPalette.Gold);
        UiKit.Card(UiKit.Stretch(selected.Transform, "Inner", 10f), UiPalette.SelectedCard);
        UiKit.Badge(UiKit.Rect(selected.Transform, "Check", UiKit.TopLeft, new Vector2(10f, -10f), new Vector2(76f)), ButtonColor.Green, UiIcon.Check);
        selected.GameObject.SetActive(false);

        var picture = UiKit.Picture(card.Transform, "Picture", KnifeArt.Picture(kind), Color.White, new Vector2(0f, 22f), new Vector2(250f));

        // the knife to be won shows as a dark shape under the lock, so the player sees what it will be
        var locker = UiKit.Stretch(card.Transform, "Lock");
        UiKit.Card(locker, UiPalette.Ink.WithAlpha(0.55f));
        UiKit.Picture(locker.Transform, "Silhouette", KnifeArt.Picture(kind), Silhouette, new Vector2(0f, 22f), new Vector2(250f));
        UiKit.Badge(UiKit.Rect(locker.Transform, "Icon", UiKit.Centre, new Vector2(0f, 46f), new Vector2(92f)), ButtonColor.Purple, UiIcon.Lock);
        var price = UiKit.Rect(locker.Transform, "Price", UiKit.Centre, new Vector2(0f, -40f), PriceSize);
        // one picture for every card's price, painted the first time the shop opens
        pricePill ??= UiKit.RoundedPanelSprite(PriceSize, 36f);
        UiKit.Picture(price, pricePill, UiPalette.Ink.WithAlpha(0.85f), preserveAspect: false);
        UiKit.Picture(price.Transform, "Coin", CoinArt.Icon, Color.White, new Vector2(-52f, 0f), new Vector2(56f));
        UiKit.Label(UiKit.Rect(price.Transform, "Amount", UiKit.Centre, new Vector2(22f, 2f), new Vector2(120f, 70f)), PriceLabel, 46, UiPalette.Gold);

        // the name stays readable over the lock
        UiKit.ShadowedLabel(UiKit.Rect(card.Transform, "Name", UiKit.Bottom, new Vector2(0f, 10f), new Vector2(Cell, 56f)), kind.Name.ToUpperInvariant(), 34, UiPalette.Text);

        info.characterImage = picture.GameObject;
        info.locker = locker.GameObject;
        info.selectedArrow = selected.GameObject;
        return info;
    }
}
