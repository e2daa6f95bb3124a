/*
 * Runs the menu page, whose departure is a handshake with the page manager. OnUIDisabling stores
 * the manager's callback and triggers the exit animation; OnExit, the animation's last event,
 * reports back so that the next page can be built.
 */
using Quorvel.Platform.Animation;
using Quorvel.Platform.Core;
using Quorvel.Slice.Game;
using Quorvel.Slice.Promotion;
using Quorvel.Slice.Scene;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Screens;

/// <summary>The menu page's screen.</summary>
public sealed class UIMenu : Behaviour, IKeptPart
{
    public static UIMenu? Instance;

    public GameObject? menuButtons;
    public GameObject? settingsMoreButton;
    public Animator? anim;
    public Action<bool>? isFinished;

    protected override void Awake() => SceneSlot.Claim(ref Instance, this);

    /// <summary>Not while leaving: the page that asked it to leave waits for its answer.</summary>
    public bool CanBeKept => isFinished is null;

    protected override void Start()
    {
        CrossPromotion.ShowThumbnail();
        anim ??= GetComponent<Animator>();
        UISound.UpdateSoundIcon(SoundManager.isSound);
    }

    public void OnUIDisabling(Action<bool> isFinished)
    {
        CrossPromotion.CloseThumbnail();
        // After a revive the answer is immediate: no exit animation plays and isFinished is left
        // unset.
        if (GlobalData.isReviveTaken)
        {
            isFinished(true);
            return;
        }
        this.isFinished = isFinished;
        if (anim is not null) anim.SetTrigger("exit");
        else OnExit();
    }

    /// <summary>The exit animation's last event.</summary>
    public void OnExit()
    {
        var callback = isFinished;
        // Cleared before the call, so a repeated OnExit reports nothing and CanBeKept is already
        // true when the callback decides whether to keep this page.
        isFinished = null;
        callback?.Invoke(true);
    }

    public void ToggleSettingsButton()
    {
        if (settingsMoreButton is not null) settingsMoreButton.SetActive(!settingsMoreButton.ActiveSelf);
        var sound = SoundManager.Instance;
        sound?.PlaySound(sound.button);
    }

    public void Back() => Navigation.Instance?.LoadScene(GameScenes.Main, true);
}
