namespace Quorvel.Platform.Routines;

/// <summary>
/// Names one run of a routine. Routine records are pooled; the version makes a stale handle harmless,
/// so it can never stop or report on a later, unrelated run.
/// </summary>
public readonly struct RoutineHandle
{
    internal readonly Routine? Routine;
    internal readonly int Version;

    internal RoutineHandle(Routine routine)
    {
        Routine = routine;
        Version = routine.Version;
    }

    public bool IsRunning => Routine is not null && Routine.Version == Version && !Routine.IsDone;
}
