using Quorvel.Platform.Core;

namespace Quorvel.Platform.Tweens;

/// <summary>
/// Names one run of a tween. The version makes a stale handle harmless: once its tween has ended, every call
/// on it does nothing, even after the pooled record has been given to a later tween.
/// </summary>
public readonly struct TweenHandle
{
    internal readonly TweenRecord? Record;
    internal readonly int Version;

    internal TweenHandle(TweenRecord record)
    {
        Record = record;
        Version = record.Version;
    }

    /// <summary>Running or waiting out its delay; false once it completed or was killed.</summary>
    public bool IsPlaying => Live is not null;

    internal TweenRecord? Live => Record is not null && Record.Version == Version && Record.Alive ? Record : null;

    public TweenHandle SetEase(Ease ease)
    {
        if (Live is { } r) r.Ease = ease;
        return this;
    }

    /// <summary>Waits before starting; only before the tween has begun and while it is not part of a sequence.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (Editable() is { } r) r.Delay = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>-1 loops for ever; a tween that is part of a sequence, or a sequence, cannot loop.</summary>
    public TweenHandle SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Editable() is not { } r) return this;
        if (r.Kind == TweenKind.Sequence) throw new InvalidOperationException("Sequences do not loop.");
        r.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        r.LoopType = type;
        return this;
    }

    /// <summary>Runs on unscaled time, for screens that move while time stands still.</summary>
    public TweenHandle SetUpdate(bool unscaledTime)
    {
        if (Live is { } r) r.Unscaled = unscaledTime;
        return this;
    }

    /// <summary>Ties the tween's life to <paramref name="owner"/>: once it is destroyed the tween stops without calling back.</summary>
    public TweenHandle SetLink(GameObject owner) => Link(owner);

    public TweenHandle SetLink(Component owner) => Link(owner);

    /// <summary>Called once when the tween completes; never when it is killed without completing or its target is gone.</summary>
    public TweenHandle OnComplete(Action callback)
    {
        if (Live is { } r) r.SetCallback(callback);
        return this;
    }

    /// <summary>As <see cref="OnComplete(Action)"/>, with a context, so a static lambda serves and nothing is captured.</summary>
    public TweenHandle OnComplete<T>(T context, Action<T> callback) where T : class
    {
        if (Live is { } r) r.SetCallback(callback, context, ContextCall<T>.Invoke);
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and calls back.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is not { } r) return;
        if (complete) r.Goto(r.Elapsed, toEnd: true);
        else r.Stop();
    }

    private TweenHandle Link(object owner)
    {
        if (Live is { } r) r.Owner = owner;
        return this;
    }

    private TweenRecord? Editable()
    {
        if (Live is not { } r) return null;
        if (r.Parent is not null) throw new InvalidOperationException("A tween that is part of a sequence takes its timing from the sequence.");
        return r.Started ? null : r;
    }
}
