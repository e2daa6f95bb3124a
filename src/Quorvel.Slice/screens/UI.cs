using System.Collections;
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Timing;
using Quorvel.Platform.UI;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Platform.UI.Layout;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Screens;

/// <summary>
/// The page manager: exactly one full-screen page at a time, swapped for a copy of a template: the one a
/// reload kept, put back as built, or a fresh one.
/// </summary>
public sealed class UI : Behaviour
{
    public const string OnUIEnable = "OnUIEnable";
    public const string OnUIDisabling = "OnUIDisabling";

    public static UI? Instance;

    public Canvas? UICanvas;
    public Image? iLoadingPanel;
    public Template? gamePlayPrefab;
    public Template? gameOverPrefab;
    public Template? purchasePrefab;
    public GameObject? currentActivePage;
    public bool isLoading;
    // a page that answers at once is replaced within the frame; a second request in that frame is still dropped
    private int changeFrame = -1;

    protected override void Awake()
    {
        SceneSlot.Claim(ref Instance, this);
        if (currentActivePage is not null && currentActivePage.GetComponent<UIPage>() is null) currentActivePage.AddComponent<UIPage>();
    }

    public void Show(Template? UIPagePrefab, bool isToDestroy, bool isToShowLoadingPanel)
    {
        if (isLoading || UIPagePrefab is null || Time.FrameCount == changeFrame) return;
        isLoading = true;
        changeFrame = Time.FrameCount;
        StartCoroutine(ChangePage(UIPagePrefab, isToDestroy, isToShowLoadingPanel));
    }

    private IEnumerator ChangePage(Template next, bool isToDestroy, bool isToShowLoadingPanel)
    {
        if (isToShowLoadingPanel && iLoadingPanel is not null)
        {
            iLoadingPanel.GameObject.SetActive(true);
            yield return Actions.FadeTo(iLoadingPanel, 1f, 0.2f);
        }
        HideStep(isToDestroy, () => CreatePage(next));
    }

    /// <summary>Asks the current page to leave; its answer destroys it (when asked) and runs <paramref name="then"/>.</summary>
    private void HideStep(bool isToDestroy, Action then)
    {
        var page = currentActivePage;
        if (page is null || page.IsDestroyed) return;
        Action<bool> answered = _ =>
        {
            // a page the next load builds again (the menu) waits for it instead
            if (isToDestroy && !KeptOverReloads.RetireNow(page)) page.Destroy();
            then();
        };
        page.SendMessage(OnUIDisabling, answered);
    }

    private void CreatePage(Template next)
    {
        var copy = KeptOverReloads.TakeOrBuild(next, UICanvas?.Transform, startAgain: true);
        var proto = next.Prototype.Transform;
        copy.Transform.LocalScale = proto.LocalScale;
        copy.Transform.LocalRotation = proto.LocalRotation;
        if (copy.GetComponent<RectTransform>() is { } rect)
        {
            rect.OffsetMin = Vector2.Zero;
            rect.OffsetMax = Vector2.Zero;
        }
        copy.Transform.LocalPosition = Vector3.Zero;
        if (copy.GetComponent<UIPage>() is null) copy.AddComponent<UIPage>();
        copy.Name = next.Name;
        currentActivePage = copy;
        isLoading = false;
        if (iLoadingPanel is not null) StartCoroutine(HideLoadingPanel());
    }

    private IEnumerator HideLoadingPanel()
    {
        yield return Actions.FadeTo(iLoadingPanel!, 0f, 0.2f);
        iLoadingPanel!.GameObject.SetActive(false);
    }

    /// <summary>Asks the current page to leave without showing another.</summary>
    public void Hide(Action<bool> isFinished, bool isToDestroy)
    {
        var page = currentActivePage;
        if (page is null || page.IsDestroyed) return;
        Action<bool> answered = _ =>
        {
            HideStep(isToDestroy, static () => { });
            isFinished(true);
        };
        page.SendMessage(OnUIDisabling, answered);
    }

    public static IEnumerator MoveTo(Transform trans, Vector3 position, float duration) => Actions.Move(trans.GameObject, position, duration);

    internal static void ResetStatics() => Instance = null;
}
