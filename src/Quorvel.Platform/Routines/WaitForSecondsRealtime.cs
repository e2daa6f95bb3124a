namespace Quorvel.Platform.Routines;

/// <summary>Like <see cref="WaitForSeconds"/>, in unscaled time, for what must move while time stands still.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
