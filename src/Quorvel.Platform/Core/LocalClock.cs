namespace Quorvel.Platform.Core;

/// <summary>The local date and time; tests replace <see cref="Source"/> to move time at will.</summary>
public sealed class LocalClock
{
    public Func<DateTime> Source { get; set; } = static () => DateTime.Now;

    public DateTime Now => Source();
}
