/*
 * Drives the fruit cycle: Active takes a random fruit from the pool, and a hit reported by
 * FruitView comes back through Deactive. That swaps the fruit for its halves and splash, scores
 * the strike, counts towards a coin and schedules the next Active. Update runs down
 * timeToDecidePerfect, which decides whether the strike was perfect. FruitView also calls
 * GetDifficulty as it appears, and reads animSpeed straight after.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Particles;
using Quorvel.Platform.Randomness;
using Quorvel.Platform.Timing;
using Quorvel.Platform.UserInput;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Game;

/// <summary>Spawns fruit, keeps the perfect-strike window, sets each fruit's difficulty and counts slices for coins.</summary>
public sealed class FruitController : Behaviour
{
    private const float PerfectRingScale = 0.4143782f;

    public ObjectPool? fruitPool;
    public ObjectPool? fruitPartsPool;
    public ObjectPool? fruitSplashPool;
    public Vector3 spawnPosition;
    public float animSpeed = 1f;
    public int coinInterval = 3;
    public int lastCoinShowed;
    public float timeToDecidePerfect = 1f;
    public float maxTimeToDecidePerfect = 2f;

    // halves fly for 10 s and a fruit is sliced about every second, so a kind sliced again and again
    // needs several pairs at once: made while the scene loads, play builds none
    private const int HalvesAtOnce = 5;

    protected override void Start()
    {
        if (fruitPartsPool is null) return;
        foreach (var halves in fruitPartsPool.prefabs) fruitPartsPool.Reserve(halves, HalvesAtOnce);
    }

    protected override void Update()
    {
        // Dividing by 2 makes the window last two seconds: it starts at 1, reaches 0 after 2 s and
        // is negative from then on, which makes the strike an ordinary one.
        timeToDecidePerfect -= Time.DeltaTime / maxTimeToDecidePerfect;
        if (Input.GetKeyDown(Key.F)) Active();
    }

    public void Active()
    {
        // The delayed call from Deactive can arrive after the game has ended, and must then spawn
        // nothing.
        if (GlobalData.isGameOver || fruitPool is null || fruitPool.prefabs.Length == 0) return;
        var template = fruitPool.prefabs[Rand.Range(0, fruitPool.prefabs.Length)];
        var copy = fruitPool.Pool(template);
        // The position is set before the copy is switched on, because FruitView.OnEnable starts
        // its slide to X 0 from there.
        copy.Transform.LocalPosition = spawnPosition;
        copy.Transform.LocalEulerAngles = PV.v_0_0_0;
        copy.SetActive(true);
    }

    /// <summary>
    /// Returns the animator's difficulty and, as a side effect, picks animSpeed, so a caller must
    /// read animSpeed after this call. Outside play it returns 0 and leaves animSpeed as it was.
    /// </summary>
    public int GetDifficulty()
    {
        if (!GlobalData.isInGamePlay) return 0;
        int score = ScoreManager.score;
        // The first matching row wins: a score of 7 fails the first and takes the second, giving a
        // speed from 1.1 to 1.3.
        animSpeed = score switch
        {
            <= 4 => Rand.Range(1.0f, 1.2f),
            <= 9 => Rand.Range(1.1f, 1.3f),
            <= 34 => Rand.Range(1.1f, 1.4f),
            <= 44 => Rand.Range(1.2f, 1.5f),
            <= 64 => Rand.Range(1.2f, 1.6f),
            <= 84 => Rand.Range(1.2f, 1.7f),
            _ => Rand.Range(1.2f, 1.8f),
        };
        // A streak of two or more perfect strikes replaces the speed chosen by score.
        if (Controllers.self?.knifeController is { perfectCount: >= 2 }) animSpeed = Rand.Range(1.3f, 1.6f);
        score = ScoreManager.score;
        if (score < 10) return 1;
        // The upper bound of the whole-number range is excluded: scores 10 to 14 give 1 or 2, and
        // higher ones give 1 to 4.
        if (score <= 14) return Rand.Range(1, 3);
        return Rand.Range(1, 5);
    }

    public void Deactive(FruitView fv)
    {
        var sound = SoundManager.Instance;
        sound?.PlaySound(sound.hit);

        // The halves and the splash appear where the visible mesh is, which can differ from the
        // fruit's root while its animator moves it.
        Vector3 halvesPosition = fv.meshTransform?.Position ?? fv.Transform.Position;
        if (fruitPartsPool is not null && fv.fruitParts is not null)
        {
            var parts = fruitPartsPool.Pool(fv.fruitParts);
            parts.Transform.Position = halvesPosition;
            parts.Transform.Rotation = fv.meshTransform?.Rotation ?? fv.Transform.Rotation;
            parts.SetActive(true);
        }

        fv.EndLife();

        if (fruitSplashPool is not null && fruitSplashPool.prefabs.Length >= 2)
        {
            var splash = fruitSplashPool.Pool(fruitSplashPool.prefabs[0]);
            // The colour must be in place before SetActive, since FruitSplashView.OnEnable copies
            // it to the sprite.
            if (splash.GetComponent<FruitSplashView>() is { } splashView) splashView.color = fv.color;
            splash.Transform.Position = halvesPosition;
            float s = Rand.Range(0.8f, 1.0f);
            splash.Transform.LocalScale = new Vector3(s, s, 1f);
            splash.Transform.EulerAngles = new Vector3(0f, 0f, Rand.Range(0, 200));
            splash.SetActive(true);

            var burst = fruitSplashPool.Pool(fruitSplashPool.prefabs[1]);
            var ps = burst.GetComponent<ParticleSystem>();
            if (ps is not null) ps.StartColor = fv.color;
            burst.Transform.Position = fv.Transform.Position;
            burst.SetActive(true);
        }

        CheckForPerfect(fv);
        CheckToShowCoin();
        Invoke(nameof(Active), 0.5f);
    }

    private void CheckForPerfect(FruitView fv)
    {
        // The window is read and then refilled at once, so the next fruit is timed from this
        // slice, whatever the outcome.
        float t = timeToDecidePerfect;
        timeToDecidePerfect = 1f;
        var sound = SoundManager.Instance;
        if (t >= 0f)
        {
            sound?.PlayPerfectSound();
            var knives = Controllers.self?.knifeController;
            knives?.ShowPerfect();
            // The banner raises perfectCount only after its first zoom, so this reads the count
            // before this strike: the first perfect scores 1, and a next one at count 1 scores 2.
            ScoreManager.Instance?.IncreaseScore((knives?.perfectCount ?? 0) + 1);
            if (fruitSplashPool is not null && fruitSplashPool.prefabs.Length >= 3)
            {
                var ring = fruitSplashPool.Pool(fruitSplashPool.prefabs[2]);
                ring.Transform.Position = fv.Transform.Position;
                ring.Transform.LocalScale = new Vector3(PerfectRingScale);
                ring.SetActive(true);
            }
        }
        else
        {
            sound?.ResetSequence();
            ScoreManager.Instance?.IncreaseScore(1);
        }
    }

    private void CheckToShowCoin()
    {
        // With an interval of 3, counts 1 to 3 return and the fourth slice resets the counter and
        // calls the coin.
        lastCoinShowed++;
        if (lastCoinShowed <= coinInterval) return;
        lastCoinShowed = 0;
        CoinManager.Instance?.Active();
    }
}
