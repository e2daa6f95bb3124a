namespace Quorvel.Slice.Desktop.Replay;

/// <summary>A recording that cannot be played: damaged, cut short, not a recording, or of a format this build does not know.</summary>
internal sealed class ReplayFileException(string message) : Exception(message);
