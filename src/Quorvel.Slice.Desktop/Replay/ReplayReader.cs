using System.Buffers.Binary;

namespace Quorvel.Slice.Desktop.Replay;

/// <summary>Reads what <see cref="ReplayWriter"/> wrote; running past the end or a number out of range is a damaged file.</summary>
internal sealed class ReplayReader(byte[] bytes)
{
    private int at;

    public bool AtEnd => at >= bytes.Length;

    public byte Byte()
    {
        if (at >= bytes.Length) throw Damaged();
        return bytes[at++];
    }

    public ulong Unsigned()
    {
        ulong value = 0;
        for (int shift = 0; shift < 64; shift += 7)
        {
            byte next = Byte();
            value |= (ulong)(next & 0x7F) << shift;
            if (next < 0x80) return value;
        }
        throw Damaged();
    }

    public long Signed()
    {
        ulong raw = Unsigned();
        return (long)(raw >> 1) ^ -(long)(raw & 1);
    }

    /// <summary>A whole number that must lie in [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public int Whole(int min, int max)
    {
        ulong value = Unsigned();
        if (value < (ulong)min || value > (ulong)max) throw Damaged();
        return (int)value;
    }

    /// <summary>A finite float; the recorder never writes any other.</summary>
    public float Float()
    {
        if (at + 4 > bytes.Length) throw Damaged();
        float value = BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(at));
        at += 4;
        if (!float.IsFinite(value)) throw Damaged();
        return value;
    }

    public static ReplayFileException Damaged() => new("the recording is damaged");
}
