namespace Quorvel.Platform.Animation;

/// <summary>
/// Keyframed curves over the animator's object and its descendants, with events by name. Built in code
/// as scene data and shared by any number of animators.
/// </summary>
public sealed class AnimationClip
{
    /// <summary>Shorter clips count as this long, so normalized time and looping stay finite.</summary>
    internal const float MinDuration = 1f / 60f;

    private readonly List<ClipTrack> tracks = new();
    private readonly List<AnimationEvent> events = new();
    private float length;

    public AnimationClip(string name, bool loop = false)
    {
        Name = name;
        Loop = loop;
    }

    public string Name { get; }
    public bool Loop { get; set; }

    /// <summary>The clip's length in seconds: at least the last key or event; may be set longer.</summary>
    public float Length
    {
        get => length;
        set => length = MathF.Max(0f, value);
    }

    public IReadOnlyList<AnimationEvent> Events => events;
    internal IReadOnlyList<ClipTrack> Tracks => tracks;
    internal float Duration => MathF.Max(length, MinDuration);

    /// <summary>Drives <paramref name="property"/> of the object itself.</summary>
    public AnimationClip Animate(AnimatedProperty property, AnimationCurve curve) => Animate("", property, curve);

    /// <summary>Drives <paramref name="property"/> of the descendant at <paramref name="path"/> ("Child/Grandchild").</summary>
    public AnimationClip Animate(string path, AnimatedProperty property, AnimationCurve curve)
    {
        var track = tracks.Find(t => t.Path == path);
        if (track is null)
        {
            track = new ClipTrack(path);
            tracks.Add(track);
        }
        track.Add(property, curve);
        length = MathF.Max(length, curve.EndTime);
        return this;
    }

    /// <summary>Calls <paramref name="functionName"/> on the behaviours of the animator's object when playback passes <paramref name="time"/>.</summary>
    public AnimationClip AddEvent(float time, string functionName, string? argument = null)
    {
        if (time < 0f) throw new ArgumentOutOfRangeException(nameof(time), "An event cannot come before the clip starts.");
        int at = events.Count;
        while (at > 0 && events[at - 1].Time > time) at--;
        events.Insert(at, new AnimationEvent(time, functionName, argument));
        length = MathF.Max(length, time);
        return this;
    }

    public override string ToString() => Name;
}
