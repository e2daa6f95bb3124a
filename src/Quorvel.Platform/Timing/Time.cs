using Quorvel.Platform.Core;

namespace Quorvel.Platform.Timing;

/// <summary>Static view of the running engine's clock.</summary>
public static class Time
{
    private static FrameClock Clock => Engine.Current.Clock;

    /// <summary>Scaled seconds of this frame; inside a fixed step, the fixed step.</summary>
    public static float DeltaTime => Clock.InFixedStep ? Clock.FixedDeltaTime : Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float FixedDeltaTime => Clock.FixedDeltaTime;
    public static float TimeScale { get => Clock.TimeScale; set => Clock.TimeScale = value; }
    /// <summary>Scaled seconds since the engine started.</summary>
    public static float TimeSinceStart => (float)Clock.TimeSinceStart;
    public static float UnscaledTimeSinceStart => (float)Clock.UnscaledTimeSinceStart;
    public static int FrameCount => Clock.FrameCount;
}
