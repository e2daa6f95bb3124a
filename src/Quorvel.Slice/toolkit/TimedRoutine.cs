using System.Collections;
using Quorvel.Platform.Routines;
using Quorvel.Platform.Timing;

namespace Quorvel.Slice.Toolkit;

/// <summary>
/// A routine of the linear rule as a reusable object: once it has run to its end it goes back to its
/// pool, so the moves, zooms and fades the game starts during play allocate nothing after warm-up.
/// Like an iterator, it must not be started again once it has finished.
/// </summary>
internal abstract class TimedRoutine<TSelf> : IEnumerator, IStoppableRoutine where TSelf : TimedRoutine<TSelf>, new()
{
    private static readonly Stack<TSelf> pool = new();
    // in the pool or running
    private static int made;
    private float duration;
    private float t;
    private bool started;

    /// <summary>Makes routines until <paramref name="count"/> have been made in all, so a moment that runs that many at once makes none.</summary>
    public static void Reserve(int count)
    {
        for (; made < count; made++) pool.Push(new TSelf());
    }

    protected static TSelf Rent(float duration)
    {
        if (pool.Count == 0) Reserve(made + 1);
        var routine = pool.Pop();
        routine.duration = duration;
        routine.t = 0f;
        routine.started = false;
        return routine;
    }

    object? IEnumerator.Current => null;

    public bool MoveNext()
    {
        if (!started)
        {
            started = true;
            ReadStart();
        }
        else if (t >= 1f)
        {
            GoBack();
            return false;
        }
        t = duration > 0f ? t + Time.DeltaTime / duration : 1f;
        Write(t);
        return true;
    }

    public void Reset() => throw new NotSupportedException("A finished routine goes back to its pool.");

    /// <summary>A routine stopped half way goes back to its pool all the same.</summary>
    public void Stopped() => GoBack();

    private void GoBack()
    {
        Clear();
        pool.Push((TSelf)this);
    }

    /// <summary>Reads the property's start value, on the first step.</summary>
    protected abstract void ReadStart();

    /// <summary>Writes the value at <paramref name="progress"/>; at 1 or more exactly the destination.</summary>
    protected abstract void Write(float progress);

    /// <summary>Lets go of the target while the routine waits in its pool.</summary>
    protected abstract void Clear();
}
