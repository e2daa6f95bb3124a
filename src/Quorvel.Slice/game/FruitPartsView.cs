/*
 * Throws the two halves of a fruit apart each time the pooled object is switched on, then times
 * them out. OnEnable resets and pushes the bodies, Update counts the time, and EndLife freezes
 * them and switches the object off for reuse.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Physics;
using Quorvel.Platform.Randomness;
using Quorvel.Platform.Timing;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Game;

/// <summary>The two halves of a sliced fruit: they fly apart and put themselves away after 10 s.</summary>
public sealed class FruitPartsView : Behaviour
{
    public Rigidbody?[] rbs = new Rigidbody?[2];
    public bool isToDisable;
    public float dtToDisable;

    protected override void OnEnable()
    {
        foreach (var rb in rbs)
        {
            if (rb is null) continue;
            rb.Transform.LocalPosition = PV.v_0_0_0;
            rb.Transform.LocalEulerAngles = PV.v_0_0_0;
            // EndLife left the bodies kinematic, and a kinematic body would ignore the impulse
            // below.
            rb.IsKinematic = false;
        }
        isToDisable = true;
        foreach (var rb in rbs)
            rb?.AddForce(new Vector3(Rand.Range(-1f, 1f), 1f, 0f) * 25f, ForceMode.Impulse);
    }

    protected override void Update()
    {
        if (!isToDisable) return;
        if (dtToDisable < 1f)
        {
            // The timer runs from 0 to 1, gaining a tenth each second.
            dtToDisable += Time.DeltaTime / 10f;
            return;
        }
        EndLife();
    }

    /// <summary>Puts the halves back in their pool.</summary>
    public void EndLife()
    {
        // OnEnable does not reset the timer, so without this the next use would vanish at once.
        dtToDisable = 0f;
        isToDisable = false;
        foreach (var rb in rbs)
            if (rb is not null) rb.IsKinematic = true;
        GameObject.SetActive(false);
    }
}
