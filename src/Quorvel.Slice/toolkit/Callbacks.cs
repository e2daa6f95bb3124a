namespace Quorvel.Slice.Toolkit;

/// <summary>Completion callbacks shared by every caller that has nothing to do with the answer.</summary>
public static class Callbacks
{
    /// <summary>Takes the answer and does nothing; one instance, so passing it allocates nothing.</summary>
    public static readonly Action<bool> Ignore = static _ => { };
}
