using Quorvel.Platform.Animation;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tweens;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Slice.Game;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Screens;

/// <summary>The play page's screen: life icons and the intro count-down, which gives way once the game is under way.</summary>
public sealed class UIGamePlay : Behaviour
{
    private const float GiveWaySeconds = 0.15f;

    public static UIGamePlay? Instance;

    public Text? countDownText;
    public Image?[] lives = Array.Empty<Image?>();
    public Animator? anim;
    public Action<bool>? isFinished;
    private bool isCountDownOver;

    protected override void Awake()
    {
        SceneSlot.Claim(ref Instance, this);
        anim ??= GetComponent<Animator>();
    }

    protected override void Update()
    {
        if (!isCountDownOver && IsGameUnderWay()) EndCountDown();
    }

    // the first knife is often on its way before the page is up: a strike, or the banner it brings, leaves the count nothing to say
    private static bool IsGameUnderWay() =>
        ScoreManager.Instance is { hasScored: true } || Controllers.self?.knifeController?.perfect is { ActiveSelf: true };

    /// <summary>Fades the count-down out quickly; the intro's later numbers are not shown.</summary>
    public void EndCountDown()
    {
        isCountDownOver = true;
        if (countDownText is not null) Tween.Fade(countDownText, 0f, GiveWaySeconds).SetUpdate(true);
    }

    public void OnUIDisabling(Action<bool> isFinished) => this.isFinished = isFinished;

    /// <summary>The exit animation's last event.</summary>
    public void OnExit()
    {
        var callback = isFinished;
        isFinished = null;
        callback?.Invoke(true);
    }

    /// <summary>Animation events of the intro, each with the text to show, until the count-down has given way.</summary>
    public void CountDown(string value)
    {
        if (!isCountDownOver && countDownText is not null) countDownText.Value = value;
    }

    public void SetGamePlay() { }
}
