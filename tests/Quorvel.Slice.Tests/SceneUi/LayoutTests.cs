/*
 * Measures the interface in screen coordinates on a booted headless game. Show brings up one named
 * screen through real clicks, keys and page waits, or by opening a dialog directly, and returns
 * the root objects to inspect. The theory then walks the buttons, pictures and labels under those
 * roots and compares their rectangles with the screen or with the card beneath them. Labels are
 * measured from their laid-out lines by DrawnBounds, because the text's own rectangle need not
 * match what is drawn. Frames must run between a change and a measurement, since layout happens as
 * the engine steps.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Platform.UI.Layout;
using Quorvel.Platform.UserInput;
using Quorvel.Slice.Game;
using Quorvel.Slice.Scene.Ui;
using Quorvel.Slice.Screens;
using static Quorvel.Slice.Tests.SceneUi.GameUiScene;

namespace Quorvel.Slice.Tests.SceneUi;

/// <summary>What a player sees of each screen: every button can be pressed, no picture is cut off and no text spills off its card or the screen.</summary>
public sealed class LayoutTests : IDisposable
{
    private readonly GameUiScene scene = new();

    /// <summary>
    /// The field initializer has already booted the scene when this body runs, so the metrics go to
    /// the UI system of that engine. The tests step further frames before they measure.
    /// </summary>
    public LayoutTests() => UISystem.Current.FontMetrics = new BoldCapsMetrics();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Each name must match a case in Show. An unmatched one would drop out of the switch and check
    /// the menu page under the wrong label.
    /// </summary>
    public static TheoryData<string> Screens => new() { "menu", "revive offer", "game over", "shop", "exit question", "share question", "reward", "unlocked knife" };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_visible_button_takes_the_press_and_nothing_is_cut_off(string screen)
    {
        var roots = Show(screen);
        // Some cases in Show switch objects on or change a number as their last act, so frames
        // must run before the rectangles are read.
        scene.Runner.Step(2);
        var bounds = new Rect(0f, 0f, scene.Runner.Engine.Screen.Width, scene.Runner.Engine.Screen.Height);

        foreach (var root in roots)
        {
            foreach (var button in ActiveButtons(root))
            {
                Assert.True(Inside(button.RectTransform.ScreenRect, bounds), $"{button.Name} is off screen");
                // The raycast's first hit must belong to this very button, so a graphic that lies
                // over its middle fails the test even though the button is fully on screen.
                Assert.Same(button, scene.ButtonHitAtCentreOf(button));
            }
            var pictures = new List<Image>();
            root.GetComponentsInChildren(pictures);
            foreach (var picture in pictures)
                if (picture.IsActiveAndEnabled && picture.Sprite is not null)
                    Assert.True(Inside(picture.RectTransform.ScreenRect, bounds), $"{picture.Name} is cut off by the screen's edge");
            var texts = new List<Text>();
            root.GetComponentsInChildren(texts);
            foreach (var text in texts)
            {
                if (!text.IsActiveAndEnabled || text.Value.Length == 0) continue;
                var frame = FrameOf(text) ?? bounds;
                Assert.True(Inside(DrawnBounds(text), frame), $"'{text.Value}' spills out of its frame");
            }
        }
    }

    [Theory]
    [InlineData(7)]
    [InlineData(250)]
    [InlineData(1234567)]
    public void The_coin_icon_stays_just_left_of_the_number(int balance)
    {
        UIGamePlayCurrency.UpdateCurrency(balance);
        scene.Runner.Step(2);

        var text = UIGamePlayCurrency.Instance!.currencyText!;
        float scale = text.GetComponentInParent<Canvas>()!.ScaleFactor;
        // Dividing by the canvas scale turns screen pixels into canvas units, so the limits hold
        // at different resolutions: 20 pixels at scale 2 is a gap of 10. A negative gap would mean
        // that the icon overlaps the number.
        float gap = (DrawnBounds(text).XMin - scene.Links.CoinIcon.ScreenRect.XMax) / scale;
        Assert.InRange(gap, 4f, 30f);
    }

    /// <summary>
    /// The dialog cases return early without the page, so buttons lying under an open dialog are
    /// not required to take the press.
    /// </summary>
    private GameObject[] Show(string screen)
    {
        var hud = UIGamePlayScore.Instance!.GetComponentInParent<Canvas>()!.GameObject;
        // Click presses where a button is drawn at that moment, so the menu gets a second to run
        // before the cases use it.
        scene.Seconds(1f);
        switch (screen)
        {
            case "menu":
                scene.Click(Find<Button>(Page, "Buttons/Settings/Body/Button"));
                break;
            case "revive offer":
                EndGame();
                // a host without rewarded videos never offers the revive, so bring the offer up by hand
                Page.GetComponent<Quorvel.Platform.Animation.Animator>()!.Enabled = false;
                var gameOver = UIGameOver.Instance!;
                gameOver.replyButton!.SetActive(false);
                gameOver.resumeButton!.Transform.Parent!.GameObject.SetActive(true);
                // Scale and position are set by hand here, which holds only because the Animator
                // was switched off first and cannot write over them.
                gameOver.resumeButton.Transform.Parent.LocalScale = Vector3.One;
                gameOver.resumeButton.Transform.LocalPosition = Vector3.Zero;
                gameOver.resumeButton.SetActive(true);
                gameOver.resumeButton.GetComponent<UIRevive>()!.skipButton!.SetActive(true);
                // With the component off, its count-down cannot run on and swap the offer for the
                // final menu.
                gameOver.resumeButton.GetComponent<UIRevive>()!.Enabled = false;
                break;
            case "game over":
                EndGame();
                scene.Seconds(1f);
                var over = UIGameOver.Instance!;
                // The optional boxes are turned on together to test the page at its fullest.
                foreach (var box in new[] { over.watchAd, over.freeGift, over.unlockItem, over.fbLike }) box!.SetActive(true);
                UIGameOverScore.UpdateCurrentScore(888);
                UIGameOverScore.UpdateBestScore(888);
                break;
            case "shop":
                scene.Click(Find<Button>(Page, "Buttons/Shop/Body/Button"));
                Assert.True(scene.WaitForPage(ShopPage.Name));
                scene.Seconds(0.5f);
                Page.Transform.Find("WatchAd")!.GameObject.SetActive(true);
                // Five digits at 0.7 em each make the number 3.5 em wide under the test metrics.
                UIPurchasePageCurrency.UpdateCurrency(99999);
                break;
            case "exit question":
                scene.Runner.KeyDown(Key.Escape);
                // The dialog's opening animation takes time, so the box is measured only after it
                // has reached full size.
                scene.Seconds(0.6f);
                return new[] { PopUp.Instance!.GameObject, hud };
            case "share question":
                PopUp.Instance!.Open("", "TO SHARE SCREENSHOT WE NEED READ AND WRITE PERMISSION!", "ACCEPT", "SHARE ANYWAY", false, _ => { }, _ => { });
                scene.Seconds(0.6f);
                return new[] { PopUp.Instance.GameObject };
            case "reward":
                IncentivePopUp.Instance!.Open("25 COINS!", "OK", false, _ => { });
                scene.Seconds(0.6f);
                return new[] { IncentivePopUp.Instance.GameObject };
            case "unlocked knife":
                var dialog = IncentivePopUp.Instance!;
                dialog.Open("", "OK", true, _ => { });
                // Opening with the knife holder leaves the picture itself hidden, so it is
                // switched on here to be measured.
                dialog.characterImage!.GameObject.SetActive(true);
                scene.Seconds(0.6f);
                return new[] { dialog.GameObject };
        }
        return new[] { Page, hud };
    }

    /// <summary>
    /// Read afresh on each use, because the active page object changes when the page manager
    /// switches.
    /// </summary>
    private GameObject Page => UI.Instance!.currentActivePage!;

    /// <summary>
    /// Reaches the game over page by way of a real game. The score is set before the game ends, and
    /// each page switch is asserted so that a stuck transition fails here and not in a later
    /// lookup.
    /// </summary>
    private void EndGame()
    {
        scene.Click(Find<Button>(Page, "Buttons/Play/Body/Button"));
        Assert.True(scene.WaitForPage(PlayPage.Name));
        ScoreManager.score = 888;
        GameManager.Instance!.DoGameOver();
        Assert.True(scene.WaitForPage(GameOverPage.Name));
        scene.Runner.Step();
    }

    /// <summary>The rectangle a label must stay in: its button or card if it sits on one, else none.</summary>
    private static Rect? FrameOf(Text text)
    {
        for (var t = text.Transform.Parent; t is not null; t = t.Parent)
        {
            // The canvas test comes before the image test, so a picture on the canvas object
            // itself never counts as a card. Hidden or spriteless images are passed over and the
            // search goes on upwards.
            if (t.GameObject.GetComponent<Canvas>() is not null) return null;
            var image = t.GameObject.GetComponent<Image>();
            if (image is not null && image.Sprite is not null && image.IsActiveAndEnabled) return image.RectTransform.ScreenRect;
        }
        return null;
    }

    /// <summary>
    /// Joins the lines' corners after moving them to world space. Two opposite corners per line
    /// suffice while the label is not rotated. A line with top left (-50, 10), width 100 and height
    /// 20, scaled by 2 and moved by (200, 300), gives X 100 to 300 and Y 280 to 320.
    /// </summary>
    private static Rect DrawnBounds(Text text)
    {
        var world = text.Transform.LocalToWorldMatrix;
        float lineHeight = text.LineHeight;
        // The limits start inside out so that the first corner replaces both.
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var line in text.Lines)
        {
            foreach (var corner in new[] { line.TopLeft, line.TopLeft + new Vector2(line.Width, -lineHeight) })
            {
                var p = Vector3.Transform(new Vector3(corner, 0f), world);
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        }
        return Rect.MinMax(min, max);
    }

    /// <summary>
    /// Half a pixel of slack on each side absorbs rounding: with a frame ending at 200, an edge at
    /// 200.4 passes and one at 200.6 fails.
    /// </summary>
    private static bool Inside(Rect r, Rect frame) =>
        r.XMin >= frame.XMin - 0.5f && r.XMax <= frame.XMax + 0.5f && r.YMin >= frame.YMin - 0.5f && r.YMax <= frame.YMax + 0.5f;
}
