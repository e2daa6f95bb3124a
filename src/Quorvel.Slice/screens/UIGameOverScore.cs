using Quorvel.Platform;
using Quorvel.Platform.UI;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Screens;

/// <summary>The score and best score on the game-over page.</summary>
public sealed class UIGameOverScore : Behaviour
{
    public static UIGameOverScore? Instance;

    public Text? currentScoreText;
    public Text? bestScoreText;

    protected override void Awake() => SceneSlot.Claim(ref Instance, this);

    public static Text? UpdateCurrentScore(int score) => UIGamePlayScore.Write(Live()?.currentScoreText, NumberLabels.Of(score));

    public static Text? UpdateBestScore(int score) => UIGamePlayScore.Write(Live()?.bestScoreText, "BEST " + NumberLabels.Of(score));

    private static UIGameOverScore? Live() => Instance is { IsDestroyed: false } i ? i : null;
}
