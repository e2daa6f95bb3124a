using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Timing;
using Quorvel.Platform.UI;
using Quorvel.Platform.UI.Events;
using Quorvel.Platform.UI.Layout;
using Quorvel.Platform.UserInput;
using Quorvel.Slice.Game;
using Quorvel.Slice.Screens;
using Quorvel.Slice.Services;

namespace Quorvel.Slice;

/// <summary>
/// A bot for demos and benchmarks. It throws when the moving fruit is about to cross the knife's line,
/// but like a player it runs out of patience now and then and throws anyway, so it misses too; after a
/// game over it takes the offers, sometimes visits the shop (<see cref="AutoPlayerPages"/>) and starts
/// the next game, so games run back to back without anyone at the controls. An overlay over the game it
/// reads for a moment, watches to its end, then closes or answers yes. It acts only by tapping, the
/// play and replay buttons as well, so a recording of its games plays back.
/// </summary>
public sealed class AutoPlayer
{
    // about how long a thrown knife takes to reach the fruit
    private const float FlightSeconds = 0.24f;
    // long enough to read the game-over page, as a player would
    private const float RestartDelay = 8f;
    // a look at the menu first; it also keeps the bot off a scene whose start steps have not run yet
    private const float MenuDelay = 1.5f;
    private const float MinPatience = 0.4f, MaxPatience = 3f;
    private const float OverlayReadSeconds = 1.2f;
    // a moment to read the revive offer, and the game-over menu's offers, before taking them
    private const float ReviveDelay = 1f, CoinVideoDelay = 3f;

    private const string PlayButton = "Play";
    private const string ReplayButton = "ReplayButton";
    private const string ReviveButton = "ReviveButton", CoinVideoButton = "WatchAd";

    private readonly List<RaycastResult> hits = new();
    // its own dice, so the bot never shifts the game's random sequence
    private readonly System.Random dice = new(7);
    private float patience = MaxPatience;
    private float waited;

    private float lastFruitX;
    private bool hasLastFruit;
    private float gameOverFor;
    private float menuFor;
    private bool coinVideoAsked;
    // revive offers seen, taken every other one from the second on
    private int reviveOffers;
    private bool offerCounted;
    private readonly AutoPlayerPages pages;

    public AutoPlayer() => pages = new AutoPlayerPages(dice);

    /// <summary>Call before each frame: a quick tap, down and up within the frame, at <paramref name="at"/> for a throw or on the button it wants.</summary>
    public void Apply(InputState input, Vector2 at)
    {
        if (AnswerOverlay(input)) return;
        if (pages.Apply(input)) return;
        var target = WantsTap(at);
        if (target is not { } point) return;
        input.Press(point);
        input.Release(point);
    }

    /// <summary>True while an overlay pauses the game: the bot's taps are for it then.</summary>
    private static bool AnswerOverlay(InputState input)
    {
        var screens = Engine.Current.HostScreens;
        if (screens.Current is not { } overlay) return false;
        if (overlay.Age < OverlayReadSeconds || overlay.Progress is < 1f) return true;
        if (screens.TryFindClose(out var way) || screens.TryFindButton(0, out way))
        {
            input.Press(way);
            input.Release(way);
        }
        return true;
    }

    /// <summary>Decides, before a frame, where the pointer should be tapped in it, if anywhere.</summary>
    public Vector2? WantsTap(Vector2 playfield)
    {
        if (GlobalData.isGameOver)
        {
            gameOverFor += Time.UnscaledDeltaTime;
            if (TakeRevive() is { } revive) return revive;
            if (WatchCoinVideo() is { } video) return video;
            if (gameOverFor < RestartDelay || Navigation.Instance is not { IsLoading: false }) return null;
            return FindButton(ReplayButton);
        }
        gameOverFor = 0f;
        coinVideoAsked = false;
        offerCounted = false;
        if (!GlobalData.isInGamePlay)
        {
            menuFor += Time.UnscaledDeltaTime;
            if (menuFor < MenuDelay || Navigation.Instance is { IsLoading: true }) return null;
            return FindButton(PlayButton);
        }
        menuFor = 0f;
        return StrikeLikely() ? playfield : null;
    }

    /// <summary>The middle of the current page's button named <paramref name="name"/> once a tap there would reach it.</summary>
    private Vector2? FindButton(string name)
    {
        var page = UI.Instance?.currentActivePage;
        return Reachable(page?.Transform.FindDeep(name)?.GameObject.GetComponentInChildren<Button>(), hits);
    }

    /// <summary>The middle of <paramref name="button"/> when a tap there would reach it: shown, pressable, and nothing over it.</summary>
    internal static Vector2? Reachable(Button? button, List<RaycastResult> hits)
    {
        if (button?.GetComponent<RectTransform>() is not { } rect || !button.IsInteractable()) return null;
        var centre = rect.ScreenRect.Center;
        EventSystem.Current.RaycastAll(centre, hits);
        if (hits.Count == 0 || hits[0].GameObject?.GetComponentInParent<Button>() != button) return null;
        return centre;
    }

    /// <summary>
    /// At the revive offer, after a moment, the video's button, every other game from the second on; the
    /// other times it lets the count-down run out, as a player who has had enough does.
    /// </summary>
    private Vector2? TakeRevive()
    {
        if (gameOverFor < ReviveDelay || GlobalData.isReviveTaken || !AdService.IsVideoAvailable()) return null;
        var offer = UIGameOver.Instance?.resumeButton?.GetComponent<UIRevive>();
        if (offer is not { IsActiveAndEnabled: true }) return null;
        if (!offerCounted)
        {
            offerCounted = true;
            reviveOffers++;
        }
        return reviveOffers % 2 == 1 ? null : FindButton(ReviveButton);
    }

    /// <summary>The game-over menu's coins-for-a-video box, once a game over, when it is offered.</summary>
    private Vector2? WatchCoinVideo()
    {
        if (coinVideoAsked || gameOverFor < CoinVideoDelay || !AdService.IsVideoAvailable()) return null;
        if (UIGameOver.Instance?.watchAd is not { ActiveInHierarchy: true } || FindButton(CoinVideoButton) is not { } box) return null;
        coinVideoAsked = true;
        return box;
    }

    private bool StrikeLikely()
    {
        var controllers = Controllers.self;
        var knife = controllers?.knifeController?.knifeView;
        var fruit = FindLiveFruit(controllers?.fruitController);
        if (knife is null || !knife.isReady || fruit?.meshTransform is null || fruit.yRotation is not { Enabled: true })
        {
            hasLastFruit = false;
            return false;
        }
        waited += Time.DeltaTime;
        if (waited >= patience)
        {
            NextKnife();
            return true;
        }
        float x = fruit.meshTransform.Position.X;
        float speed = hasLastFruit && Time.DeltaTime > 0f ? (x - lastFruitX) / Time.DeltaTime : 0f;
        lastFruitX = x;
        hasLastFruit = true;
        float predicted = x + speed * FlightSeconds;
        if (MathF.Abs(predicted) >= 0.3f) return false;
        NextKnife();
        return true;
    }

    private void NextKnife()
    {
        waited = 0f;
        patience = MinPatience + (float)dice.NextDouble() * (MaxPatience - MinPatience);
    }

    private static FruitView? FindLiveFruit(FruitController? fruits)
    {
        var pool = fruits?.fruitPool;
        if (pool is null) return null;
        var parent = pool.Transform;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).GameObject;
            if (child.ActiveSelf && child.GetComponent<FruitView>() is { } view) return view;
        }
        return null;
    }
}
