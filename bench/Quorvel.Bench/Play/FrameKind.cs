namespace Quorvel.Bench.Play;

/// <summary>
/// What a frame of the game showed, for figures kept apart. A frame of a scene load (from the request
/// through the fades to the load itself), or one in which the page manager is changing pages (a page is built afresh from its template at every
/// change), is a change, and so is the frame after it, in which the new objects run their start
/// steps; the rest are the steady frames of their screen.
/// </summary>
public enum FrameKind
{
    Menu,
    Play,
    GameOver,
    PageChange,
    Load,
}
