using System.Collections;
using Quorvel.Platform.Core;

namespace Quorvel.Platform.Routines;

/// <summary>
/// Resumes routines once per frame, after the updates. A routine's first step runs when it is started;
/// it stops when it ends, when it is stopped, or when its host is disabled or destroyed. A routine that
/// throws, or whose wait condition throws, is logged and stopped; the others go on.
/// </summary>
public sealed class RoutineRunner
{
    private readonly Engine engine;
    private readonly List<Routine> active = new();
    private readonly Stack<Routine> pool = new();
    private bool hasFinished;

    internal RoutineRunner(Engine engine) => this.engine = engine;

    internal RoutineHandle Start(Behaviour host, IEnumerator body)
    {
        if (!host.IsActiveAndEnabled)
        {
            engine.Log.Write($"Coroutine couldn't be started because the game object '{host.Name}' is inactive!");
            return default;
        }
        var routine = pool.Count > 0 ? pool.Pop() : new Routine();
        routine.IsDone = false;
        routine.Host = host;
        routine.Stack.Push(body);
        active.Add(routine);
        var handle = new RoutineHandle(routine);
        // routines move by the frame's time step, even when a physics step starts them
        var clock = engine.Clock;
        bool inFixedStep = clock.InFixedStep;
        clock.InFixedStep = false;
        try { Step(routine); }
        finally { clock.InFixedStep = inFixedStep; }
        return handle;
    }

    internal void Stop(RoutineHandle handle)
    {
        if (handle.IsRunning) Finish(handle.Routine!);
    }

    internal void StopAll(Behaviour host)
    {
        foreach (var r in active)
            if (!r.IsDone && r.Host == host) Finish(r);
    }

    /// <summary>Resumes every routine whose wait is over (all but the end-of-frame waits).</summary>
    internal void ResumeDue()
    {
        int frame = engine.Clock.FrameCount;
        int count = active.Count;
        for (int i = 0; i < count; i++)
        {
            var r = active[i];
            if (r.IsDone || r.LastStepFrame == frame) continue;
            bool due = r.Waiting switch
            {
                Routine.WaitKind.NextFrame => true,
                Routine.WaitKind.ScaledTime => engine.Clock.TimeSinceStart >= r.WakeAt - 1e-6,
                Routine.WaitKind.RealTime => engine.Clock.UnscaledTimeSinceStart >= r.WakeAt - 1e-6,
                Routine.WaitKind.Condition => IsConditionMet(r),
                Routine.WaitKind.Routine => !r.Awaited.IsRunning,
                _ => false,
            };
            if (due) Step(r);
            ResumeWaiters(r, frame);
        }
        Recycle();
    }

    internal void ResumeEndOfFrame()
    {
        int count = active.Count;
        for (int i = 0; i < count; i++)
        {
            var r = active[i];
            if (!r.IsDone && r.Waiting == Routine.WaitKind.EndOfFrame) Step(r);
        }
        Recycle();
    }

    /// <summary>A routine waiting for one that ended this frame goes on in this frame too, wherever it is in the list.</summary>
    private void ResumeWaiters(Routine r, int frame)
    {
        while (r.IsDone && r.Waiter.IsRunning)
        {
            var waiter = r.Waiter.Routine!;
            r.Waiter = default;
            if (waiter.Waiting != Routine.WaitKind.Routine || waiter.LastStepFrame == frame || waiter.Awaited.IsRunning) return;
            Step(waiter);
            r = waiter;
        }
    }

    /// <summary>A condition that throws ends its routine, so it is reported once rather than every frame.</summary>
    private bool IsConditionMet(Routine r)
    {
        try { return r.Condition!.IsDone; }
        catch (Exception e)
        {
            Finish(r);
            engine.Report(e, r.Host);
            return false;
        }
    }

    private void Step(Routine r)
    {
        r.LastStepFrame = engine.Clock.FrameCount;
        while (!r.IsDone)
        {
            var top = r.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Finish(r);
                engine.Report(e, r.Host);
                return;
            }
            if (r.IsDone) return; // stopped from inside its own step
            if (!moved)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0) Finish(r);
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    r.Waiting = Routine.WaitKind.ScaledTime;
                    r.WakeAt = engine.Clock.TimeSinceStart + w.Seconds;
                    break;
                case WaitForSecondsRealtime w:
                    r.Waiting = Routine.WaitKind.RealTime;
                    r.WakeAt = engine.Clock.UnscaledTimeSinceStart + w.Seconds;
                    break;
                case WaitForEndOfFrame:
                    r.Waiting = Routine.WaitKind.EndOfFrame;
                    break;
                case IWait condition:
                    r.Waiting = Routine.WaitKind.Condition;
                    r.Condition = condition;
                    if (IsConditionMet(r)) continue;
                    break;
                case RoutineHandle child:
                    if (!child.IsRunning) continue;
                    r.Waiting = Routine.WaitKind.Routine;
                    r.Awaited = child;
                    child.Routine!.Waiter = new RoutineHandle(r);
                    break;
                default:
                    r.Waiting = Routine.WaitKind.NextFrame;
                    break;
            }
            return;
        }
    }

    private void Finish(Routine r)
    {
        r.IsDone = true;
        r.Condition = null;
        r.Awaited = default;
        hasFinished = true;
    }

    private void Recycle()
    {
        if (!hasFinished) return;
        hasFinished = false;
        for (int i = active.Count - 1; i >= 0; i--)
        {
            var r = active[i];
            if (!r.IsDone) continue;
            active.RemoveAt(i);
            r.Reset();
            pool.Push(r);
        }
    }
}
