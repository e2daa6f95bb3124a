using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Hosting;
using Quorvel.Platform.UI;
using Quorvel.Platform.UI.Events;
using Quorvel.Platform.UI.Layout;
using Quorvel.Slice.Collection;
using Quorvel.Slice.Game;
using Quorvel.Slice.Scene;
using Quorvel.Slice.Scene.Ui;
using Quorvel.Slice.Screens;
using Quorvel.Testing;

namespace Quorvel.Slice.Tests.SceneUi;

/// <summary>
/// A fresh launch on a headless engine whose scene is the game's interface and the managers its screens
/// call, with a pointer that presses buttons where they are drawn.
/// </summary>
internal sealed class GameUiScene : IDisposable
{
    private readonly List<RaycastResult> hits = new();
    private readonly EngineFixture game;

    public GameUiScene()
    {
        LaunchState.ResetForNewLaunch();
        game = new EngineFixture(seed: 7);
        Runner.Engine.Scenes.Register(GameScenes.Main, Build);
        Runner.Boot(GameScenes.Main);
        Runner.Step();
    }

    public HeadlessRunner Runner => game.Runner;
    public GameUiLinks Links { get; private set; } = null!;
    public static UI Pages => UI.Instance!;
    public string? PageName => UI.Instance?.currentActivePage?.Name;

    private void Build()
    {
        var managers = new GameObject("Managers");
        managers.AddComponent<SoundManager>();
        managers.AddComponent<ScoreManager>();
        managers.AddComponent<GameManager>();
        managers.AddComponent<PurchaseManager>();
        Links = GameUi.Build();
    }

    public void Seconds(float seconds) => game.Seconds(seconds);

    /// <summary>Runs frames until the page manager shows <paramref name="page"/> and is idle again.</summary>
    public bool WaitForPage(string page, float maxSeconds = 3f) =>
        Runner.RunUntil(() => PageName == page && !Pages.isLoading, (int)(maxSeconds / Runner.FrameSeconds));

    /// <summary>Presses and releases the pointer on the middle of <paramref name="button"/>, as a player would.</summary>
    public void Click(Button button)
    {
        var at = button.RectTransform.ScreenRect.Center;
        Runner.Press(at);
        Runner.Step();
        Runner.Release(at);
        Runner.Step();
    }

    /// <summary>The button a press on the middle of <paramref name="button"/> would reach, if any.</summary>
    public Button? ButtonHitAtCentreOf(Button button)
    {
        UISystem.Current.RaycastAll(button.RectTransform.ScreenRect.Center, hits);
        return hits.Count == 0 ? null : hits[0].GameObject?.GetComponentInParent<Button>();
    }

    public static T Find<T>(GameObject root, string path) where T : class =>
        root.Transform.Find(path)?.GameObject.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} at {root.Name}/{path}.");

    public static List<Button> ActiveButtons(GameObject root)
    {
        var all = new List<Button>();
        root.GetComponentsInChildren(all);
        return all.FindAll(b => b.GameObject.ActiveInHierarchy);
    }

    public static Vector2 Centre(Component c) => c.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center;

    public void Dispose() => game.Dispose();
}
