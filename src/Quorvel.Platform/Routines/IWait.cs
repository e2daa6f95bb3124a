namespace Quorvel.Platform.Routines;

/// <summary>A yield that holds a routine until it reports done; checked once per frame.</summary>
public interface IWait
{
    bool IsDone { get; }
}
