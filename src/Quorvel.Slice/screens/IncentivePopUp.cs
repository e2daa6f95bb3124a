/*
 * Runs the reward dialog from opening to closing. Open writes the content, stores the caller's
 * callback and starts the opening animation; ButtonAction and Cancel both pass that callback to
 * the closing animation. Awake claims the static Instance and hides the canvas until an opening.
 */
using Quorvel.Platform.Core;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Screens;

/// <summary>The reward dialog: one button, optionally a knife picture instead of the message.</summary>
public sealed class IncentivePopUp : ModalDialog
{
    public static IncentivePopUp? Instance;

    public Text? buttonTextValue;
    public Text? details;
    public GameObject? characterHolder;
    public Image? characterImage;
    public GameObject? showedCharacter;
    public bool cancelAnimation;
    public Action<bool>? isSubmitClicked;

    protected override void Awake()
    {
        SceneSlot.Claim(ref Instance, this);
        canvas?.SetActive(false);
    }

    public void Open(string details, string buttonTextValue, bool isToActiveCharacterHolder, Action<bool> isButtonClicked)
    {
        characterImage?.GameObject.SetActive(false);
        PlayPopUpSound();
        isSubmitClicked = isButtonClicked;
        if (this.details is not null)
        {
            this.details.Value = details;
            this.details.GameObject.SetActive(true);
        }
        // The holder may still be active from an earlier opening, so it is hidden before the flag
        // decides whether it replaces the message.
        characterHolder?.SetActive(false);
        if (isToActiveCharacterHolder) ActiveCharacterHolder();
        // An empty caption leaves the button with the text it already has, which may come from the
        // previous opening.
        if (buttonTextValue.Length > 0 && this.buttonTextValue is not null) this.buttonTextValue.Value = buttonTextValue;
        RunOpeningAnimation();
    }

    public void ActiveCharacterHolder()
    {
        characterHolder?.SetActive(true);
        details?.GameObject.SetActive(false);
    }

    public void ButtonAction()
    {
        PlayButtonSound();
        Close(isSubmitClicked);
    }

    public void Cancel()
    {
        PlayButtonSound();
        Close(isSubmitClicked);
    }

    public void Close(Action<bool>? isClicked) => RunClosingAnimation(isClicked);

    protected override void OnClosed()
    {
        // The reference is kept after Destroy, so the IsDestroyed test stops the next closing from
        // destroying the same object again.
        if (showedCharacter is not null && !showedCharacter.IsDestroyed) showedCharacter.Destroy();
    }

    internal static void ResetStatics() => Instance = null;
}
