using System.Reflection;

namespace Quorvel.Platform.Core;

/// <summary>
/// The running behaviours that have one per-frame step of their own, in the order they were enabled.
/// A behaviour that leaves leaves a hole, and the holes close once no walk is going on, so behaviours
/// may come and go while the list is walked. Only types that override the step are listed: calling an
/// empty step on every behaviour of the scene costs more than the steps that do something.
/// </summary>
internal sealed class StepList(BehaviourStep step)
{
    private static readonly Dictionary<Type, BehaviourStep> stepsOfType = new();

    private readonly List<Behaviour?> behaviours = new();
    private int walkers;
    private bool hasHoles;

    public BehaviourStep Step => step;

    public int Count => behaviours.Count;

    public Behaviour? this[int index] => behaviours[index];

    /// <summary>The per-frame steps that <paramref name="type"/> or a base class below <see cref="Behaviour"/> overrides.</summary>
    public static BehaviourStep StepsOf(Type type)
    {
        if (stepsOfType.TryGetValue(type, out var steps)) return steps;
        steps = BehaviourStep.None;
        if (Overrides(type, nameof(Behaviour.Update))) steps |= BehaviourStep.Update;
        if (Overrides(type, nameof(Behaviour.LateUpdate))) steps |= BehaviourStep.LateUpdate;
        if (Overrides(type, nameof(Behaviour.FixedUpdate))) steps |= BehaviourStep.FixedUpdate;
        stepsOfType[type] = steps;
        return steps;
    }

    /// <summary>Appends <paramref name="b"/>; the slot it takes is returned, for <see cref="Remove"/>.</summary>
    public int Add(Behaviour b)
    {
        behaviours.Add(b);
        return behaviours.Count - 1;
    }

    public void Remove(int slot)
    {
        behaviours[slot] = null;
        hasHoles = true;
    }

    public void BeginWalk() => walkers++;

    /// <summary>Closes the holes once the last walk is over; a behaviour that moves up learns its new slot.</summary>
    public void EndWalk()
    {
        if (--walkers > 0 || !hasHoles) return;
        int write = 0;
        for (int read = 0; read < behaviours.Count; read++)
        {
            var b = behaviours[read];
            if (b is null) continue;
            b.SlotOf(step) = write;
            behaviours[write++] = b;
        }
        behaviours.RemoveRange(write, behaviours.Count - write);
        hasHoles = false;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
