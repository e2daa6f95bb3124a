/*
 * Changes a transform's local scale over a duration, using a pooled routine whose start scale is
 * read on its first step.
 */
using System.Numerics;
using Quorvel.Platform;

namespace Quorvel.Slice.Toolkit;

/// <summary>Scales a local scale in a straight line.</summary>
internal sealed class ZoomRoutine : TimedRoutine<ZoomRoutine>
{
    private Transform? target;
    private Vector3 start, end;

    public static ZoomRoutine Start(Transform target, Vector3 end, float duration)
    {
        var routine = Rent(duration);
        routine.target = target;
        routine.end = end;
        return routine;
    }

    protected override void ReadStart() => start = target!.LocalScale;

    /// <summary>
    /// A zero duration gives progress 1 at once, so the first step already writes the end.
    /// </summary>
    protected override void Write(float progress) => target!.LocalScale = progress >= 1f ? end : MathX.Lerp(start, end, progress);

    protected override void Clear() => target = null;
}
