namespace Quorvel.Bench.Play;

/// <summary>What a frame of the game showed, for figures kept apart: a frame that loads a scene is none of the others.</summary>
public enum FrameKind
{
    Menu,
    Play,
    GameOver,
    Load,
}
