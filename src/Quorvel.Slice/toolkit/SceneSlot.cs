using Quorvel.Platform.Core;

namespace Quorvel.Slice.Toolkit;

/// <summary>
/// The static slot of a scene-unique manager. Statics outlive scene reloads while the objects do not,
/// so a slot that still points at an object of an unloaded scene counts as empty.
/// </summary>
public static class SceneSlot
{
    /// <summary>Stores <paramref name="candidate"/> if the slot is empty or its object is destroyed; true when it did.</summary>
    public static bool Claim<T>(ref T? slot, T candidate) where T : Component
    {
        if (Alive(slot) is not null) return false;
        slot = candidate;
        return true;
    }

    /// <summary>
    /// For the one object of a launch that outlives scene loads: <paramref name="candidate"/> is stored and
    /// its object kept across loads if the slot is empty or its object destroyed; otherwise the launch has
    /// its one already and the candidate's object removes itself. True when the candidate is the one kept.
    /// </summary>
    public static bool ClaimForLaunch<T>(ref T? slot, T candidate) where T : Component
    {
        if (!Claim(ref slot, candidate))
        {
            candidate.GameObject.Destroy();
            return false;
        }
        candidate.GameObject.MarkKeepAcrossLoads();
        return true;
    }

    /// <summary>Empties the slot if <paramref name="owner"/> holds it: for a part kept over reloads, which is put away switched off rather than destroyed.</summary>
    public static void Release<T>(ref T? slot, T owner) where T : Component
    {
        if (slot == owner) slot = null;
    }

    /// <summary>The slot's value, or null once its object is destroyed.</summary>
    public static T? Alive<T>(T? slot) where T : Component => slot is null || slot.IsDestroyed ? null : slot;
}
