namespace Quorvel.Slice.Toolkit;

/// <summary>A part of a scene that can tell whether it is still as it was built, and so fit to be kept over a reload.</summary>
public interface IStartState
{
    bool IsAtStart { get; }
}
