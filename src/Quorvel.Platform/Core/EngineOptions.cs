namespace Quorvel.Platform.Core;

public sealed class EngineOptions
{
    public int? Seed { get; init; }
    /// <summary>Where the preference store and the log file live; null keeps everything in memory.</summary>
    public string? DataDirectory { get; init; }
    public bool EchoLogToConsole { get; init; }
    /// <summary>Tests want a failing behaviour to fail the test; a player wants the game to go on.</summary>
    public bool RethrowExceptions { get; init; }
}
