/*
 * Rents a pooled routine, fills in its target, destination and property, and leaves the stepping
 * to the base class. The start value is read on the first step, not in Move or Zoom, so the line
 * begins wherever the transform is by then. Once it ends or is stopped the object may be rented
 * again, so callers must not hold on to it.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Slice.Toolkit;

/// <summary>Moves a local position or scales a local scale in a straight line.</summary>
internal sealed class TransformRoutine : TimedRoutine<TransformRoutine>
{
    private Transform? target;
    private bool scale;
    private Vector3 start, end;

    public static TransformRoutine Move(Transform target, Vector3 end, float duration) => Start(target, end, duration, scale: false);

    public static TransformRoutine Zoom(Transform target, Vector3 end, float duration) => Start(target, end, duration, scale: true);

    private static TransformRoutine Start(Transform target, Vector3 end, float duration, bool scale)
    {
        var routine = Rent(duration);
        routine.target = target;
        routine.end = end;
        routine.scale = scale;
        return routine;
    }

    protected override void ReadStart() => start = scale ? target!.LocalScale : target!.LocalPosition;

    protected override void Write(float progress)
    {
        // The last step can overshoot, say from 0.9 to 1.1, so the end itself is written.
        var value = progress >= 1f ? end : MathX.Lerp(start, end, progress);
        if (scale) target!.LocalScale = value;
        else target!.LocalPosition = value;
    }

    protected override void Clear() => target = null;
}
