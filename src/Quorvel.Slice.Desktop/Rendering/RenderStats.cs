namespace Quorvel.Slice.Desktop.Rendering;

/// <summary>What the last frame drew, for the benchmark to draw the same load without the engine.</summary>
public struct RenderStats
{
    public int Meshes;
    public int Triangles;
    /// <summary>Meshes and sprites left out as the camera cannot see them.</summary>
    public int Culled;
    public int Quads;
    public int Glyphs;
    public int UiRects;
    /// <summary>How many times over quads and UI rectangles cover the game area, for the benchmark to fill as much.</summary>
    public float Coverage;
}
