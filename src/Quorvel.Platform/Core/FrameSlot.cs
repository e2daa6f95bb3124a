namespace Quorvel.Platform.Core;

/// <summary>
/// The points of the frame at which engine services run, in frame order. Each service declares its
/// slot when it is attached, so the order is the same whichever service a host or a game used first.
/// </summary>
public enum FrameSlot
{
    /// <summary>At the start of the frame, after the SDK callbacks: what work off the main thread has finished (web answers, video frames) is handed to the game.</summary>
    Arrivals,
    /// <summary>In each fixed step, after the fixed updates: the physics step and its contact messages.</summary>
    Physics,
    /// <summary>After routines and delayed calls: animators and their events.</summary>
    Animation,
    /// <summary>After the animators: tweens and their completion callbacks.</summary>
    Tweens,
    /// <summary>After the late updates: pointer events for the UI, whose handlers may start effects and sounds.</summary>
    UIEvents,
    /// <summary>Particles move on from where the frame left their emitters.</summary>
    Particles,
    /// <summary>Sources whose clip has ended are let go; looping ones start again.</summary>
    Audio,
    /// <summary>After the destroys and the scene load: UI layout and the draw list, so the host draws what is there.</summary>
    UILayout,
}
