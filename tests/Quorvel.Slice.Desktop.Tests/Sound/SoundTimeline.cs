using Quorvel.Platform.Audio;

namespace Quorvel.Slice.Desktop.Tests.Sound;

/// <summary>
/// A recording laid over the host's sound trace. The recording's first sample has no exact time (the
/// server starts delivering when it likes), so the trace's clock is placed by the sounds themselves:
/// every pairing of a sound starting out of silence with a traced play proposes an offset, the true
/// offset is the one most plays agree with, and each play's clip, found by correlation, pins it down.
/// </summary>
public sealed class SoundTimeline
{
    /// <summary>How far an onset out of silence may lie from its play's start: a slow attack crosses the level late.</summary>
    private const double OnsetSlack = 0.04;
    /// <summary>How far from its expected place a clip is looked for once the offset is known.</summary>
    public const double Search = 0.25;

    private readonly Func<string, AudioClip?> clipOf;

    public SoundTimeline(Recording recording, IReadOnlyList<TracedPlay> plays, Func<string, AudioClip?> clipOf)
    {
        Recording = recording;
        Plays = plays;
        this.clipOf = clipOf;
        Offset = FindOffset();
    }

    public Recording Recording { get; }
    public IReadOnlyList<TracedPlay> Plays { get; }
    /// <summary>Recording seconds = trace clock + this; null when no traced play could be found in the recording.</summary>
    public double? Offset { get; }

    /// <summary>Where the recording should hold <paramref name="play"/>'s start.</summary>
    public double Expected(TracedPlay play) => play.Clock + Offset!.Value;

    /// <summary>Where the play's clip sounds best near its expected place, and how alike the two are (0..1).</summary>
    public (double At, float Score) Heard(TracedPlay play) =>
        clipOf(play.Clip) is { } clip ? Recording.Find(clip, Expected(play), Search) : (Expected(play), 0f);

    /// <summary>Whether no other traced sound plays while <paramref name="play"/>'s clip lasts, so what is heard then is that clip alone.</summary>
    public bool Alone(TracedPlay play) => During(play.Clock, play.Clock + (clipOf(play.Clip)?.Length ?? 0)).All(p => ReferenceEquals(p, play));

    /// <summary>The traced plays that sound at some time between two clock readings.</summary>
    public IEnumerable<TracedPlay> During(double from, double to) =>
        Plays.Where(p => p.Clock < to && from < p.Clock + (clipOf(p.Clip)?.Length ?? 0));

    private double? FindOffset()
    {
        var onsets = Recording.Onsets();
        if (onsets.Count == 0 || Plays.Count == 0) return null;
        var proposals = new List<(double Offset, int Votes)>();
        foreach (double onset in onsets)
            foreach (var play in Plays)
            {
                double offset = onset - play.Clock;
                int votes = 0;
                foreach (var other in Plays)
                    if (HasOnsetNear(onsets, other.Clock + offset)) votes++;
                proposals.Add((offset, votes));
            }
        proposals.Sort((a, b) => b.Votes.CompareTo(a.Votes));

        // the few best-voted offsets are weighed by how well every play's clip is found there
        double? best = null;
        double bestScore = -1;
        var tried = new List<double>();
        foreach (var (offset, _) in proposals)
        {
            if (tried.Exists(t => Math.Abs(t - offset) < OnsetSlack)) continue;
            tried.Add(offset);
            double score = 0;
            var starts = new List<double>();
            foreach (var play in Plays)
            {
                if (clipOf(play.Clip) is not { } clip) continue;
                var (at, s) = Recording.Find(clip, play.Clock + offset - OnsetSlack / 2, OnsetSlack);
                score += s;
                if (s > 0.5f) starts.Add(at - play.Clock);
            }
            if (score > bestScore && starts.Count > 0)
            {
                starts.Sort();
                (bestScore, best) = (score, starts[starts.Count / 2]);
            }
            if (tried.Count == 3) break;
        }
        return best;
    }

    private static bool HasOnsetNear(List<double> onsets, double start)
    {
        int i = onsets.BinarySearch(start - 0.005);
        if (i < 0) i = ~i;
        return i < onsets.Count && onsets[i] <= start + OnsetSlack;
    }
}
