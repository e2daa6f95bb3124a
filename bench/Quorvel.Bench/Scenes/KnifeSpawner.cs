/*
 * Generates the toolkit's load from two clocks. Update counts frames and, on multiples of three
 * intervals, throws a knife, sends a beat message or schedules a spark, so frame 60 does all
 * three. Start launches an endless coroutine that zooms this object up and back, but only with
 * startActions on.
 */
using System.Collections;
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Bench.Scenes;

/// <summary>Throws a pooled knife every few frames, sparks by delayed call, and beats by message.</summary>
public sealed class KnifeSpawner : Behaviour
{
    public const int ThrowEvery = 6;
    public const int BeatEvery = 4;
    public const int SparkEvery = 10;

    public ObjectPool pool = null!;
    public Template knife = null!;
    public Template spark = null!;
    public bool startActions;
    public int beats;

    private int frame;

    protected override void Start() => StartCoroutine(Pulse());

    protected override void Update()
    {
        frame++;
        if (frame % ThrowEvery == 0) Throw();
        if (frame % BeatEvery == 0) SendMessage(nameof(OnBeat));
        if (frame % SparkEvery == 0) Invoke(nameof(Spark), 0.1f);
    }

    private void Throw()
    {
        var copy = pool.Pool(knife);
        // Placed and rescaled while still inactive, because PooledKnife.OnEnable works out its
        // flight's target from the position it finds, and a reused copy keeps the place and scale
        // its last flight left.
        copy.Transform.LocalPosition = new Vector3(0f, -4f, 0f);
        copy.Transform.LocalScale = PV.v_1_1_1;
        copy.SetActive(true);
        copy.SendMessage(nameof(PooledKnife.OnThrown));
    }

    private void Spark()
    {
        var copy = pool.Pool(spark);
        copy.Transform.LocalPosition = PV.v_0_0_0;
        copy.SetActive(true);
    }

    private void OnBeat() => beats++;

    private IEnumerator Pulse()
    {
        while (true)
        {
            yield return PV.wait_p5s;
            if (startActions) StartCoroutine(Actions.ZoomTo(GameObject, PV.v_1p2, 0.2f));
            yield return Wait.two;
            if (startActions) StartCoroutine(Actions.ZoomTo(GameObject, PV.v_1_1_1, 0.2f));
        }
    }
}
