using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Routines;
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

    // made with the dialog, so its first opening and closing in the middle of a page make nothing
    private readonly StepRoutine openingSteps;
    private RoutineHandle opening;
    private ClosingRun closing;

    protected ModalDialog()
    {
        openingSteps = new StepRoutine(OpeningStep);
        closing = new ClosingRun(this);
    }

    public bool IsOpen() => isOpen;

    /// <summary>Only while closed and still: what its openings wrote (texts, buttons, scales, colours) the part's BuiltState puts back.</summary>
    public bool CanBeKept => !isOpen && !opening.IsRunning && !closing.IsRunning;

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

    protected void RunOpeningAnimation()
    {
        // made once and run again; a second one only while the first still runs
        var steps = opening.IsRunning ? new StepRoutine(OpeningStep) : openingSteps;
        opening = StartCoroutine(steps.Restart());
    }

    protected void ShowCanvas() => canvas?.SetActive(true);

    protected void OpenAtOnce()
    {
        ShowCanvas();
        if (panel is not null) panel.Color = panel.Color.WithAlpha(PanelAlpha);
        if (popUpBox is not null) popUpBox.Transform.LocalScale = Vector3.One;
        isOpen = true;
    }

    protected void RunClosingAnimation(Action<bool>? isClicked)
    {
        if (closing.IsRunning) closing = new ClosingRun(this);
        closing.Start(isClicked);
    }

    private object? OpeningStep(int step)
    {
        if (step == 0)
        {
            ShowCanvas();
            if (panel is not null) StartCoroutine(Actions.FadeTo(panel, PanelAlpha, Step));
            if (popUpBox is not null)
            {
                popUpBox.Transform.LocalScale = Vector3.Zero;
                return Actions.ZoomTo(popUpBox, Overshoot, Step);
            }
        }
        else StartCoroutine(Actions.ZoomTo(popUpBox!, Vector3.One, Step));
        isOpen = true;
        return StepRoutine.Done;
    }

    private object? ClosingStep(int step, Action<bool>? isClicked)
    {
        if (step == 0 && panel is not null) StartCoroutine(Actions.FadeTo(panel, 0f, Step));
        if (popUpBox is not null && step < 2) return Actions.ZoomTo(popUpBox, step == 0 ? Overshoot : Vector3.Zero, Step);
        canvas?.SetActive(false);
        isOpen = false;
        isClicked?.Invoke(true);
        OnClosed();
        return StepRoutine.Done;
    }

    /// <summary>Runs after a closing animation has reported.</summary>
    protected virtual void OnClosed() { }

    /// <summary>One closing with the callback it reports to, run again for the next close once it has ended.</summary>
    private sealed class ClosingRun
    {
        private readonly ModalDialog dialog;
        private readonly StepRoutine steps;
        private Action<bool>? isClicked;
        private RoutineHandle handle;

        public ClosingRun(ModalDialog dialog)
        {
            this.dialog = dialog;
            steps = new StepRoutine(Step);
        }

        public bool IsRunning => handle.IsRunning;

        public void Start(Action<bool>? isClicked)
        {
            this.isClicked = isClicked;
            handle = dialog.StartCoroutine(steps.Restart());
        }

        private object? Step(int step)
        {
            object? wait = dialog.ClosingStep(step, isClicked);
            if (wait == StepRoutine.Done) isClicked = null;
            return wait;
        }
    }
}
