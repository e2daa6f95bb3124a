using Quorvel.Platform.Routines;

namespace Quorvel.Slice.Toolkit;

/// <summary>Shared waits; one wait serves any number of routines at once.</summary>
public static class Wait
{
    public static readonly WaitForSeconds two = new(2f);
}
