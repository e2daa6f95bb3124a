using System.Collections;

namespace Quorvel.Slice.Toolkit;

/// <summary>
/// A routine written as numbered steps that is made once and started again and again: an iterator
/// method makes a new object every time it is called, and a banner or a coin that shows all through a
/// game would allocate each time it does. Each step does its work and returns what the routine then
/// waits on (as an iterator yields it), or <see cref="Done"/> to end.
/// </summary>
internal sealed class StepRoutine(Func<int, object?> step) : IEnumerator
{
    /// <summary>What a step returns to end the routine.</summary>
    public static readonly object Done = new();

    private int next;
    private object? current;

    /// <summary>From the first step again; the routine must not be running.</summary>
    public StepRoutine Restart()
    {
        next = 0;
        current = null;
        return this;
    }

    public object? Current => current;

    public bool MoveNext()
    {
        current = step(next++);
        if (current != Done) return true;
        current = null;
        return false;
    }

    public void Reset() => Restart();
}
