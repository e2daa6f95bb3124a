namespace Quorvel.Slice.Desktop.Replay;

/// <summary>What a recorded run started from: everything besides its input that decides how it plays.</summary>
internal sealed record ReplayHeader
{
    /// <summary>The version of the program that recorded it, for a person reading the file.</summary>
    public string GameVersion { get; init; } = "";
    /// <summary>The scene set that ran.</summary>
    public string Scene { get; init; } = "";
    public int Seed { get; init; }
    /// <summary>The fixed frame time; null when every frame's own length was recorded.</summary>
    public float? FixedDt { get; init; }
    /// <summary>The local date and time when the run began, which its local clock counts on from.</summary>
    public DateTime StartTime { get; init; }
    /// <summary>The settings file of the data directory as it was, empty when there was none.</summary>
    public string Settings { get; init; } = "";
    /// <summary>The run went on when the game asked to quit, as a monkey's does.</summary>
    public bool PlaysOnAfterQuit { get; init; }
    /// <summary>The preference store as the run found it, as the store's own JSON.</summary>
    public string Preferences { get; init; } = "";
    /// <summary>The game services' file as the run found it, empty when there was none: the cards they show depend on it.</summary>
    public string GameServices { get; init; } = "";
    /// <summary>The permissions' file as the run found it, empty when there was none: whether a request is put to the player depends on it.</summary>
    public string Permissions { get; init; } = "";
    /// <summary>A player saw the run's screens, in a window, so the services asked the player what a headless run answers for them.</summary>
    public bool Seen { get; init; }
}
