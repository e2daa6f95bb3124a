using Quorvel.Platform.Core;
using Quorvel.Platform.Particles;

namespace Quorvel.Slice.Toolkit;

/// <summary>Deactivates its object once every one of its particle systems has stopped.</summary>
public sealed class ParticleEffects : Behaviour
{
    public ParticleSystem[] ps = [];

    protected override void Update()
    {
        foreach (var system in ps)
            if (!system.IsStopped) return;
        GameObject.SetActive(false);
    }
}
