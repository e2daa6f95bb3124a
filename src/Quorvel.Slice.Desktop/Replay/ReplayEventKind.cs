namespace Quorvel.Slice.Desktop.Replay;

/// <summary>What one record of a recording's event stream holds.</summary>
internal enum ReplayEventKind : byte
{
    /// <summary>The pointer went down, at a position.</summary>
    Press = 1,
    Release = 2,
    /// <summary>Where the pointer is when the frame steps, past its last press or release.</summary>
    Move = 3,
    /// <summary>A key went down.</summary>
    Key = 4,
    /// <summary>The game area got a new size in pixels.</summary>
    Screen = 5,
    /// <summary>The local clock was set forward or back by some milliseconds, to keep up with the wall clock.</summary>
    Clock = 6,
    /// <summary>The window went into the background during play, and the pause cover came up.</summary>
    Pause = 7,
}
