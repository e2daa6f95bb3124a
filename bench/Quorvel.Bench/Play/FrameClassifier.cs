using Quorvel.Platform.Core;
using Quorvel.Slice.Game;
using Quorvel.Slice.Screens;

namespace Quorvel.Bench.Play;

/// <summary>Tells what a frame showed (see <see cref="FrameKind"/>) from the game's state before and after it.</summary>
public sealed class FrameClassifier
{
    private Engine? hooked;
    private int loads, loadsBefore;
    private GameObject? pageBefore;
    private bool changingBefore, reloadingBefore;
    private bool loadedLastFrame, changedLastFrame;

    /// <summary>The page shown when the load under way was asked for: a replay leaves the game-over page, a return from the shop the shop.</summary>
    public string? LoadFrom { get; private set; }

    /// <summary>Before the frame's step.</summary>
    public void Begin(Engine engine)
    {
        if (hooked != engine)
        {
            hooked = engine;
            engine.Scenes.SceneLoaded += _ => loads++;
        }
        loadsBefore = loads;
        pageBefore = UI.Instance?.currentActivePage;
        changingBefore = UI.Instance is { isLoading: true };
        reloadingBefore = Navigation.Instance is { IsLoading: true };
    }

    /// <summary>After the frame's step: what it showed.</summary>
    public FrameKind End()
    {
        bool loaded = loads != loadsBefore || reloadingBefore || Navigation.Instance is { IsLoading: true };
        if (loaded && !loadedLastFrame) LoadFrom = pageBefore?.Name;
        bool changing = changingBefore || UI.Instance is { isLoading: true } || UI.Instance?.currentActivePage != pageBefore;
        var kind = loaded || loadedLastFrame ? FrameKind.Load
            : changing || changedLastFrame ? FrameKind.PageChange
            : GlobalData.isGameOver ? FrameKind.GameOver
            : GlobalData.isInGamePlay ? FrameKind.Play
            : FrameKind.Menu;
        loadedLastFrame = loaded;
        changedLastFrame = changing;
        return kind;
    }
}
