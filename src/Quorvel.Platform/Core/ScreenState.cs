namespace Quorvel.Platform.Core;

/// <summary>The size in pixels of the area the game is drawn into; set by the host.</summary>
public sealed class ScreenState
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
}
