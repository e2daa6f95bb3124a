namespace Quorvel.Platform.Core;

public sealed class EngineOptions
{
    public int? Seed { get; init; }
    /// <summary>Where the preference store lives; null keeps it in memory.</summary>
    public string? DataDirectory { get; init; }
    /// <summary>The file the log is written to as well; null keeps the log in memory (and on the console when echoed).</summary>
    public string? LogFile { get; init; }
    public bool EchoLogToConsole { get; init; }
    /// <summary>Tests want a failing behaviour to fail the test; a player wants the game to go on.</summary>
    public bool RethrowExceptions { get; init; }
}
