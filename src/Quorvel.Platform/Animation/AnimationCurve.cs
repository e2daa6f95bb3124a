/*
 * Turns a set of keyframes into a value for a given time. The constructor copies and sorts the
 * keys and works out a slope for each; Evaluate answers times outside the keys with the end
 * values, finds the enclosing segment by binary search and blends its two keys in the way the left
 * key asks. No method writes to either array after construction.
 */
namespace Quorvel.Platform.Animation;

/// <summary>A float over time made of keyframes. Before the first key and after the last the curve holds their values.</summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] keys;
    /// <summary>
    /// Value change per unit of time at each key, used by Smooth segments. The first and last
    /// entries stay 0, which makes the curve flat there.
    /// </summary>
    private readonly float[] slopes;

    public AnimationCurve(params Keyframe[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        // The copy keeps the sort from reordering the caller's array.
        this.keys = (Keyframe[])keys.Clone();
        Array.Sort(this.keys, static (a, b) => a.Time.CompareTo(b.Time));
        slopes = new float[this.keys.Length];
        for (int i = 1; i < this.keys.Length - 1; i++)
        {
            // Keys (0, 0), (1, 5) and (2, 4) give the middle key (4 - 0) / (2 - 0) = 2. Neighbours
            // at the same time would divide by zero, so the slope is 0.
            float span = this.keys[i + 1].Time - this.keys[i - 1].Time;
            slopes[i] = span > 0f ? (this.keys[i + 1].Value - this.keys[i - 1].Value) / span : 0f;
        }
    }

    public static AnimationCurve Linear(float startTime, float startValue, float endTime, float endValue) =>
        new(new Keyframe(startTime, startValue), new Keyframe(endTime, endValue));

    /// <summary>Starts and ends at rest.</summary>
    public static AnimationCurve EaseInOut(float startTime, float startValue, float endTime, float endValue) =>
        new(new Keyframe(startTime, startValue, KeyInterpolation.Smooth), new Keyframe(endTime, endValue, KeyInterpolation.Smooth));

    public IReadOnlyList<Keyframe> Keys => keys;
    public float StartTime => keys[0].Time;
    public float EndTime => keys[^1].Time;

    public float Evaluate(float time)
    {
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;
        int i = Segment(time);
        var a = keys[i];
        var b = keys[i + 1];
        float span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        float s = (time - a.Time) / span;
        switch (a.Interpolation)
        {
            case KeyInterpolation.Constant:
                return a.Value;
            case KeyInterpolation.Smooth:
                float s2 = s * s, s3 = s2 * s;
                // Slopes are per unit of time while s runs from 0 to 1, hence the factor span.
                // From 0 to 10 with both slopes 0, s = 0.25 gives 1.5625 and s = 0.5 gives 5.
                return (2f * s3 - 3f * s2 + 1f) * a.Value + (s3 - 2f * s2 + s) * span * slopes[i]
                     + (-2f * s3 + 3f * s2) * b.Value + (s3 - s2) * span * slopes[i + 1];
            default:
                return a.Value + (b.Value - a.Value) * s;
        }
    }

    /// <summary>The index of the key that starts the segment holding <paramref name="time"/>.</summary>
    private int Segment(float time)
    {
        int lo = 0, hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            // Keeps keys[lo].Time <= time < keys[hi].Time, so among keys at the same time the last
            // one starts the segment.
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        return lo;
    }
}
