/*
 * Start only stores the target and alpha on a rented routine; ReadStart later derives both end
 * colours, and Write blends between them.
 */
using Quorvel.Platform.Mathematics;

namespace Quorvel.Slice.Toolkit;

/// <summary>Fades a colour's alpha, keeping the r, g, b read at the start.</summary>
internal sealed class FadeRoutine : TimedRoutine<FadeRoutine>
{
    private ITintable? target;
    private Color start, end;
    private float alpha;

    public static FadeRoutine Start(ITintable target, float alpha, float duration)
    {
        var routine = Rent(duration);
        routine.target = target;
        routine.alpha = alpha;
        return routine;
    }

    protected override void ReadStart()
    {
        // Both colours share r, g and b, so the blend in Write changes alpha alone.
        start = target!.Color;
        end = start.WithAlpha(alpha);
    }

    protected override void Write(float progress) => target!.Color = progress >= 1f ? end : Color.Lerp(start, end, progress);

    /// <summary>
    /// Drops the reference so this routine does not keep the target alive.
    /// </summary>
    protected override void Clear() => target = null;
}
