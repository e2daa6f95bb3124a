/*
 * Runs one coin from its appearance to its removal. Enabling the object resets it and starts the
 * zoom-in, and Update then drifts the sprite from side to side. From there it leaves in one of two
 * ways: Hide shrinks it and switches it off, or isTaken turns the drift into a flight along the
 * CoinManager's path.
 */
using System.Collections;
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Randomness;
using Quorvel.Platform.Timing;
using Quorvel.Platform.Tweens;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Game;

/// <summary>The coin: shows, drifts left and right, shrinks away or flies to the counter once taken.</summary>
public sealed class Coin : Behaviour
{
    public const string PathName = "CoinPath";
    private static readonly Vector3 ShowPosition = new(0f, 2.31f, 0f);
    private static readonly Vector3 ShrinkFlat = new(1.2f, 1.2f, 0f);

    public float moveDirection = 1f;
    public GameObject? sprite;
    public GameObject? sRenderer;
    public bool isTaken;
    public bool isToMove;

    private readonly StepRoutine zoomIn;
    private readonly StepRoutine zoomOut;

    public Coin()
    {
        zoomIn = new StepRoutine(ZoomInStep);
        zoomOut = new StepRoutine(ZoomOutStep);
    }

    protected override void OnEnable()
    {
        // The same object is switched on again for later coins, so flags, positions and scale from
        // the last run must be cleared here.
        isTaken = false;
        isToMove = true;
        Transform.LocalPosition = PV.v_0_0_0;
        if (sprite is not null) sprite.Transform.LocalPosition = PV.v_0_0_0;
        if (sRenderer is not null) sRenderer.Transform.LocalScale = PV.v_0_0_0;
        StartCoroutine(ZoomIn());
        moveDirection = Rand.Range(0, 2) == 0 ? -1f : 1f;
    }

    public void Hide()
    {
        // A taken coin is already on its way to the counter, where DestroyCoinParent puts it away
        // instead.
        if (!isTaken) StartCoroutine(ZoomOut());
    }

    private IEnumerator ZoomIn() => zoomIn.Restart();

    private object? ZoomInStep(int step)
    {
        switch (step)
        {
            case 0: return PV.wait_p5s;
            case 1:
                Transform.Position = ShowPosition;
                return sRenderer is null ? StepRoutine.Done : Actions.ZoomTo(sRenderer, PV.v_1p2, 0.3f);
            // Step 1 ends the routine when there is no sRenderer, so this step is reached only
            // after one was found.
            case 2: return Actions.ZoomTo(sRenderer!, PV.v_1_1_1, 0.3f);
            default: return StepRoutine.Done;
        }
    }

    private IEnumerator ZoomOut() => zoomOut.Restart();

    private object? ZoomOutStep(int step)
    {
        if (step == 0 && sRenderer is not null) return Actions.ZoomTo(sRenderer, ShrinkFlat, 0.2f);
        if (step == 1 && sRenderer is not null) return Actions.ZoomTo(sRenderer, PV.v_0_0_0, 0.2f);
        GameObject.SetActive(false);
        return StepRoutine.Done;
    }

    protected override void Update()
    {
        if (sprite is null) return;
        if (isTaken && isToMove)
        {
            // Cleared before the flight starts, so later frames neither start it again nor drift
            // the sprite against it.
            isToMove = false;
            FlyToCounter();
        }
        else if (isToMove)
        {
            var local = sprite.Transform.LocalPosition;
            // Dividing by 0.5 gives 2 units per second, so a crossing from -0.5 to 0.5 takes about
            // half a second.
            local.X += moveDirection * Time.DeltaTime / 0.5f;
            sprite.Transform.LocalPosition = local;
            // The direction is set, not flipped, so a frame that overshoots the edge cannot turn
            // the coin outwards again.
            if (local.X >= 0.5f) moveDirection = -1f;
            if (local.X <= -0.5f) moveDirection = 1f;
        }
    }

    private void FlyToCounter()
    {
        var manager = CoinManager.Instance;
        var path = manager?.path;
        if (path is null || sprite is null) return;
        var nodes = path.Nodes;
        // The flight starts wherever the drift left the sprite and ends at the counter with Z at
        // 0. Node 1 is left as authored, and a path used with a counter needs at least three
        // nodes.
        nodes[0] = sprite.Transform.Position;
        if (manager!.UICointTransform is { } counter)
        {
            var target = counter.Position;
            nodes[2] = new Vector3(target.X, target.Y, 0f);
        }
        PathTween.MoveTo(sprite, PathName, 2f, nameof(DestroyCoin.DestroyCoinParent));
    }
}
