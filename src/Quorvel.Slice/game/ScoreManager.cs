using Quorvel.Platform.Core;
using Quorvel.Platform.Storage;
using Quorvel.Platform.Tweens;
using Quorvel.Slice.Screens;
using Quorvel.Slice.Services;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Game;

/// <summary>The score of the current game and the stored best score.</summary>
public sealed class ScoreManager : Behaviour
{
    public static ScoreManager? Instance;
    /// <summary>Static so a revive carries it into the rebuilt scene.</summary>
    public static int score;

    public GameObject? celebration;
    public GameObject? rubyParent;
    /// <summary>A strike has scored since the scene was built: the game is under way.</summary>
    public bool hasScored;

    protected override void Awake() => SceneSlot.Claim(ref Instance, this);

    public void IncreaseScore(int s)
    {
        score += s;
        hasScored = true;
        var label = UIGamePlayScore.UpdateCurrentScore(score);
        if (label is null) return;
        // a strike during the punch starts a fresh pair from wherever the label is now
        Tween.Kill(label.Transform);
        Tween.Scale(label.Transform, PV.v_1p2, 0.1f).OnComplete(label.Transform, ScaleBack);
    }

    private static void ScaleBack(Transform label) => Tween.Scale(label, PV.v_1_1_1, 0.1f);

    public static void ResetScore() => score = 0;

    public static int GetBestScore() => Prefs.GetInt(CONSTANT.BEST_SCORE_KEY);

    public void SetBestScore(Action<bool> isToCelebrate)
    {
        int best = GetBestScore();
        if (best >= score) return;
        SocialService.SetScore(score);
        Prefs.SetInt(CONSTANT.BEST_SCORE_KEY, score);
        if (score <= 5) return;
        UIGameOver.Instance?.highScoreLabel?.SetActive(true);
        SoundManager.Instance?.PlaySound(SoundManager.Instance.unlock);
        if (celebration is not null)
        {
            celebration.SetActive(true);
            Tween.Scale(celebration.Transform, PV.v_1_1_1, 0.3f);
        }
        isToCelebrate(true);
    }

    /// <summary>Takes the new-best celebration away at once, for pages that must not show it.</summary>
    public void HideCelebration()
    {
        if (celebration is null) return;
        Tween.Kill(celebration.Transform);
        celebration.Transform.LocalScale = PV.v_0_0_0;
        celebration.SetActive(false);
    }

    internal static void ResetStatics()
    {
        Instance = null;
        score = 0;
    }
}
