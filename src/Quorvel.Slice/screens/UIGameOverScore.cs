using Quorvel.Platform.Core;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Screens;

/// <summary>The score and best score on the game-over page.</summary>
public sealed class UIGameOverScore : Behaviour
{
    public static UIGameOverScore? Instance;
    private static readonly NumberText BestText = new("BEST ", 1000);

    public Text? currentScoreText;
    public Text? bestScoreText;

    // on the game-over page, which is kept over reloads switched off
    protected override void OnEnable() => SceneSlot.Claim(ref Instance, this);

    protected override void OnDisable() => SceneSlot.Release(ref Instance, this);

    public static Text? UpdateCurrentScore(int score) => UIGamePlayScore.Write(Live()?.currentScoreText, NumberText.Plain.Of(score));

    public static Text? UpdateBestScore(int score) => UIGamePlayScore.Write(Live()?.bestScoreText, BestText.Of(score));

    private static UIGameOverScore? Live() => Instance is { IsDestroyed: false } i ? i : null;
}
