using System.Buffers.Binary;

namespace Quorvel.Slice.Desktop.Fonts;

/// <summary>
/// The one measure of a TrueType file Raylib does not give: how tall its glyph band (ascender to
/// descender) is in ems. Raylib sizes a font by that band; font sizes in the game are ems.
/// </summary>
internal static class FontFileMetrics
{
    /// <summary>Ascender minus descender over units per em, from the head and hhea tables; null when the file does not say.</summary>
    public static float? BandInEms(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12) return null;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        int unitsPerEm = 0, ascender = 0, descender = 0;
        bool haveHead = false, haveHhea = false;
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + i * 16;
            if (record + 16 > file.Length) return null;
            var tag = file.Slice(record, 4);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(file[(record + 8)..]);
            if (tag.SequenceEqual("head"u8) && offset >= 0 && offset + 20 <= file.Length)
            {
                unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(file[(offset + 18)..]);
                haveHead = true;
            }
            else if (tag.SequenceEqual("hhea"u8) && offset >= 0 && offset + 8 <= file.Length)
            {
                ascender = BinaryPrimitives.ReadInt16BigEndian(file[(offset + 4)..]);
                descender = BinaryPrimitives.ReadInt16BigEndian(file[(offset + 6)..]);
                haveHhea = true;
            }
        }
        if (!haveHead || !haveHhea || unitsPerEm == 0 || ascender - descender <= 0) return null;
        return (float)(ascender - descender) / unitsPerEm;
    }
}
