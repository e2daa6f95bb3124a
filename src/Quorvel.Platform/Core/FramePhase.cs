namespace Quorvel.Platform;

/// <summary>Points of the frame at which engine services run, in frame order.</summary>
public enum FramePhase
{
    /// <summary>After the fixed updates of each fixed step: the physics step and its messages.</summary>
    FixedStep,
    /// <summary>After routines and delayed calls: animators and their events.</summary>
    Animation,
    /// <summary>After the animators: tweens and their completion callbacks.</summary>
    Tweens,
    /// <summary>After the late updates: particles, audio and other followers of the frame's final state.</summary>
    AfterLateUpdate,
}
