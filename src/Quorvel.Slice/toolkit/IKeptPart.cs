namespace Quorvel.Slice.Toolkit;

/// <summary>
/// A part of a scene that says whether it may be kept over a reload: it is still as it was built, or what
/// play did to it can be put back.
/// </summary>
public interface IKeptPart
{
    bool CanBeKept { get; }
}
