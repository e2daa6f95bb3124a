using System.Numerics;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Core;
using Quorvel.Platform.Particles;
using Quorvel.Platform.Randomness;
using Quorvel.Platform.Routines;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Slice.Collection;
using Quorvel.Slice.Game;
using Quorvel.Slice.Services;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Rewards;

/// <summary>
/// The gift page: a box drops in, and a tap opens it and pays one of <see cref="giftvalues"/> in coins.
/// The gift is stamped and paid in the one step of the tap, once per showing of the page, so neither a
/// double tap nor leaving the page while the box opens can pay twice or lose the gift.
/// </summary>
public sealed class UIFreeGift : Behaviour
{
    public const string OpenTrigger = "triggerToOpen";
    public static readonly Vector3 DropFrom = new(0f, 530f, 0f);

    public static UIFreeGift? Instance;

    public GameObject? backButton;
    public GameObject? tutorial;
    public GameObject? UIGiftBox;
    public GameObject? UIGiftBoxHolder;
    public Text? UIGiftValue;
    public ParticleSystem? coinParticleSystem;
    public Animator? UIGiftBoxAnimator;
    public bool isToClose = true;
    public int[] giftvalues = { 20, 20 };

    private static readonly WaitForSeconds openingWait = new(1f);
    private static readonly WaitForSeconds squashDelay = new(0.17f);
    private bool isOpened;
    private int amountWon;
    // made once and started again at every showing and every opening
    private readonly StepRoutine dropIn, opening;

    public UIFreeGift()
    {
        dropIn = new StepRoutine(DropInStep);
        opening = new StepRoutine(OpeningStep);
    }

    protected override void OnEnable()
    {
        Instance = this;
        ShowReadOuts(false);
        // every showing starts from a closed box
        isOpened = false;
        isToClose = true;
        tutorial?.SetActive(true);
        backButton?.SetActive(true);
        StartCoroutine(dropIn.Restart());
    }

    protected override void OnDisable()
    {
        if (Instance == this) Instance = null;
        ShowReadOuts(true);
    }

    internal static void ShowReadOuts(bool shown) => SceneSlot.Alive(ScoreManager.Instance)?.rubyParent?.SetActive(shown);

    private object? DropInStep(int step)
    {
        switch (step)
        {
            case 0:
                UIGiftBox?.SetActive(true);
                UIGiftValue?.GameObject.SetActive(false);
                if (UIGiftBoxHolder is not { } holder) return StepRoutine.Done;
                holder.Transform.LocalPosition = DropFrom;
                StartCoroutine(Actions.Move(holder, Vector3.Zero, 0.2f));
                return squashDelay;
            case 1: return Actions.ZoomTo(UIGiftBoxHolder!, new Vector3(1f, 0.75f, 0f), 0.1f);
            case 2: return Actions.ZoomTo(UIGiftBoxHolder!, new Vector3(1f, 1f, 0f), 0.1f);
            default: return StepRoutine.Done;
        }
    }

    public void OpenGiftBox()
    {
        if (isOpened) return;
        isOpened = true;
        int amount = giftvalues.Length == 0 ? 0 : giftvalues[Rand.Range(0, giftvalues.Length)];
        AnalyticsService.ReportToFacebook(AnalyticsService.FREE_GIFT_TAKEN);
        // stamped before it pays, so the offer check the payment sets off finds the gift taken
        IncentiveService.SaveCurrentTime(IncentiveService.DAILY_OFFER_TIME);
        IncentiveService.SetFlagToFirstTimeOffer();
        StoreManager.GiveProduct(StoreManager.DEFAULT_VIRTUAL_CURENCY, amount);

        isToClose = false;
        tutorial?.SetActive(false);
        backButton?.SetActive(false);
        UIGiftBoxAnimator?.SetTrigger(OpenTrigger);
        amountWon = amount;
        StartCoroutine(opening.Restart());
    }

    private object? OpeningStep(int step)
    {
        if (step == 0) return openingWait;
        var sound = SoundManager.Instance;
        sound?.PlaySound(sound.celebrate);
        UIGiftBox?.SetActive(false);
        if (UIGiftValue is not null)
        {
            UIGiftValue.Value = NumberText.Plain.Of(amountWon);
            UIGiftValue.GameObject.SetActive(true);
        }
        coinParticleSystem?.Play();
        backButton?.SetActive(true);
        isToClose = true;
        return StepRoutine.Done;
    }

    public void Back()
    {
        if (!isToClose) return;
        var sound = SoundManager.Instance;
        sound?.PlaySound(sound.button);
    }

    internal static void ResetStatics() => Instance = null;
}
