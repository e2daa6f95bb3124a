/*
 * Shows either a message box with up to two buttons or a separate revive box, both on the same
 * canvas. Open and OpenRevivePopUp store their callbacks in the same two fields, so a later
 * opening replaces the earlier one's. Submit and Cancel pick a callback and go through Close,
 * which hides the revive box at once or runs the closing animation inherited from ModalDialog.
 */
using Quorvel.Platform.Core;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Screens;

/// <summary>The generic dialog: a message with up to two buttons, reporting the choice after it has closed.</summary>
public sealed class PopUp : ModalDialog
{
    public static PopUp? Instance;

    public GameObject? revivePopUp;
    public GameObject? submit;
    public GameObject? cancel;
    public Text? submitTextValue;
    public Text? cancelTextValue;
    public Text? details;
    public bool cancelAnimation;
    public Action<bool>? isSubmitClicked;
    public Action<bool>? isCancelClicked;

    protected override void Awake()
    {
        SceneSlot.Claim(ref Instance, this);
        canvas?.SetActive(false);
    }

    public void Open(string title, string details, string submitTextValue, string cancelTextValue, bool cancelAnimation,
        Action<bool> isSubmitClicked, Action<bool> isCancelClicked)
    {
        _ = title;
        revivePopUp?.SetActive(false);
        popUpBox?.SetActive(true);
        PlayPopUpSound();
        this.isSubmitClicked = isSubmitClicked;
        this.isCancelClicked = isCancelClicked;
        this.cancelAnimation = cancelAnimation;
        if (this.details is not null) this.details.Value = details;
        // Both are hidden first, so a button from an earlier opening cannot linger; a text of "OK"
        // with an empty second text then shows one button.
        submit?.SetActive(false);
        cancel?.SetActive(false);
        if (submitTextValue.Length > 0)
        {
            submit?.SetActive(true);
            if (this.submitTextValue is not null) this.submitTextValue.Value = submitTextValue;
        }
        if (cancelTextValue.Length > 0)
        {
            cancel?.SetActive(true);
            if (this.cancelTextValue is not null) this.cancelTextValue.Value = cancelTextValue;
        }
        if (cancelAnimation) OpenAtOnce();
        else RunOpeningAnimation();
    }

    public void Submit()
    {
        PlayButtonSound();
        var callback = isSubmitClicked;
        // In this mode the callback runs before closing begins, and Close gets null so that it is
        // not reported twice. Otherwise Close passes it on, to be run once the dialog is hidden.
        if (cancelAnimation)
        {
            callback?.Invoke(true);
            Close(null);
        }
        else Close(callback);
    }

    public void Cancel()
    {
        PlayButtonSound();
        Close(isCancelClicked);
    }

    public void Close(Action<bool>? isClicked)
    {
        // The closing animation works on popUpBox, which is off while the revive box shows, so
        // this path skips it. isOpen is cleared before the callback, which therefore already sees
        // a closed dialog.
        if (revivePopUp is not null && revivePopUp.ActiveSelf)
        {
            revivePopUp.SetActive(false);
            canvas?.SetActive(false);
            isOpen = false;
            isClicked?.Invoke(true);
            return;
        }
        RunClosingAnimation(isClicked);
    }

    public void OpenRevivePopUp(Action<bool> isSubmitClicked, Action<bool> isCancelClicked)
    {
        popUpBox?.SetActive(false);
        ShowCanvas();
        revivePopUp?.SetActive(true);
        this.isSubmitClicked = isSubmitClicked;
        this.isCancelClicked = isCancelClicked;
        isOpen = true;
    }

    internal static void ResetStatics() => Instance = null;
}
