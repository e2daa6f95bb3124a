namespace Quorvel.Platform.Core;

/// <summary>Static view of the running engine's local clock.</summary>
public static class LocalTime
{
    public static DateTime Now => Engine.Current.LocalClock.Now;
}
