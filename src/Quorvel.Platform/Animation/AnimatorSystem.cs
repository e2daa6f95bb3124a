/*
 * Keeps the registered animators in a list and steps them from the frame step added in Attached.
 * Each animator carries its list position in Slot, so Unregister needs no search: it leaves a
 * null, and Compact closes the gaps once no walk is under way.
 */
using Quorvel.Platform.Core;

namespace Quorvel.Platform.Animation;

/// <summary>Steps every enabled <see cref="Animator"/> once a frame, after routines and delayed calls.</summary>
public sealed class AnimatorSystem : EngineService
{
    // holes instead of removals, so an animation event may switch animators off while we walk the list
    private readonly List<Animator?> animators = new();
    private bool walking;
    private bool hasHoles;

    protected internal override void Attached() => Engine.AddFrameStep(FrameSlot.Animation, Update);

    internal void Register(Animator animator)
    {
        if (animator.Slot >= 0) return;
        animator.Slot = animators.Count;
        animators.Add(animator);
    }

    internal void Unregister(Animator animator)
    {
        if (animator.Slot < 0) return;
        animators[animator.Slot] = null;
        animator.Slot = -1;
        hasHoles = true;
        if (!walking) Compact();
    }

    private void Update()
    {
        var clock = Engine.Clock;
        walking = true;
        // Animators registered during the walk land past this count and get their first step in
        // the next frame.
        int count = animators.Count;
        for (int i = 0; i < count; i++)
        {
            var a = animators[i];
            if (a is null) continue;
            float dt = a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime;
            // An exception is reported per animator, so the others still step.
            try { a.Step(dt, clock.FrameCount); }
            catch (Exception e) { Engine.Report(e, a); }
        }
        walking = false;
        if (hasHoles) Compact();
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < animators.Count; read++)
        {
            var a = animators[read];
            if (a is null) continue;
            // Slot must follow the move, or a later Unregister would clear another animator's
            // entry.
            a.Slot = write;
            animators[write++] = a;
        }
        animators.RemoveRange(write, animators.Count - write);
        hasHoles = false;
    }
}
