using Quorvel.Platform.Core;

namespace Quorvel.Platform.Tweens;

/// <summary>
/// Runs the tweens once a frame after the animators, and keeps the named paths of the scene. A tween starts
/// counting with the frame after the one it was made in. Records are pooled: after warm-up, starting and
/// running tweens allocates nothing.
/// </summary>
public sealed class TweenSystem : EngineService
{
    // more than busy play runs at once: made with the engine, as a pool that ran dry made records in the middle of play
    private const int RecordsAhead = 32;

    private readonly List<TweenRecord> active = new(RecordsAhead);
    private readonly List<TweenRecord> finished = new(RecordsAhead);
    private readonly Stack<TweenRecord> pool = new(RecordsAhead);
    private readonly Dictionary<string, TweenPath> paths = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Tweens that are running on their own (not counting the parts of sequences).</summary>
    public int PlayingCount
    {
        get
        {
            int n = 0;
            foreach (var r in active) if (r.Alive && r.Parent is null) n++;
            return n;
        }
    }

    protected internal override void Attached()
    {
        Engine.AddFrameStep(FrameSlot.Tweens, Update);
        for (int i = 0; i < RecordsAhead; i++) pool.Push(new TweenRecord(this));
    }

    /// <summary>Kills every running tween whose target is <paramref name="target"/> (for an object, also its components); returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        int killed = 0;
        int count = active.Count;
        for (int i = 0; i < count; i++)
        {
            var r = active[i];
            if (!r.Alive || r.Parent is not null || !Targets(r, target)) continue;
            if (complete) r.Goto(r.Elapsed, toEnd: true);
            else r.Stop();
            killed++;
        }
        return killed;
    }

    public TweenPath? FindPath(string name) => paths.TryGetValue(name, out var path) ? path : null;

    internal void AddPath(TweenPath path) => paths[path.PathName] = path;

    internal void RemovePath(TweenPath path)
    {
        if (paths.TryGetValue(path.PathName, out var known) && known == path) paths.Remove(path.PathName);
    }

    internal TweenRecord Rent(TweenKind kind, object? owner, float duration)
    {
        var r = pool.Count > 0 ? pool.Pop() : new TweenRecord(this);
        r.Alive = true;
        r.Kind = kind;
        r.Owner = owner;
        r.Duration = MathF.Max(0f, duration);
        r.CreatedFrame = Engine.Clock.FrameCount;
        active.Add(r);
        return r;
    }

    internal void Report(Exception e, object? source) => Engine.Report(e, source);

    private void Update()
    {
        var clock = Engine.Clock;
        int frame = clock.FrameCount;
        // tweens made by callbacks during this walk land beyond count and wait for the next frame anyway
        int count = active.Count;
        for (int i = 0; i < count; i++)
        {
            var r = active[i];
            if (!r.Alive || r.Parent is not null || r.CreatedFrame == frame) continue;
            try { r.Advance(r.Unscaled ? clock.UnscaledDeltaTime : clock.DeltaTime); }
            catch (Exception e)
            {
                r.Stop();
                Engine.Report(e, r.Owner);
            }
        }
        Compact();
    }

    /// <summary>Drops ended tweens and the parts handed to sequences, then returns the ended ones to the pool.</summary>
    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < active.Count; read++)
        {
            var r = active[read];
            if (r.Parent is not null) continue;
            if (!r.Alive) finished.Add(r);
            else active[write++] = r;
        }
        active.RemoveRange(write, active.Count - write);
        foreach (var r in finished) Recycle(r);
        finished.Clear();
    }

    private void Recycle(TweenRecord r)
    {
        for (int i = 0; i < r.Items.Count; i++) Recycle(r.Items[i].Record);
        r.Reset();
        pool.Push(r);
    }

    private static bool Targets(TweenRecord r, object target) =>
        r.Owner == target || (target is GameObject g && r.Owner is Component c && c.GameObject == g);
}
