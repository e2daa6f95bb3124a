using Quorvel.Platform.Core;

namespace Quorvel.Platform.Tweens;

/// <summary>
/// Tweens and callbacks laid out on one time line. Build it in the frame it was made in: once it has begun,
/// adding to it is an error. A sequence dies with the target of its first tween unless linked otherwise.
/// </summary>
public readonly struct Sequence
{
    private readonly TweenHandle handle;

    internal Sequence(TweenHandle handle) => this.handle = handle;

    public TweenHandle Handle => handle;
    public bool IsPlaying => handle.IsPlaying;

    /// <summary>Seconds from the start of the sequence to the end of its last part.</summary>
    public float Duration => handle.Live?.Duration ?? 0f;

    public static implicit operator TweenHandle(Sequence sequence) => sequence.handle;

    /// <summary>Adds <paramref name="tween"/> after everything already in the sequence.</summary>
    public Sequence Append(TweenHandle tween)
    {
        if (Building() is { } s && Adoptable(s, tween) is { } r) s.Add(r, s.Duration);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at the same time as the part added last.</summary>
    public Sequence Join(TweenHandle tween)
    {
        if (Building() is { } s && Adoptable(s, tween) is { } r) s.Add(r, s.LastStart);
        return this;
    }

    public Sequence Insert(float atSeconds, TweenHandle tween)
    {
        if (Building() is { } s && Adoptable(s, tween) is { } r) s.Add(r, Math.Max(0f, atSeconds));
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        if (Building() is { } s)
        {
            s.LastStart = s.Duration;
            s.Duration += MathF.Max(0f, seconds);
        }
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        if (Building() is { } s)
        {
            var call = s.System.Rent(TweenKind.Callback, null, 0f);
            call.SetCallback(callback);
            s.Add(call, s.Duration);
        }
        return this;
    }

    public Sequence AppendCallback<T>(T context, Action<T> callback) where T : class
    {
        if (Building() is { } s)
        {
            var call = s.System.Rent(TweenKind.Callback, null, 0f);
            call.SetCallback(callback, context, ContextCall<T>.Invoke);
            s.Add(call, s.Duration);
        }
        return this;
    }

    public Sequence SetDelay(float seconds)
    {
        handle.SetDelay(seconds);
        return this;
    }

    public Sequence SetUpdate(bool unscaledTime)
    {
        handle.SetUpdate(unscaledTime);
        return this;
    }

    public Sequence SetLink(GameObject owner)
    {
        handle.SetLink(owner);
        return this;
    }

    public Sequence OnComplete(Action callback)
    {
        handle.OnComplete(callback);
        return this;
    }

    public Sequence OnComplete<T>(T context, Action<T> callback) where T : class
    {
        handle.OnComplete(context, callback);
        return this;
    }

    public void Kill(bool complete = false) => handle.Kill(complete);

    private TweenRecord? Building()
    {
        if (handle.Live is not { } s) return null;
        if (s.Started) throw new InvalidOperationException("A sequence cannot change once it has begun.");
        if (s.Parent is not null) throw new InvalidOperationException("A sequence inside another sequence cannot change.");
        return s;
    }

    /// <summary>Null for a tween that has ended (a stale handle adds nothing); misuse is an error.</summary>
    private static TweenRecord? Adoptable(TweenRecord sequence, TweenHandle tween)
    {
        if (tween.Live is not { } r) return null;
        if (r == sequence) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        if (r.Parent is not null) throw new ArgumentException("The tween is part of a sequence already.", nameof(tween));
        if (r.Started) throw new ArgumentException("The tween has begun on its own.", nameof(tween));
        if (double.IsPositiveInfinity(r.Span)) throw new ArgumentException("An endless tween cannot be part of a sequence.", nameof(tween));
        return r;
    }
}
