namespace Quorvel.Platform.Routines;

/// <summary>
/// A routine object that is told when its routine is stopped before it has run to its end, so one that
/// is kept in a pool for reuse can go back to it instead of being dropped.
/// </summary>
public interface IStoppableRoutine
{
    void Stopped();
}
