using Quorvel.Platform.Core;
using Quorvel.Platform.Timing;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Slice.Game;
using Quorvel.Slice.Services;

namespace Quorvel.Slice.Screens;

/// <summary>The revive offer: a five-second radial count-down, a skip button after two seconds.</summary>
public sealed class UIRevive : Behaviour
{
    public float deltaTime;
    public Image? reviveCounterImage;
    public GameObject? skipButton;

    // made with the page: made on first use, it was the tap that opens the video that made it
    private readonly Action<bool> onVideo;

    public UIRevive() => onVideo = Revived;

    private static void Revived(bool rewarded)
    {
        if (rewarded) GameManager.Instance?.DoRevive();
    }

    protected override void OnEnable() => deltaTime = 1f;

    protected override void Update()
    {
        // revived: the scene is on its way back, and the menu is not to come up in the meantime
        if (GlobalData.isReviveTaken) return;
        if (deltaTime > 0f)
        {
            deltaTime -= Time.DeltaTime / 5f;
            if (deltaTime < 0.6f) skipButton?.SetActive(true);
            if (reviveCounterImage is not null) reviveCounterImage.FillAmount = deltaTime;
            return;
        }
        UIGameOver.Instance?.ShowGameOverMenu();
        Enabled = false;
    }

    public void Revive()
    {
        // a second video would revive the same game twice
        if (GlobalData.isReviveTaken) return;
        var sound = SoundManager.Instance;
        sound?.PlaySound(sound.button);
        AdService.Instance?.ShowVideoAd(onVideo);
    }

    public void Close()
    {
        Enabled = false;
        UIGameOver.Instance?.ShowGameOverMenu();
    }
}
