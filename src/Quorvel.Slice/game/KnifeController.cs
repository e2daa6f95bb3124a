/*
 * Keeps one knife waiting in knifeView and replaces it after each throw. Throw releases the knife
 * and schedules Active, which takes the next one from the pool. A selection in the shop reaches
 * SetKnife through PurchaseManager's event and changes both the pool's prefab and the waiting
 * knife. UpdateLife counts lives and ends the game, while ShowPerfect runs the banner whose steps
 * also keep perfectCount, the streak that FruitController reads for score and speed.
 */
using System.Collections;
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Physics;
using Quorvel.Platform.Randomness;
using Quorvel.Platform.Tweens;
using Quorvel.Platform.UI;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Platform.UserInput;
using Quorvel.Slice.Collection;
using Quorvel.Slice.Screens;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Game;

/// <summary>Keeps the knife pool, puts a knife in place after every throw, counts lives and shows the perfect banner.</summary>
public sealed class KnifeController : Behaviour
{
    private static readonly Color LostLife = Colors.RGB(109, 109, 109);
    // a thrown knife lives 3 s and the next comes 0.5 s after a throw, beside the one waiting
    private const int KnivesAtOnce = 7;

    public ObjectPool? pool;
    public Vector3 startPosition;
    public KnifeView? knifeView;
    public float throwSpeed = 30f;
    public float rotationSpeed = 600f;
    public int currentLife = 5;
    public GameObject? perfect;
    public Text? perfectText;
    public Text? perfectTextCount;
    public string[] perfectString = { "PERFECT", "AWESOME", "COOL!!", "GREAT!" };
    /// <summary>
    /// Rises in the banner's second step and falls to 0 when the banner ends, so a streak lasts
    /// only while perfect strikes keep restarting it.
    /// </summary>
    public int perfectCount;

    private static readonly NumberText CountText = new("x", 64);
    private readonly Action<ItemInfo, bool> onSelectItem;
    private readonly StepRoutine showPerfect;

    public KnifeController()
    {
        onSelectItem = OnSelectItem;
        showPerfect = new StepRoutine(ShowPerfectStep);
    }

    protected override void OnEnable() => PurchaseManager.OnSelectItem += onSelectItem;

    /// <summary>
    /// Pairs with OnEnable: the event is reached through the type, so a handler left on it would
    /// still be called for a disabled controller.
    /// </summary>
    protected override void OnDisable() => PurchaseManager.OnSelectItem -= onSelectItem;

    protected override void Start()
    {
        // The flag outlives a scene reload, and Active below would refuse to place a knife while
        // it is still set.
        GlobalData.isGameOver = false;
        Physics.IgnoreLayerCollision(CONSTANT.PLAYER_LAYER, CONSTANT.PLAYER_LAYER);
        Physics.IgnoreLayerCollision(CONSTANT.PLATFORM_LAYER, CONSTANT.PLATFORM_LAYER);
        Physics.IgnoreLayerCollision(CONSTANT.PLATFORM_LAYER, CONSTANT.OBSTACLE_LAYER);
        Physics.IgnoreLayerCollision(CONSTANT.PLATFORM_LAYER, CONSTANT.EXCLUDE_DAY_NIGHT_LAYER);
        // The selected knife goes into the pool before Reserve and Active run, so that the copies
        // made ahead and the first one shown are of that kind.
        var info = PurchaseManager.Instance?.GetCurrentItemInfo(CONSTANT.KNIFE_PATH, CONSTANT.knifeKey, "char0");
        if (info is not null) SetKnife(info);
        // as many of the knife as can be out at once, made while the scene loads, so play builds none
        pool?.Reserve(pool.firstPrefab, KnivesAtOnce);
        Active();
    }

    protected override void Update()
    {
        // Taps outside play do nothing. For half a second after a throw there is no waiting knife,
        // so they do nothing then either.
        if (IsThrowAsked() && GlobalData.isInGamePlay && knifeView is not null) Throw();
        if (Input.GetKeyDown(Key.S)) Active();
    }

    // Space or Enter is a tap on the playfield, unless Enter is for the button under the focus ring
    private static bool IsThrowAsked() =>
        Input.PointerPressed || Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter) && UISystem.Current.Navigation.Focused is null;

    public void OnSelectItem(ItemInfo info, bool notEnoughCurrency)
    {
        if (!notEnoughCurrency) SetKnife(info);
    }

    /// <summary>Throws <paramref name="info"/>'s knife from now on; the knife waiting in place becomes one of it, where and as it was.</summary>
    private void SetKnife(ItemInfo info)
    {
        if (pool is null || info.prefab is null) return;
        pool.prefabs[0] = info.prefab;
        // Copies are matched to prefabs by name. With no knife waiting, or one of this kind
        // already in place, changing the pool's prefab is enough.
        if (knifeView is null || knifeView.IsDestroyed || knifeView.GameObject.Name == info.prefab.Name) return;
        var waiting = knifeView.GameObject;
        var place = waiting.Transform.LocalPosition;
        bool shown = waiting.ActiveSelf;
        pool.DestroyObject(waiting);
        // Cleared before Active, which returns early at game over; the check below then finds null
        // and not the destroyed knife.
        knifeView = null;
        Active();
        if (knifeView is null) return;
        knifeView.Transform.LocalPosition = place;
        // The shop hides the waiting knife, and Active switches its copy on, so the earlier state
        // has to be put back.
        knifeView.GameObject.SetActive(shown);
    }

    public void Active()
    {
        if (GlobalData.isGameOver || pool is null) return;
        var copy = pool.Pool(pool.firstPrefab);
        copy.Transform.LocalEulerAngles = PV.v_0_0_0;
        copy.Transform.LocalPosition = startPosition;
        knifeView = copy.GetComponent<KnifeView>();
        // Kinematic while it waits, so that physics does not move the knife before it is thrown.
        if (knifeView?.rb is not null) knifeView.rb.IsKinematic = true;
        copy.SetActive(true);
    }

    public void Throw()
    {
        if (knifeView is null || !knifeView.isReady) return;
        knifeView.Throw(throwSpeed, rotationSpeed);
        // Letting go at once keeps a second tap from throwing the same knife; Active fills the
        // place again after half a second.
        knifeView = null;
        Invoke(nameof(Active), 0.5f);
    }

    /// <summary>
    /// Takes a signed change: -1 with 5 lives leaves 4 and greys lives[4], the fifth icon. At 0 or
    /// below the game ends and no icon is touched. Without a live play screen the change is not
    /// counted.
    /// </summary>
    public void UpdateLife(int life)
    {
        var screen = UIGamePlay.Instance;
        if (screen is null || screen.IsDestroyed) return;
        currentLife += life;
        if (currentLife <= 0)
        {
            GameManager.Instance?.DoGameOver();
            return;
        }
        SoundManager.Instance?.ResetSequence();
        // An empty window turns negative in the next Update, so a lost life also costs the chance
        // of a perfect strike on the current fruit.
        if (Controllers.self?.fruitController is { } fruits) fruits.timeToDecidePerfect = 0f;
        if (currentLife < screen.lives.Length && screen.lives[currentLife] is { } icon) icon.Color = LostLife;
    }

    public void RotateAndExit(KnifeView kv)
    {
        float sx = Rand.Range(0, 2) == 0 ? 1f : -1f;
        float sy = Rand.Range(0, 2) == 0 ? 1f : -1f;
        float sz = Rand.Range(0, 2) == 0 ? 1f : -1f;
        // Each axis gets its own random sign, so a struck knife flies off along one of eight
        // diagonals, with 15 on every axis.
        kv.rb?.AddForce(new Vector3(sx, sy, sz) * 15f, ForceMode.Impulse);
        if (kv.zRotation is null) return;
        kv.zRotation.rotationSpeed = Rand.Range(0, 2) == 0 ? 800f : -800f;
        kv.zRotation.Enabled = true;
    }

    public void ShowPerfect()
    {
        // Stops a banner still running, so two never drive the same object. The count is kept,
        // which lets a streak grow from 1 to 2.
        StopAllCoroutines();
        StartCoroutine(IE_ShowPerfect());
    }

    private IEnumerator IE_ShowPerfect() => showPerfect.Restart();

    /// <summary>
    /// Each call performs one step and returns what to wait for before the next: pop up, count,
    /// hold, then shrink away. Without a banner object it ends at once and perfectCount stays
    /// unchanged.
    /// </summary>
    private object? ShowPerfectStep(int step)
    {
        if (perfect is null) return StepRoutine.Done;
        switch (step)
        {
            case 0:
                if (perfectText is not null) perfectText.Value = perfectString[Rand.Range(0, perfectString.Length)];
                perfect.SetActive(true);
                return Actions.ZoomTo(perfect, PV.v_2p2, 0.1f);
            case 1:
                perfectCount++;
                if (perfectTextCount is not null) perfectTextCount.Value = CountText.Of(perfectCount);
                return Actions.ZoomTo(perfect, PV.v_1_1_1, 0.1f);
            case 2: return Wait.two;
            case 3: return Actions.ZoomTo(perfect, PV.v_1p2, 0.1f);
            case 4: return Actions.ZoomTo(perfect, PV.v_0_0_0, 0.1f);
            default:
                perfect.SetActive(false);
                // The banner ran to its end without another perfect strike, so the streak is over
                // and the next one scores 1 again.
                perfectCount = 0;
                return StepRoutine.Done;
        }
    }

    public void HidePerfect()
    {
        // The running steps are stopped first, or their zooms would work against this shrink.
        StopAllCoroutines();
        if (perfect is not null) Tween.Scale(perfect.Transform, PV.v_0_0_0, 0.2f);
    }
}
