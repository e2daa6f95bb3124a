using System.Numerics;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Core;
using Quorvel.Platform.Particles;
using Quorvel.Platform.Routines;
using Quorvel.Platform.Tweens;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Slice.Collection;
using Quorvel.Slice.Game;
using Quorvel.Slice.Screens;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Rewards;

/// <summary>
/// The knife gift page: a truck brings a box in; a tap buys a knife drawn at random from those not
/// owned, the truck drives off, the box opens and shows the knife won, and the reward dialog announces
/// it. The knife is won at the tap, so leaving while the box opens loses nothing.
/// </summary>
public sealed class UICharacterGift : Behaviour
{
    public static readonly Vector3 CarBacksTo = new(20f, 0f, 0f);
    public static readonly Vector3 CarLeavesTo = new(-850f, 0f, 0f);

    public static UICharacterGift? Instance;

    public GameObject? UIBackButton;
    public GameObject? UIUseCoinButton;
    public GameObject? UICar;
    public GameObject? UIGiftBox;
    public GameObject? UIGiftBoxHolder;
    public Animator? UIGiftBoxAnimator;
    public ParticleSystem? particle;
    public bool isToClose = true;
    /// <summary>Shows the knife won as the box opens; its image takes the knife's picture.</summary>
    public Image? prize;

    private static readonly WaitForSeconds openingWait = new(1f);
    private static readonly WaitForSeconds squashDelay = new(0.17f);
    // where the template puts the truck and the box, for every showing to start from
    private Vector3 carStart, boxOnCar;
    private Transform? boxParent;
    private ItemInfo? won;
    // made once and started again at every showing and every opening
    private readonly StepRoutine dropIn, opening;

    public UICharacterGift()
    {
        dropIn = new StepRoutine(DropInStep);
        opening = new StepRoutine(OpeningStep);
    }

    protected override void Awake()
    {
        if (UICar is not null) carStart = UICar.Transform.LocalPosition;
        if (UIGiftBox is not null)
        {
            boxParent = UIGiftBox.Transform.Parent;
            boxOnCar = UIGiftBox.Transform.LocalPosition;
        }
    }

    protected override void OnEnable()
    {
        Instance = this;
        UIFreeGift.ShowReadOuts(false);
        StartCoroutine(dropIn.Restart());
    }

    protected override void OnDisable()
    {
        if (Instance == this) Instance = null;
        // whichever way the page is left, the read-outs come back, and the box goes back on the truck for
        // the next showing (or the next scene, which keeps the page)
        UIFreeGift.ShowReadOuts(true);
        ResetScene();
    }

    private void ResetScene()
    {
        isToClose = true;
        won = null;
        UIBackButton?.SetActive(true);
        UIUseCoinButton?.SetActive(true);
        prize?.GameObject.SetActive(false);
        if (UICar is not null) UICar.Transform.LocalPosition = carStart;
        if (UIGiftBox is not null && boxParent is not null)
        {
            UIGiftBox.Transform.SetParent(boxParent, worldPositionStays: false);
            UIGiftBox.Transform.LocalPosition = boxOnCar;
        }
        if (UIGiftBoxHolder is not null) UIGiftBoxHolder.Transform.LocalScale = Vector3.One;
    }

    private object? DropInStep(int step)
    {
        switch (step)
        {
            case 0:
                UIGiftBox?.SetActive(true);
                if (UICar is not { } car) return StepRoutine.Done;
                StartCoroutine(Actions.Move(car, Vector3.Zero, 0.2f));
                return squashDelay;
            case 1: return Actions.ZoomTo(UICar!, new Vector3(0.9f, 1f, 0f), 0.1f);
            case 2: return Actions.ZoomTo(UICar!, new Vector3(1f, 1f, 0f), 0.1f);
            default: return StepRoutine.Done;
        }
    }

    public void OpenGiftBox()
    {
        if (!isToClose) return;
        won = UIButton.UnlockRandomKnife();
        // nothing left that the coins pay for: there is no knife in the box to show
        if (won is null) return;
        isToClose = false;
        StartCoroutine(opening.Restart());
    }

    private object? OpeningStep(int step)
    {
        switch (step)
        {
            case 0:
                UIBackButton?.SetActive(false);
                UIUseCoinButton?.SetActive(false);
                if (UICar is not { } car || UIGiftBox is not { } box) return StepRoutine.Done;
                box.Transform.SetParent(Transform, worldPositionStays: true);
                return Actions.Move(car, CarBacksTo, 0.2f);
            case 1:
                StartCoroutine(Actions.Move(UIGiftBox!, Vector3.Zero, 0.2f));
                if (UIGiftBoxHolder is not null) StartCoroutine(Actions.ZoomTo(UIGiftBoxHolder, new Vector3(1.5f, 1.5f, 0f), 0.2f));
                return Actions.Move(UICar!, CarLeavesTo, 0.2f);
            case 2:
                UIGiftBoxAnimator?.SetTrigger(UIFreeGift.OpenTrigger);
                return openingWait;
            default:
                var sound = SoundManager.Instance;
                sound?.PlaySound(sound.celebrate);
                particle?.Play();
                UIGiftBox!.SetActive(false);
                UIBackButton?.SetActive(true);
                isToClose = true;
                Reveal();
                return StepRoutine.Done;
        }
    }

    /// <summary>The knife rises out of the opened box, and the reward dialog announces it.</summary>
    private void Reveal()
    {
        if (won is null) return;
        if (prize is not null)
        {
            prize.Sprite = UIButton.PictureOf(won);
            prize.GameObject.SetActive(true);
            prize.Transform.LocalScale = Vector3.Zero;
            Tween.Scale(prize.Transform, Vector3.One, 0.35f).SetEase(Ease.OutBack);
        }
        UIButton.AnnounceUnlockedKnife(won);
    }

    public void Back()
    {
        if (!isToClose) return;
        var sound = SoundManager.Instance;
        sound?.PlaySound(sound.button);
        UIFreeGift.ShowReadOuts(true);
    }

    internal static void ResetStatics() => Instance = null;
}
