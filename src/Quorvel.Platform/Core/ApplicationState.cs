namespace Quorvel.Platform.Core;

/// <summary>What the game asks of the application: frame rate, quitting, links, the data directory.</summary>
public sealed class ApplicationState
{
    public int TargetFrameRate { get; set; } = 60;
    public bool QuitRequested { get; private set; }
    public string PersistentDataPath { get; set; } = "";
    /// <summary>Set by the host; opens an address in the user's browser.</summary>
    public Action<string>? UrlOpener { get; set; }

    public void Quit() => QuitRequested = true;

    /// <summary>Takes a quit back, for a host that plays on whatever the game asks (the monkey).</summary>
    public void CancelQuit() => QuitRequested = false;
}
