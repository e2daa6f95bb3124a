using System.Buffers.Binary;
using Quorvel.Slice.Desktop.Fonts;

namespace Quorvel.Slice.Desktop.Tests;

public class FontFileMetricsTests
{
    /// <summary>The table directory of a TrueType file with only the tables asked for, each 54 bytes of zeros but for the fields read.</summary>
    private static byte[] Font(int unitsPerEm, short ascender, short descender, params string[] tables)
    {
        int directory = 12 + tables.Length * 16;
        var file = new byte[directory + tables.Length * 54];
        BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(4), (ushort)tables.Length);
        for (int i = 0; i < tables.Length; i++)
        {
            int record = 12 + i * 16, offset = directory + i * 54;
            System.Text.Encoding.ASCII.GetBytes(tables[i]).CopyTo(file, record);
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(record + 8), (uint)offset);
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(record + 12), 54);
            if (tables[i] == "head") BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(offset + 18), (ushort)unitsPerEm);
            if (tables[i] == "hhea")
            {
                BinaryPrimitives.WriteInt16BigEndian(file.AsSpan(offset + 4), ascender);
                BinaryPrimitives.WriteInt16BigEndian(file.AsSpan(offset + 6), descender);
            }
        }
        return file;
    }

    [Theory]
    [InlineData(2048, 1901, -483, 1.1640625f)]   // the measures of a common bold sans
    [InlineData(1000, 800, -200, 1f)]
    public void TheBandIsAscenderToDescenderInEms(int unitsPerEm, short ascender, short descender, float expected)
    {
        Assert.Equal(expected, FontFileMetrics.BandInEms(Font(unitsPerEm, ascender, descender, "cmap", "head", "hhea")));
    }

    public static TheoryData<byte[]> Unreadable => new()
    {
        Array.Empty<byte>(),
        Font(2048, 1901, -483, "head"),                  // no hhea
        Font(0, 1901, -483, "head", "hhea"),             // no units per em
        Font(2048, -10, 10, "head", "hhea"),             // an upside-down band
        Font(2048, 1901, -483, "head", "hhea")[..40],    // cut off inside the directory
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_file_that_does_not_say_gives_nothing(byte[] file)
    {
        Assert.Null(FontFileMetrics.BandInEms(file));
    }
}
