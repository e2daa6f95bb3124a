/*
 * Adds up per-frame RenderStats in wider types, long and double, so that long runs have room.
 */
namespace Quorvel.Slice.Desktop.Rendering;

/// <summary>What many frames drew, summed, for the benchmark's means.</summary>
public struct RenderTotals
{
    public long Meshes;
    public long Triangles;
    public long Culled;
    public long Quads;
    public long Glyphs;
    public long UiRects;
    public double Coverage;

    /// <summary>
    /// Changes the struct in place, so call it on the stored variable; sums added to a copy are
    /// lost.
    /// </summary>
    public void Add(in RenderStats drawn)
    {
        Meshes += drawn.Meshes;
        Triangles += drawn.Triangles;
        Culled += drawn.Culled;
        Quads += drawn.Quads;
        Glyphs += drawn.Glyphs;
        UiRects += drawn.UiRects;
        Coverage += drawn.Coverage;
    }
}
