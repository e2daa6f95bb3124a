namespace Quorvel.Slice;

/// <summary>Which of the desktop's ad loads find an advert, so the game's retries can be seen at work.</summary>
public enum AdFill
{
    Always,
    Never,
    /// <summary>Each ad unit's loads fail and succeed by turns, the first failing.</summary>
    Alternate,
}
