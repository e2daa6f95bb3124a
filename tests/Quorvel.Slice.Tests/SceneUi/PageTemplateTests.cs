/*
 * Checks how the interface is put together before anyone plays: page templates, dialogs, overlay
 * and shop entries. Page checks read the template's prototype, so pages that have not been opened
 * are covered too, while dialog and overlay checks read the live objects of a booted GameUiScene.
 * AssertEveryButtonWired is shared by both kinds and uses reflection to see whether a button has a
 * click handler. Failures in it name the button by its full path in the hierarchy.
 */
using System.Reflection;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Platform.UI.Layout;
using Quorvel.Slice.Collection;
using Quorvel.Slice.Scene.Ui;
using Quorvel.Slice.Screens;

namespace Quorvel.Slice.Tests.SceneUi;

public sealed class PageTemplateTests : IDisposable
{
    /// <summary>
    /// A field-like event keeps its delegate in a private field of the same name. Outside code
    /// cannot read the event itself, so the field is fetched by reflection; its value is null while
    /// nobody has subscribed.
    /// </summary>
    private static readonly FieldInfo clickHandlers =
        typeof(Button).GetField(nameof(Button.OnClick), BindingFlags.Instance | BindingFlags.NonPublic)!;

    private readonly GameUiScene scene = new();

    public void Dispose() => scene.Dispose();

    public static TheoryData<string, Type> Pages => new()
    {
        { MenuPage.Name, typeof(UIMenu) },
        { PlayPage.Name, typeof(UIGamePlay) },
        { GameOverPage.Name, typeof(UIGameOver) },
        { ShopPage.Name, typeof(UIPurchase) },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void Every_page_has_its_screen_button_actions_and_wired_buttons(string page, Type screen)
    {
        var root = TemplateNamed(page).Prototype;

        Assert.Equal(page, root.Name);
        Assert.NotNull(root.GetComponent<UIButton>());
        // The type must match exactly; a component of a derived class would not count.
        Assert.Contains(root.Components.ToArray(), c => c.GetType() == screen);
        var rect = root.GetComponent<RectTransform>()!;
        // Anchors from (0, 0) to (1, 1) tie the page to all four edges of its parent, so it
        // follows the screen size.
        Assert.Equal((System.Numerics.Vector2.Zero, System.Numerics.Vector2.One), (rect.AnchorMin, rect.AnchorMax));
        AssertEveryButtonWired(root);
    }

    [Fact]
    public void Dialogs_and_cover_are_scene_objects_with_wired_buttons_and_hidden_canvases()
    {
        var popUp = PopUp.Instance!;
        var reward = IncentivePopUp.Instance!;

        Assert.False(popUp.canvas!.ActiveSelf);
        Assert.False(reward.canvas!.ActiveSelf);
        // The backdrop starts fully transparent because opening the dialog fades it in.
        Assert.Equal(0f, popUp.panel!.Color.A);
        Assert.False(popUp.revivePopUp!.ActiveSelf);
        Assert.False(reward.characterHolder!.ActiveSelf);
        AssertEveryButtonWired(popUp.GameObject);
        AssertEveryButtonWired(reward.GameObject);
        // Navigation's object has to outlive a scene load, as it runs the load and its cover.
        Assert.True(Navigation.Instance!.GameObject.KeepAcrossLoads);
        Assert.False(Navigation.Instance.canvas!.ActiveSelf);
    }

    [Fact]
    public void The_menu_is_the_first_page_and_the_overlay_starts_quiet()
    {
        var links = scene.Links;

        Assert.Equal(MenuPage.Name, scene.PageName);
        Assert.NotNull(UI.Instance!.currentActivePage!.GetComponent<UIPage>());
        Assert.False(links.Perfect.ActiveSelf);
        Assert.False(links.Celebration.ActiveSelf);
        Assert.Equal(System.Numerics.Vector3.Zero, links.Celebration.Transform.LocalScale);
        // UIScore moves the icon to fit the number, so it must hold the transform of the coin that
        // is really on screen.
        Assert.Same(links.CoinIcon.Transform, UIGamePlayCurrency.Instance!.GetComponent<UIScore>()!.icon);
        // Both currency components write on one label, so an update through either shows in the
        // same place.
        Assert.Same(UIGamePlayCurrency.Instance.currencyText, UIPurchasePageCurrency.Instance!.currencyText);
    }

    [Fact]
    public void The_shop_has_the_nine_knives_each_with_picture_lock_and_marker()
    {
        var entries = new List<ItemInfo>();
        ShopPage.Template.Prototype.GetComponentsInChildren(entries, includeInactive: true);

        // Compares names and order together: exactly char0 to char8, in hierarchy order.
        Assert.Equal(Enumerable.Range(0, 9).Select(i => "char" + i), entries.Select(e => e.Name));
        Assert.All(entries, e =>
        {
            Assert.NotNull(e.characterImage?.GetComponent<Image>()?.Sprite);
            Assert.NotNull(e.locker);
            Assert.False(e.selectedArrow!.ActiveSelf);
        });
    }

    /// <summary>
    /// Searches the menu template and the three held by the page manager. A slot that is null is
    /// skipped, and an unknown name throws, so a wrong test row cannot pass unnoticed.
    /// </summary>
    private static Template TemplateNamed(string page)
    {
        var ui = UI.Instance!;
        foreach (var t in new[] { MenuPage.Template, ui.gamePlayPrefab, ui.gameOverPrefab, ui.purchasePrefab })
            if (t?.Name == page) return t;
        throw new InvalidOperationException("No template " + page);
    }

    /// <summary>
    /// Inactive buttons are included, since many start hidden and would otherwise escape the check.
    /// An empty handler field is null, fails the pattern and reports the button's path.
    /// </summary>
    private static void AssertEveryButtonWired(GameObject root)
    {
        var buttons = new List<Button>();
        root.GetComponentsInChildren(buttons, includeInactive: true);
        Assert.All(buttons, b => Assert.True(clickHandlers.GetValue(b) is Delegate, $"{Path(b)} calls nothing"));
    }

    /// <summary>
    /// Climbs from the component to the root and inserts each name at the front, giving for example
    /// Page/Buttons/Play.
    /// </summary>
    private static string Path(Component c)
    {
        var names = new List<string>();
        for (var t = c.Transform; t is not null; t = t.Parent) names.Insert(0, t.GameObject.Name);
        return string.Join("/", names);
    }
}
