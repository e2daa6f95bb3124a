using Quorvel.Platform.Mathematics;

namespace Quorvel.Platform.Timing;

/// <summary>The engine's clock: one instance per engine, read through the static <see cref="Time"/>.</summary>
public sealed class FrameClock
{
    /// <summary>No frame counts as longer than this, so a stall does not teleport the game.</summary>
    public const float MaxFrameSeconds = 0.1f;

    public float TimeScale { get; set; } = 1f;
    public float FixedDeltaTime { get; set; } = 0.02f;
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double TimeSinceStart { get; private set; }
    public double UnscaledTimeSinceStart { get; private set; }
    public int FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }

    private double fixedAccumulator;

    internal void BeginFrame(float frameSeconds)
    {
        float clamped = MathX.Clamp(frameSeconds, 0f, MaxFrameSeconds);
        FrameCount++;
        UnscaledDeltaTime = clamped;
        DeltaTime = clamped * TimeScale;
        TimeSinceStart += DeltaTime;
        UnscaledTimeSinceStart += clamped;
        fixedAccumulator += DeltaTime;
    }

    /// <summary>Takes one fixed step off the accumulated time if one is due.</summary>
    internal bool TryBeginFixedStep()
    {
        // a small tolerance so 0.02 s frames give exactly one step despite float rounding
        if (FixedDeltaTime <= 0f || fixedAccumulator < FixedDeltaTime - 1e-6) return false;
        fixedAccumulator -= FixedDeltaTime;
        InFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => InFixedStep = false;
}
