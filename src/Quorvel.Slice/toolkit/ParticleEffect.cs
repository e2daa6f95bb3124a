using Quorvel.Platform.Core;
using Quorvel.Platform.Particles;

namespace Quorvel.Slice.Toolkit;

/// <summary>Deactivates its object once the particle system on it has stopped, which hands a pooled effect back.</summary>
public sealed class ParticleEffect : Behaviour
{
    private ParticleSystem? ps;

    protected override void Start() => ps = GetComponent<ParticleSystem>();

    protected override void Update()
    {
        if (ps is not null && ps.IsStopped) GameObject.SetActive(false);
    }
}
