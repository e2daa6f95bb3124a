using Quorvel.Platform.Core;

namespace Quorvel.Slice.Desktop.Replay;

/// <summary>
/// The local date and time the game reads (time stamps of offers and prompts, analytics): the moment
/// the run began, counted on by the game's own unscaled time. A replay starts from the recorded moment
/// and so reads the very same stamps. A window on the wall clock keeps it within a couple of seconds
/// of the real clock (after a pause, a stall or a clock change) by shifting it, and each shift is
/// recorded with its frame.
/// </summary>
internal sealed class SessionClock
{
    private static readonly TimeSpan MaxDrift = TimeSpan.FromSeconds(2);

    private readonly Engine engine;
    private readonly DateTime start;
    private long shiftMilliseconds;

    public SessionClock(Engine engine, DateTime start)
    {
        this.engine = engine;
        this.start = start;
        engine.LocalClock.Source = Now;
    }

    public DateTime Now() =>
        start.AddMilliseconds(shiftMilliseconds).AddSeconds(engine.Clock.UnscaledTimeSinceStart);

    /// <summary>Shifts the clock to <paramref name="wall"/> when it has drifted too far from it; the shift in milliseconds, 0 for none.</summary>
    public long Follow(DateTime wall)
    {
        var drift = wall - Now();
        if (drift.Duration() < MaxDrift) return 0;
        long shift = (long)Math.Round(drift.TotalMilliseconds);
        Shift(shift);
        return shift;
    }

    public void Shift(long milliseconds) => shiftMilliseconds += milliseconds;
}
