using System.Collections;
using Quorvel.Platform.Core;

namespace Quorvel.Platform.Routines;

/// <summary>A pooled record of one running routine: its host, its stack of nested iterators and what it waits on.</summary>
internal sealed class Routine
{
    public enum WaitKind { NextFrame, ScaledTime, RealTime, EndOfFrame, Condition, Routine }

    public readonly Stack<IEnumerator> Stack = new();
    public Behaviour? Host;
    public int Version;
    public bool IsDone;
    public WaitKind Waiting;
    public double WakeAt;
    public IWait? Condition;
    public RoutineHandle Awaited;
    /// <summary>The routine that waits for this one's end, and the run of it that does.</summary>
    public RoutineHandle Waiter;
    public int LastStepFrame;

    public void Reset()
    {
        // what is left on the stack was stopped half way
        while (Stack.Count > 0)
            if (Stack.Pop() is IStoppableRoutine stopped) stopped.Stopped();
        Host = null;
        IsDone = true;
        Condition = null;
        Awaited = default;
        Waiter = default;
        Version++;
    }
}
