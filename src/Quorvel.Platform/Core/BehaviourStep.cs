namespace Quorvel.Platform.Core;

/// <summary>The per-frame steps a behaviour may have; each list of the registry holds only the behaviours that have its step.</summary>
[Flags]
internal enum BehaviourStep
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
}
