namespace Quorvel.Platform.Typography;

/// <summary>
/// Glyph measures for laying out text. Sizes are font sizes in the same units as the result, and the
/// measures must grow in proportion to the size: layout happens in canvas units and the host draws at
/// the scaled size. The host implements this with the font it draws with, and must draw each glyph
/// with exactly the advance given here (no extra spacing) for lines to fill the width they were given.
/// </summary>
public interface IFontMetrics
{
    /// <summary>How far the pen moves after drawing <paramref name="c"/> at <paramref name="fontSize"/>.</summary>
    float GetAdvance(char c, float fontSize);

    /// <summary>The height of one line at <paramref name="fontSize"/>: the host draws a line's glyphs in that band below its top.</summary>
    float GetLineHeight(float fontSize);
}
