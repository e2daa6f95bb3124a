namespace Quorvel.Slice.Desktop.Rendering;

/// <summary>How far the pen moves for a character at a size; all text layout needs of a font.</summary>
internal interface IGlyphAdvances
{
    float Advance(char c, float size);
}
