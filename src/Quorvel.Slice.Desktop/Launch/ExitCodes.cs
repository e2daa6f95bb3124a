namespace Quorvel.Slice.Desktop.Launch;

/// <summary>How the host tells a script what happened.</summary>
internal static class ExitCodes
{
    public const int Done = 0;
    /// <summary>Something failed while running: an error stopped the game, or the screenshot could not be written.</summary>
    public const int Error = 1;
    /// <summary>Nothing ran: the command line was refused, or there is no display fit for a window.</summary>
    public const int CannotStart = 2;
}
