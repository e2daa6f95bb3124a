using Quorvel.Platform;
using Quorvel.Platform.Animation;
using Quorvel.Platform.UI;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Screens;

/// <summary>The play page's screen: life icons and the intro count-down.</summary>
public sealed class UIGamePlay : Behaviour
{
    public static UIGamePlay? Instance;

    public Text? countDownText;
    public Image?[] lives = Array.Empty<Image?>();
    public Animator? anim;
    public Action<bool>? isFinished;

    protected override void Awake()
    {
        SceneSlot.Claim(ref Instance, this);
        anim ??= GetComponent<Animator>();
    }

    public void OnUIDisabling(Action<bool> isFinished) => this.isFinished = isFinished;

    /// <summary>The exit animation's last event.</summary>
    public void OnExit()
    {
        var callback = isFinished;
        isFinished = null;
        callback?.Invoke(true);
    }

    /// <summary>Animation events of the intro, each with the text to show.</summary>
    public void CountDown(string value)
    {
        if (countDownText is not null) countDownText.Value = value;
    }

    public void SetGamePlay() { }
}
