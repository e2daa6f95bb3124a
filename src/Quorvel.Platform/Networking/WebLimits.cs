namespace Quorvel.Platform.Networking;

/// <summary>
/// What a request may cost: the time from sending to the last byte, redirects included, and the bytes
/// its body may hold. A body that declares or delivers more fails the request.
/// </summary>
public readonly record struct WebLimits
{
    public WebLimits(TimeSpan deadline, long maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(deadline, TimeSpan.Zero);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(maxBytes, 0);
        Deadline = deadline;
        MaxBytes = maxBytes;
    }

    public TimeSpan Deadline { get; }
    public long MaxBytes { get; }
}
