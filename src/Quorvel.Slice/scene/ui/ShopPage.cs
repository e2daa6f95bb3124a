using System.Globalization;
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Typography;
using Quorvel.Platform.UI.Layout;
using Quorvel.Slice.Collection;
using Quorvel.Slice.Scene.Art.Knife;
using Quorvel.Slice.Scene.Art.Ui;
using Quorvel.Slice.Screens;

namespace Quorvel.Slice.Scene.Ui;

/// <summary>
/// The knife shop page: the nine knives as cards in a three by three grid over a dark backdrop, each card
/// with its picture, a lock with the price while it is not owned and a check on the selected one. The coin
/// counter of the overlay above the pages shows the balance in the top right corner.
/// </summary>
public static class ShopPage
{
    public const string Name = "PurchasePage";
    /// <summary>What a knife costs, as the shop's unlock rule counts it.</summary>
    public static readonly string PriceLabel = PurchaseManager.UnlockPrice.ToString(CultureInfo.InvariantCulture);

    private const float Cell = 290f;

    public static Template Template { get; } = new(Name, Build);

    private static void Build(GameObject root)
    {
        UiKit.Page(root);
        var actions = root.AddComponent<UIButton>();
        root.AddComponent<ShopScreen>();
        var t = root.Transform;
        UiKit.Blocker(t, "Backdrop", UiPalette.Backdrop);
        UiKit.ShadowedLabel(UiKit.Rect(t, "Title", UiKit.Top, new Vector2(0f, -170f), new Vector2(900f, 150f)), "KNIVES", 130, UiPalette.Text);

        var grid = UiKit.Rect(t, "Items", UiKit.Centre, new Vector2(0f, 40f), new Vector2(3 * Cell + 80f, 3 * Cell + 80f));
        grid.GameObject.AddComponent(new GridLayoutGroup
        {
            CellSize = new Vector2(Cell),
            Spacing = new Vector2(40f),
            Constraint = GridConstraint.FixedColumnCount,
            ConstraintCount = 3,
            ChildAlignment = TextAnchor.MiddleCenter,
        });
        foreach (var kind in KnifeKinds.All) Entry(grid.Transform, kind);

        var watchAd = UiKit.Rect(t, "WatchAd", UiKit.Bottom, new Vector2(0f, 330f), new Vector2(560f, 160f));
        UiKit.WideButton(watchAd, ButtonColor.Green, UiIcon.Video, "FREE COINS", 52, actions.WatchAd);
        watchAd.GameObject.SetActive(false);
        UiKit.WideButton(UiKit.Rect(t, "Back", UiKit.Bottom, new Vector2(0f, 120f), new Vector2(420f, 160f)), ButtonColor.Blue, UiIcon.Home, "BACK", 64, actions.Home);
    }

    /// <summary>One knife: the card is named by the knife's id, which is also its owned flag and catalogue id.</summary>
    private static void Entry(Transform parent, KnifeKind kind)
    {
        var card = UiKit.Rect(parent, kind.Id, UiKit.Centre, Vector2.Zero, new Vector2(Cell));
        var info = card.GameObject.AddComponent<ItemInfo>();
        UiKit.Button(card, UiArt.Panel, UiPalette.Card, info.Select);

        // a gold frame round a lighter card; the check sits in the corner the knives' handles leave free
        var selected = UiKit.Stretch(card.Transform, "Selected");
        UiKit.Card(selected, UiPalette.Gold);
        UiKit.Card(UiKit.Stretch(selected.Transform, "Inner", 10f), UiPalette.SelectedCard);
        UiKit.Badge(UiKit.Rect(selected.Transform, "Check", UiKit.TopLeft, new Vector2(10f, -10f), new Vector2(76f)), ButtonColor.Green, UiIcon.Check);
        selected.GameObject.SetActive(false);

        var picture = UiKit.Picture(card.Transform, "Picture", KnifeArt.Picture(kind), Color.White, new Vector2(0f, 20f), new Vector2(230f));

        var locker = UiKit.Stretch(card.Transform, "Lock");
        UiKit.Card(locker, UiPalette.Ink.WithAlpha(0.9f));
        UiKit.Picture(locker.Transform, "Icon", UiArt.Icon(UiIcon.Lock), Color.White, new Vector2(0f, 55f), new Vector2(96f));
        var price = UiKit.Rect(locker.Transform, "Price", UiKit.Centre, new Vector2(0f, -35f), new Vector2(200f, 70f));
        UiKit.Picture(price.Transform, "Coin", CoinArt.Icon, Color.White, new Vector2(-55f, 0f), new Vector2(58f));
        UiKit.Label(UiKit.Rect(price.Transform, "Amount", UiKit.Centre, new Vector2(30f, 0f), new Vector2(120f, 70f)), PriceLabel, 48, UiPalette.Gold);

        // the name stays readable over the lock
        UiKit.Label(UiKit.Rect(card.Transform, "Name", UiKit.Bottom, new Vector2(0f, 12f), new Vector2(Cell, 56f)), kind.Name.ToUpperInvariant(), 38, UiPalette.Text);

        info.characterImage = picture.GameObject;
        info.locker = locker.GameObject;
        info.selectedArrow = selected.GameObject;
    }
}
