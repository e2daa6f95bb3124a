/*
 * Runs the game-over page in up to two stages. Start shows the score, then either slides in the
 * resume button or, when a revive was already taken or no video is available, goes straight to
 * ShowGameOverMenu. That method brings in the replay button, refreshes best score and coins, and
 * lets the rating, advert and offer services act. OnEnable and OnDisable tie Instance to the page
 * being switched on.
 */
using System.Numerics;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tweens;
using Quorvel.Platform.UI.Layout;
using Quorvel.Slice.Collection;
using Quorvel.Slice.Game;
using Quorvel.Slice.Rewards;
using Quorvel.Slice.Services;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Screens;

/// <summary>The game-over page's screen: the revive offer, then the final menu.</summary>
public sealed class UIGameOver : Behaviour
{
    public static UIGameOver? Instance;

    public GameObject? replyButton;
    public GameObject? resumeButton;
    public GameObject? bestParent;
    public GameObject? highScoreLabel;
    public GameObject? watchAd, freeGift, unlockItem, fbLike;
    public HorizontalLayoutGroup? incentiveHorizontalGroup;
    public Animator? anim;

    protected override void Awake() => anim ??= GetComponent<Animator>();

    // the page is kept over reloads: put away switched off, it is no page of the next scene until it is shown again
    protected override void OnEnable() => SceneSlot.Claim(ref Instance, this);

    protected override void OnDisable() => SceneSlot.Release(ref Instance, this);

    protected override void Start()
    {
        UIGameOverScore.UpdateCurrentScore(ScoreManager.score);
        highScoreLabel?.SetActive(false);
        Controllers.self?.knifeController?.HidePerfect();
        if (UIGamePlayScore.Instance?.currentScoreText is { } label) Tween.Scale(label.Transform, Vector3.Zero, 0.2f);
        if (GlobalData.isReviveTaken || !AdService.IsVideoAvailable()) ShowGameOverMenu();
        else if (resumeButton is not null)
        {
            resumeButton.SetActive(true);
            SlideIn(resumeButton.Transform);
        }
        // Cleared only after the test above has read it, so a revive rules out the offer for this
        // game over and not for the following one.
        GlobalData.isReviveTaken = false;
    }

    /// <summary>
    /// Runs the two moves in turn: 0.3 s to a local y of 10, just past the target, then 0.2 s back
    /// to 0.
    /// </summary>
    private static void SlideIn(Transform t) =>
        Tween.Sequence().Append(Tween.LocalMoveY(t, 10f, 0.3f)).Append(Tween.LocalMoveY(t, 0f, 0.2f));

    public void ShowGameOverMenu()
    {
        if (bestParent is not null) Tween.Scale(bestParent.Transform, Vector3.One, 0.2f);
        if (replyButton is not null)
        {
            replyButton.SetActive(true);
            SlideIn(replyButton.Transform);
        }
        // Slides the resume button away as the replay button comes in, since both rest at a local
        // y of 0.
        if (resumeButton is not null) Tween.LocalMoveY(resumeButton.Transform, -315f, 0.3f);
        anim?.SetBool("isToShow", true);
        // Comes before GetBestScore is read below, so that a best score set by this game can
        // appear in the label.
        ScoreManager.Instance?.SetBestScore(Callbacks.Ignore);
        UIGameOverScore.UpdateCurrentScore(ScoreManager.score);
        UIGameOverScore.UpdateBestScore(ScoreManager.GetBestScore());
        UIPurchasePageCurrency.UpdateCurrency(StoreManager.GetBalance(StoreManager.DEFAULT_VIRTUAL_CURENCY));
        // The rating prompt and the full-screen advert exclude each other: the advert check runs
        // only when no rating is due.
        var rate = RateService.Instance;
        if (rate is { IsDestroyed: false } && rate.IsToShowDailyRating()) rate.ShowRatingPopUp();
        else AdService.Instance?.CheckToShowFullScreenAd();
        IncentiveService.Instance?.CheckOffer();
    }

    /// <summary>
    /// Answers within the call, with no exit animation, so the page manager can swap the page in
    /// the same frame.
    /// </summary>
    public void OnUIDisabling(Action<bool> isFinished) => isFinished(true);
}
