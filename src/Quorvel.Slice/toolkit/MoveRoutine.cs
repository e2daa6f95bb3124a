/*
 * Start stores the target and destination on a rented routine, while the starting position is read
 * only in ReadStart, which must run before Write.
 */
using System.Numerics;
using Quorvel.Platform;

namespace Quorvel.Slice.Toolkit;

/// <summary>Moves a local position in a straight line.</summary>
internal sealed class MoveRoutine : TimedRoutine<MoveRoutine>
{
    private Transform? target;
    private Vector3 start, end;

    public static MoveRoutine Start(Transform target, Vector3 end, float duration)
    {
        var routine = Rent(duration);
        routine.target = target;
        routine.end = end;
        return routine;
    }

    protected override void ReadStart() => start = target!.LocalPosition;

    /// <summary>
    /// Writes the destination itself from progress 1 on, so no rounding error remains.
    /// </summary>
    protected override void Write(float progress) => target!.LocalPosition = progress >= 1f ? end : MathX.Lerp(start, end, progress);

    protected override void Clear() => target = null;
}
