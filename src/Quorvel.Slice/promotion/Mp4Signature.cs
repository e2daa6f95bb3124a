namespace Quorvel.Slice.Promotion;

/// <summary>An MP4 file starts with its "ftyp" box: four bytes of size, then the type. Anything else is not kept as a video.</summary>
public static class Mp4Signature
{
    public static bool IsMp4(string path)
    {
        Span<byte> head = stackalloc byte[8];
        using var file = File.OpenRead(path);
        return file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) == head.Length && head[4..].SequenceEqual("ftyp"u8);
    }
}
