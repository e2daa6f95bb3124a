/*
 * Loads scenes, either at once or behind a cover that fades in first, and decides what the back
 * key does. LoadScene sets isLoading, and the load it starts raises SceneLoaded, which leads
 * through EndLoad to FadeOut, where the flag is cleared. Update polls the keys and passes Escape
 * to Back, which may itself call LoadScene.
 */
using System.Collections;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Platform.UserInput;
using Quorvel.Slice.Game;
using Quorvel.Slice.Scene;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Screens;

/// <summary>Scene reloads behind a fading cover, and the back key.</summary>
public sealed class Navigation : Behaviour
{
    public const string ExitQuestion = "ARE YOU SURE YOU WANT TO EXIT??";

    public static Navigation? Instance;

    public GameObject? canvas;
    public Image? panel;
    public float loadingTime = 0.6f;
    public bool autoHideLoadingPanel = true;
    private bool isLoading;

    private static readonly Action<bool> quit = static _ => Application.Quit();

    protected override void Awake()
    {
        // the cover survives loads so it can fade out over the rebuilt scene
        if (!SceneSlot.ClaimForLaunch(ref Instance, this)) return;
        canvas?.SetActive(false);
    }

    protected override void OnEnable() => Engine.Current.Scenes.SceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => Engine.Current.Scenes.SceneLoaded -= OnSceneLoaded;

    public bool IsLoading => isLoading;

    public void LoadScene(int level, bool isToAnimate)
    {
        // Requests are dropped, not queued, until FadeOut has ended, so with a loadingTime of 0.6
        // a new load is still refused while the cover fades off the new scene.
        if (isLoading) return;
        isLoading = true;
        if (isToAnimate) StartCoroutine(LoadingSequence(level));
        else Engine.Current.Scenes.LoadScene(level);
    }

    private IEnumerator LoadingSequence(int level)
    {
        // Made transparent before the canvas is switched on, or the cover would flash at whatever
        // alpha it last had.
        if (panel is not null) panel.Color = panel.Color.WithAlpha(0f);
        canvas?.SetActive(true);
        if (panel is not null) yield return Actions.FadeTo(panel, 1f, loadingTime);
        Engine.Current.Scenes.LoadScene(level);
    }

    private void OnSceneLoaded(int level)
    {
        _ = level;
        // only a load of ours has a cover to take away; a fade-out for any other load (the first scene's)
        // would clear isLoading and drop the cover in the middle of the next one
        if (autoHideLoadingPanel && isLoading) EndLoad();
    }

    /// <summary>
    /// With autoHideLoadingPanel false, OnSceneLoaded does not come here, and LoadScene keeps
    /// refusing until something else calls this.
    /// </summary>
    public void EndLoad() => StartCoroutine(FadeOut());

    private IEnumerator FadeOut()
    {
        if (panel is not null) yield return Actions.FadeTo(panel, 0f, loadingTime);
        canvas?.SetActive(false);
        isLoading = false;
    }

    /// <summary>
    /// Handles one thing per press, the first that applies: an open dialog, then the purchase page,
    /// then a running game. Only when none applies does it ask about exiting, and a second press
    /// then closes that question with a null callback, so it does not quit.
    /// </summary>
    public void Back()
    {
        var popUp = PopUp.Instance;
        if (popUp is { IsDestroyed: false } && popUp.IsOpen())
        {
            popUp.Close(null);
            return;
        }
        var incentive = IncentivePopUp.Instance;
        if (incentive is { IsDestroyed: false } && incentive.IsOpen())
        {
            incentive.Close(Callbacks.Ignore);
            return;
        }
        var ui = UI.Instance;
        var page = ui?.currentActivePage;
        // The names match because UI.CreatePage gives each copy the name of its template.
        if (ui?.purchasePrefab is not null && page is { IsDestroyed: false } && page.Name == ui.purchasePrefab.Name)
        {
            LoadScene(GameScenes.Main, true);
            return;
        }
        if (GlobalData.isInGamePlay)
        {
            GameManager.Instance?.DoPause();
            return;
        }
        popUp?.Open("", ExitQuestion, "YES", "NO", false, quit, Callbacks.Ignore);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) Back();
        if (Input.GetKeyDown(Key.M)) UIButton.ToggleSoundSwitch();
    }

    internal static void ResetStatics() => Instance = null;
}
