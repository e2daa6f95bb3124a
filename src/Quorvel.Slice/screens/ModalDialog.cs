using System.Collections;
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Slice.Game;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Screens;

/// <summary>
/// What both dialogs share: a panel that fades to 70 % behind a box that pops in with a small
/// overshoot, and the reverse on closing, reporting to a callback once the dialog is gone.
/// </summary>
public abstract class ModalDialog : Behaviour, IKeptPart
{
    private static readonly Vector3 Overshoot = new(1.1f, 1.1f, 1.1f);
    private const float PanelAlpha = 0.7f;
    private const float Step = 0.2f;

    public GameObject? canvas;
    public Image? panel;
    public GameObject? popUpBox;
    public bool isOpen;
    private bool shown;

    public bool IsOpen() => isOpen;

    /// <summary>Only while never shown: nothing the dialog was opened with (texts, buttons, scales, callbacks) has touched it.</summary>
    public bool CanBeKept => !shown;

    protected void PlayPopUpSound()
    {
        var sound = SoundManager.Instance;
        sound?.PlaySound(sound.popUp);
    }

    protected void PlayButtonSound()
    {
        var sound = SoundManager.Instance;
        sound?.PlaySound(sound.button);
    }

    protected void RunOpeningAnimation() => StartCoroutine(Opening());

    protected void ShowCanvas()
    {
        shown = true;
        canvas?.SetActive(true);
    }

    protected void OpenAtOnce()
    {
        ShowCanvas();
        if (panel is not null) panel.Color = panel.Color.WithAlpha(PanelAlpha);
        if (popUpBox is not null) popUpBox.Transform.LocalScale = Vector3.One;
        isOpen = true;
    }

    protected void RunClosingAnimation(Action<bool>? isClicked) => StartCoroutine(Closing(isClicked));

    private IEnumerator Opening()
    {
        ShowCanvas();
        if (panel is not null) StartCoroutine(Actions.FadeTo(panel, PanelAlpha, Step));
        if (popUpBox is not null)
        {
            popUpBox.Transform.LocalScale = Vector3.Zero;
            yield return Actions.ZoomTo(popUpBox, Overshoot, Step);
            StartCoroutine(Actions.ZoomTo(popUpBox, Vector3.One, Step));
        }
        isOpen = true;
    }

    private IEnumerator Closing(Action<bool>? isClicked)
    {
        if (panel is not null) StartCoroutine(Actions.FadeTo(panel, 0f, Step));
        if (popUpBox is not null)
        {
            yield return Actions.ZoomTo(popUpBox, Overshoot, Step);
            yield return Actions.ZoomTo(popUpBox, Vector3.Zero, Step);
        }
        canvas?.SetActive(false);
        isOpen = false;
        isClicked?.Invoke(true);
        OnClosed();
    }

    /// <summary>Runs after a closing animation has reported.</summary>
    protected virtual void OnClosed() { }
}
