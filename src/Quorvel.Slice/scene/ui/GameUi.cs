using Quorvel.Slice.Screens;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Scene.Ui;

/// <summary>
/// The whole interface of the game scene, built into the scene being loaded: the page canvas with its
/// page manager and the menu page, the overlay of read-outs, the gift pages, the two dialogs and the loading cover.
/// </summary>
public static class GameUi
{
    public const int PagesSortOrder = 0;
    /// <summary>The page manager's cover sits over the pages and the overlay, under the dialogs.</summary>
    public const int PageCoverSortOrder = 5;

    /// <summary>Call from the scene's builder; the returned links go to the knife controller, the coin and the score manager.</summary>
    public static GameUiLinks Build()
    {
        var pages = UiKit.Canvas("UICanvas", PagesSortOrder);
        var menu = MenuPage.Take(pages.Transform);

        var cover = UiKit.Canvas("PageCoverCanvas", PageCoverSortOrder);
        var loadingPanel = UiKit.Blocker(cover.Transform, "LoadingPanel", UiPalette.Cover);
        loadingPanel.GameObject.SetActive(false);

        pages.GameObject.AddComponent(new UI
        {
            UICanvas = pages,
            iLoadingPanel = loadingPanel,
            gamePlayPrefab = PlayPage.Template,
            gameOverPrefab = GameOverPage.Template,
            purchasePrefab = ShopPage.Template,
            currentActivePage = menu,
        });

        var links = Hud.Build();
        GiftPages.Build();
        PopUpDialog.Build();
        RewardDialog.Build();
        // the load cover lives for the launch: only the first load builds it
        if (SceneSlot.Alive(Navigation.Instance) is null) LoadingCover.Build();
        return links;
    }
}
