namespace Quorvel.Platform.Routines;

/// <summary>
/// Holds a routine for a span of scaled time. The runner keeps the wake-up time, not this object, so one
/// instance can serve any number of routines at once.
/// </summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
