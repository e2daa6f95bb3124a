/*
 * Each activation starts one flight and schedules its end, so a pooled copy can be reused without
 * being rebuilt. With startActions the coroutines move it; otherwise Update does.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Timing;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Bench.Scenes;

/// <summary>A pooled copy that flies for its lifetime and then puts itself back by deactivating.</summary>
public sealed class PooledKnife : Behaviour
{
    public float lifetime = 1f;
    public Vector3 rise;
    public bool startActions;
    public int throws;

    protected override void OnEnable()
    {
        Invoke(nameof(Vanish), lifetime);
        if (!startActions) return;
        StartCoroutine(Actions.Move(GameObject, Transform.LocalPosition + rise, lifetime));
        StartCoroutine(Actions.ZoomTo(GameObject, PV.v_1p2, lifetime * 0.5f));
    }

    protected override void Update()
    {
        // Covers rise once per lifetime: a rise of 6 over 0.75 s moves 8 units a second.
        if (!startActions) Transform.LocalPosition += rise * (Time.DeltaTime / lifetime);
    }

    public void OnThrown() => throws++;

    private void Vanish() => GameObject.SetActive(false);
}
