namespace Quorvel.Slice.Desktop.Replay;

/// <summary>
/// Frame lengths on the wall clock, in whole microseconds: the live run and its replay turn the same
/// whole number into the same float, so the game steps by exactly the same time in both.
/// </summary>
internal static class FrameTime
{
    public static long ToMicros(TimeSpan elapsed) => (long)Math.Round(elapsed.TotalMicroseconds);

    public static float FromMicros(long micros) => (float)(micros / 1_000_000.0);
}
