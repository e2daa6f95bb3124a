namespace Quorvel.Bench.Play;

/// <summary>
/// What a frame of the game showed, for figures kept apart. A frame that loads a scene, or in which the
/// page manager puts up a new page (a template built afresh, as pages are at every change), is a
/// change and none of the others; the rest are the steady frames of their screen.
/// </summary>
public enum FrameKind
{
    Menu,
    Play,
    GameOver,
    PageChange,
    Load,
}
