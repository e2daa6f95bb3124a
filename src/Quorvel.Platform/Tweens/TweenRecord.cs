using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Platform.Tweens;

/// <summary>
/// One pooled tween: what it drives, its timing and its completion. The version grows every time the tween
/// ends, so handles taken earlier go stale at once even though the record lives on in the pool.
/// </summary>
internal sealed class TweenRecord
{
    // times that land within this of a mark count as reaching it, so float frame steps hit it exactly
    public const double Epsilon = 1e-5;
    public const int AllChannels = 0b1111;

    private static readonly Action<Delegate, object?> invokePlain = static (callback, _) => ((Action)callback)();

    public readonly TweenSystem System;
    // room for a sequence of a few tweens or a path of a few nodes: any pooled record may be the next to become one
    public readonly List<SequenceItem> Items = new(8);
    public readonly List<Vector3> Points = new(8);

    public int Version;
    public bool Alive;
    public TweenKind Kind;
    /// <summary>A component or object; the tween dies with it.</summary>
    public object? Owner;
    public Transform? Transform;
    public ITintable? Tint;
    public Func<float>? Getter;
    public Action<float>? Setter;
    public Vector4 From, To;
    /// <summary>Which of the four channels the tween changes; the others keep whatever they hold.</summary>
    public int Channels;
    public float Duration, Delay;
    public int Loops;
    public LoopType LoopType;
    public Ease Ease;
    public bool Unscaled;
    public double Elapsed;
    public int CreatedFrame;
    public bool Started;
    public string? Message;
    public TweenRecord? Parent;
    /// <summary>Sequence time of the tween added last, where a join goes.</summary>
    public double LastStart;

    private Delegate? callback;
    private object? callbackContext;
    private Action<Delegate, object?>? invoke;

    public TweenRecord(TweenSystem system)
    {
        System = system;
        Reset();
    }

    /// <summary>Delay plus every pass; infinite for endless loops.</summary>
    public double Span => Duration <= 0f ? Delay : Loops < 0 ? double.PositiveInfinity : Delay + (double)Duration * Loops;

    public bool IsOwnerDestroyed => Owner switch
    {
        Component c => c.IsDestroyed,
        GameObject g => g.IsDestroyed,
        _ => false,
    };

    public void SetCallback(Action action) => SetCallback(action, null, invokePlain);

    public void SetCallback(Delegate action, object? context, Action<Delegate, object?> invoker)
    {
        callback = action;
        callbackContext = context;
        invoke = invoker;
    }

    public void Advance(float seconds)
    {
        Elapsed += seconds;
        Goto(Elapsed, toEnd: false);
    }

    /// <summary>Shows the tween at <paramref name="time"/> since it began, delay included; at or past its end it completes.</summary>
    public void Goto(double time, bool toEnd)
    {
        if (!Alive) return;
        if (IsOwnerDestroyed)
        {
            Stop();
            return;
        }
        double active = time - Delay;
        if (!toEnd && active + Epsilon < 0.0) return;
        if (!Started)
        {
            Started = true;
            Capture();
        }
        bool done = toEnd || time + Epsilon >= Span;
        if (Kind == TweenKind.Sequence)
        {
            GotoItems(done ? Duration : active);
            if (!Alive) return;
        }
        else if (Kind != TweenKind.Callback)
        {
            Apply(Progress(active, done));
        }
        if (done) Complete();
    }

    /// <summary>Ends the tween where it is, without its callback.</summary>
    public void Stop()
    {
        if (!Alive) return;
        Alive = false;
        Version++;
        for (int i = 0; i < Items.Count; i++) Items[i].Record.Stop();
    }

    /// <summary>Adds a tween that begins at <paramref name="start"/> seconds into this sequence.</summary>
    public void Add(TweenRecord item, double start)
    {
        int at = Items.Count;
        while (at > 0 && Items[at - 1].Start > start) at--;
        Items.Insert(at, new SequenceItem(item, start));
        item.Parent = this;
        Duration = (float)Math.Max(Duration, start + item.Span);
        LastStart = start;
        Owner ??= item.Owner;
    }

    public void Reset()
    {
        Items.Clear();
        Points.Clear();
        Alive = false;
        Kind = TweenKind.Callback;
        Owner = null;
        Transform = null;
        Tint = null;
        Getter = null;
        Setter = null;
        From = To = default;
        Channels = AllChannels;
        Duration = Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.OutQuad;
        Unscaled = false;
        Elapsed = 0.0;
        Started = false;
        Message = null;
        Parent = null;
        LastStart = 0.0;
        callback = null;
        callbackContext = null;
        invoke = null;
    }

    private void GotoItems(double time)
    {
        for (int i = 0; i < Items.Count; i++)
        {
            var item = Items[i];
            if (time + Epsilon < item.Start) break;
            item.Record.Goto(time - item.Start, toEnd: false);
            if (!Alive) return;
        }
    }

    private float Progress(double active, bool done)
    {
        bool endsReversed = LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0;
        if (done) return endsReversed ? 0f : 1f;
        double pass = Math.Floor(active / Duration);
        float p = (float)((active - pass * Duration) / Duration);
        return LoopType == LoopType.Yoyo && ((long)pass & 1) == 1 ? 1f - p : p;
    }

    /// <summary>Start values are read when the tween begins, so a tween queued behind another starts where that one ended.</summary>
    private void Capture()
    {
        switch (Kind)
        {
            case TweenKind.Position: From = Wide(Transform!.Position); break;
            case TweenKind.LocalPosition: From = Wide(Transform!.LocalPosition); break;
            case TweenKind.LocalScale:
            case TweenKind.PunchScale: From = Wide(Transform!.LocalScale); break;
            case TweenKind.Rotation: From = Wide(Transform!.Rotation); break;
            case TweenKind.LocalRotation: From = Wide(Transform!.LocalRotation); break;
            case TweenKind.EulerRotation: From = Wide(Transform!.EulerAngles); To = ShortestTurn(From, To); break;
            case TweenKind.LocalEulerRotation: From = Wide(Transform!.LocalEulerAngles); To = ShortestTurn(From, To); break;
            case TweenKind.Color: From = Wide(Tint!.Color); break;
            case TweenKind.Float: From = new Vector4(Getter!(), 0f, 0f, 0f); break;
        }
    }

    private void Apply(float progress)
    {
        float e = Easing.Evaluate(Ease, progress);
        var t = Transform;
        switch (Kind)
        {
            case TweenKind.Position: t!.Position = Narrow(Blend(Wide(t.Position), e)); break;
            case TweenKind.LocalPosition: t!.LocalPosition = Narrow(Blend(Wide(t.LocalPosition), e)); break;
            case TweenKind.LocalScale: t!.LocalScale = Narrow(Blend(Wide(t.LocalScale), e)); break;
            case TweenKind.PunchScale:
                t!.LocalScale = progress <= 0f || progress >= 1f ? Narrow(From) : Narrow(From + To * MathF.Sin(MathF.PI * e));
                break;
            case TweenKind.Rotation: t!.Rotation = Quaternion.Slerp(Quat(From), Quat(To), e); break;
            case TweenKind.LocalRotation: t!.LocalRotation = Quaternion.Slerp(Quat(From), Quat(To), e); break;
            case TweenKind.EulerRotation: t!.EulerAngles = Narrow(Mix(From, To, e)); break;
            case TweenKind.LocalEulerRotation: t!.LocalEulerAngles = Narrow(Mix(From, To, e)); break;
            case TweenKind.Color: Tint!.Color = Colour(Blend(Wide(Tint.Color), e)); break;
            case TweenKind.Float: Setter!(From.X * (1f - e) + To.X * e); break;
            case TweenKind.Path: t!.Position = progress >= 1f ? Points[^2] : CatmullRom.Evaluate(Points, e); break;
        }
    }

    private void Complete()
    {
        Alive = false;
        Version++;
        if (callback is not null && !IsGone(callbackContext ?? callback.Target))
        {
            try { invoke!(callback, callbackContext); }
            catch (Exception e) { System.Report(e, callback); }
        }
        if (Message is not null && Transform is { IsDestroyed: false } moved)
        {
            try { moved.GameObject.SendMessage(Message); }
            catch (Exception e) { System.Report(e, moved.GameObject); }
        }
    }

    private static bool IsGone(object? receiver) => receiver switch
    {
        Component c => c.IsDestroyed,
        GameObject g => g.IsDestroyed,
        _ => false,
    };

    /// <summary>The changed channels move from start to end; at e = 1 this lands exactly on the end value.</summary>
    private Vector4 Blend(Vector4 current, float e)
    {
        var mixed = Mix(From, To, e);
        if ((Channels & 1) != 0) current.X = mixed.X;
        if ((Channels & 2) != 0) current.Y = mixed.Y;
        if ((Channels & 4) != 0) current.Z = mixed.Z;
        if ((Channels & 8) != 0) current.W = mixed.W;
        return current;
    }

    private static Vector4 Mix(Vector4 from, Vector4 to, float e) => from * (1f - e) + to * e;

    private static Vector4 ShortestTurn(Vector4 from, Vector4 to) => new(
        from.X + MathX.DeltaAngle(from.X, to.X),
        from.Y + MathX.DeltaAngle(from.Y, to.Y),
        from.Z + MathX.DeltaAngle(from.Z, to.Z),
        0f);

    public static Vector4 Wide(Vector3 v) => new(v, 0f);
    public static Vector4 Wide(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Vector4 Wide(Color c) => new(c.R, c.G, c.B, c.A);
    private static Vector3 Narrow(Vector4 v) => new(v.X, v.Y, v.Z);
    private static Quaternion Quat(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
    private static Color Colour(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
