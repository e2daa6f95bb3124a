using System.Buffers.Binary;

namespace Quorvel.Slice.Desktop.Replay;

/// <summary>
/// Bytes of a recording's streams as they are made: whole numbers as variable-length integers (most
/// take one byte), positions as the floats' own bits, so a replay gets back exactly what was played.
/// The buffer grows by doubling, so a long run costs a handful of copies, not one a frame.
/// </summary>
internal sealed class ReplayWriter(int capacity = 4096)
{
    private byte[] buffer = new byte[capacity];

    public int Length { get; private set; }

    public ReadOnlySpan<byte> Written => buffer.AsSpan(0, Length);

    public void Byte(byte value)
    {
        Reserve(1);
        buffer[Length++] = value;
    }

    public void Unsigned(ulong value)
    {
        Reserve(10);
        while (value >= 0x80)
        {
            buffer[Length++] = (byte)(value | 0x80);
            value >>= 7;
        }
        buffer[Length++] = (byte)value;
    }

    /// <summary>Small numbers of either sign in few bytes.</summary>
    public void Signed(long value) => Unsigned((ulong)((value << 1) ^ (value >> 63)));

    public void Float(float value)
    {
        Reserve(4);
        BinaryPrimitives.WriteSingleLittleEndian(buffer.AsSpan(Length), value);
        Length += 4;
    }

    private void Reserve(int bytes)
    {
        if (Length + bytes <= buffer.Length) return;
        Array.Resize(ref buffer, Math.Max(buffer.Length * 2, Length + bytes));
    }
}
