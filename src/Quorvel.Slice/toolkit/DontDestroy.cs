using Quorvel.Platform.Core;

namespace Quorvel.Slice.Toolkit;

/// <summary>
/// The first object of a launch that carries this survives every scene load; the copies later loads
/// bring remove themselves as they are created.
/// </summary>
public sealed class DontDestroy : Behaviour
{
    public static DontDestroy? Instance;

    /// <summary>Forgets the survivor, for a fresh launch.</summary>
    public static void ResetForLaunch() => Instance = null;

    protected override void Awake() => SceneSlot.ClaimForLaunch(ref Instance, this);
}
