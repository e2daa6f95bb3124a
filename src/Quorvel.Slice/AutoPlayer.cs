using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Timing;
using Quorvel.Platform.UserInput;
using Quorvel.Slice.Game;
using Quorvel.Slice.Screens;

namespace Quorvel.Slice;

/// <summary>
/// A bot for demos and benchmarks. It throws when the moving fruit is about to cross the knife's line,
/// but like a player it runs out of patience now and then and throws anyway, so it misses too; after a
/// game over it takes the offers, sometimes visits the shop (<see cref="AutoPlayerPages"/>) and starts
/// the next game, so games run back to back without anyone at the controls. An overlay over the game it
/// reads for a moment, watches to its end, then closes or answers yes.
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

    // its own dice, so the bot never shifts the game's random sequence
    private readonly System.Random dice = new(7);
    private float patience = MaxPatience;
    private float waited;

    private float lastFruitX;
    private bool hasLastFruit;
    private float gameOverFor;
    private float menuFor;
    private readonly AutoPlayerPages pages;

    public AutoPlayer() => pages = new AutoPlayerPages(dice);

    /// <summary>Call before each frame: a quick tap at <paramref name="at"/> when a throw is wanted, down and up within the frame.</summary>
    public void Apply(InputState input, Vector2 at)
    {
        if (AnswerOverlay(input)) return;
        if (pages.Apply(input)) return;
        if (!WantsTap()) return;
        input.Press(at);
        input.Release(at);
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

    /// <summary>Decides, before a frame, whether the pointer should be pressed in it.</summary>
    public bool WantsTap()
    {
        if (GlobalData.isGameOver)
        {
            gameOverFor += Time.UnscaledDeltaTime;
            if (gameOverFor >= RestartDelay && Navigation.Instance is { IsLoading: false })
            {
                gameOverFor = 0f;
                GameManager.Instance?.DoReplay();
            }
            return false;
        }
        gameOverFor = 0f;
        if (!GlobalData.isInGamePlay)
        {
            menuFor += Time.UnscaledDeltaTime;
            if (menuFor >= MenuDelay && Navigation.Instance is not { IsLoading: true })
            {
                menuFor = 0f;
                GameManager.Instance?.DoPlay(false);
            }
            return false;
        }
        menuFor = 0f;
        return StrikeLikely();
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
