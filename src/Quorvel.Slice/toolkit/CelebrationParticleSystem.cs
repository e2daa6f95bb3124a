using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Particles;
using Quorvel.Platform.Randomness;
using Quorvel.Platform.Timing;

namespace Quorvel.Slice.Toolkit;

/// <summary>
/// Fires particle bursts at random places about every <see cref="maxWaitForNextParticle"/> seconds, each
/// from the first of its systems that is free, and puts each system's object away when its burst ends.
/// </summary>
public sealed class CelebrationParticleSystem : Behaviour
{
    public ParticleSystem[] particleSystems = [];
    public float maxWaitForNextParticle = 1f;
    public float minRandomXRange = -1f;
    public float maxRandomXRange = 1f;
    public float minRandomYRange = 0f;
    public float maxRandomYRange = 2f;

    private float time;
    private bool isDisable;

    /// <summary>No more bursts; the celebration deactivates once the bursts under way have ended.</summary>
    public void Disable() => isDisable = true;

    protected override void Update()
    {
        foreach (var system in particleSystems)
            if (system.GameObject.ActiveSelf && system.IsStopped) system.GameObject.SetActive(false);

        if (time > 1f && !isDisable)
        {
            FireBurst();
            time = 0f;
        }
        else time += Time.DeltaTime / maxWaitForNextParticle;

        if (isDisable && AllSystemsPutAway()) GameObject.SetActive(false);
    }

    private void FireBurst()
    {
        foreach (var system in particleSystems)
        {
            if (system.GameObject.ActiveSelf) continue;
            system.GameObject.SetActive(true);
            float x = Rand.Range(minRandomXRange, maxRandomXRange);
            float y = Rand.Range(minRandomYRange, maxRandomYRange);
            system.Transform.LocalPosition = new Vector3(x, y, 0f);
            system.Play();
            return;
        }
    }

    private bool AllSystemsPutAway()
    {
        foreach (var system in particleSystems)
            if (system.GameObject.ActiveSelf) return false;
        return true;
    }
}
