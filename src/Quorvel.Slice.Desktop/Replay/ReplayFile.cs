/*
 * Turns a recording into the bytes of a file and back. Encode lays out a fixed summary, a
 * compressed payload and a hash, and Save writes that to disk; Load reads a file and leaves the
 * checking to Decode, which unpacks the payload only after the summary and hash agree.
 * PeekBestScore reads the summary alone. Numbers are little-endian, and the writing and reading
 * sides must keep the same order and offsets.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text.Json;

namespace Quorvel.Slice.Desktop.Replay;

/// <summary>
/// A recording on disk: a name and the format's version, the run's best score and games (so the
/// archive can sort files without unpacking them), the compressed header and streams, and a SHA-256 of
/// all of it, so a damaged or cut-short file is refused before anything of it is played.
/// </summary>
internal static class ReplayFile
{
    /// <summary>
    /// Decode refuses any other number, so raise it when the layout changes.
    /// </summary>
    public const int FormatVersion = 1;
    public const string Extension = ".qvreplay";

    /// <summary>
    /// Eight bytes, which SummaryLength counts as its first term.
    /// </summary>
    private static readonly byte[] Magic = "QVREPLAY"u8.ToArray();
    /// <summary>
    /// 22 bytes: magic, version, best score, games and payload length.
    /// </summary>
    private const int SummaryLength = 8 + 2 + 4 + 4 + 4;
    private const int HashLength = 32;
    /// <summary>Far beyond any real run, so a forged length cannot make us allocate gigabytes.</summary>
    private const int MaxPayloadBytes = 256 << 20;

    public static byte[] Encode(Recording recording)
    {
        var payload = new MemoryStream();
        // The zip stream must be closed before the payload's length is taken, as closing writes
        // out its last bytes; leaveOpen keeps the payload usable after that.
        using (var zip = new ZLibStream(payload, CompressionLevel.Optimal, leaveOpen: true))
        {
            Chunk(zip, JsonSerializer.SerializeToUtf8Bytes(recording.Header, ReplayJsonContext.Default.ReplayHeader));
            Span<byte> frames = stackalloc byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(frames, recording.Frames);
            // A bare number without a length before it, unlike the chunks around it.
            zip.Write(frames);
            Chunk(zip, recording.Events);
            Chunk(zip, recording.FrameTimes);
        }
        var file = new MemoryStream();
        file.Write(Magic);
        // The 14 bytes after the magic: version at 0, best score at 2, games at 6, payload length
        // at 10.
        Span<byte> summary = stackalloc byte[SummaryLength - Magic.Length];
        BinaryPrimitives.WriteUInt16LittleEndian(summary, FormatVersion);
        BinaryPrimitives.WriteInt32LittleEndian(summary[2..], recording.BestScore);
        BinaryPrimitives.WriteInt32LittleEndian(summary[6..], recording.Games);
        BinaryPrimitives.WriteInt32LittleEndian(summary[10..], (int)payload.Length);
        file.Write(summary);
        // CopyTo starts at the current position, which is at the end after writing; without the
        // rewind nothing would be copied.
        payload.Position = 0;
        payload.CopyTo(file);
        // Covers everything written so far, summary included. The buffer can be longer than its
        // contents, so it is cut to the stream's length.
        file.Write(SHA256.HashData(file.GetBuffer().AsSpan(0, (int)file.Length)));
        return file.ToArray();
    }

    /// <summary>The run's best score from the summary alone; null for a file that does not start as a recording.</summary>
    public static int? PeekBestScore(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            Span<byte> start = stackalloc byte[SummaryLength];
            // A single Read may return less than asked; this one reads on, and comes up short only
            // when the file ends.
            if (stream.ReadAtLeast(start, SummaryLength, throwOnEndOfStream: false) < SummaryLength) return null;
            if (!start[..Magic.Length].SequenceEqual(Magic)) return null;
            // Skips the two version bytes. Neither version nor hash is checked here, so a score
            // may come from a file that Decode refuses.
            return BinaryPrimitives.ReadInt32LittleEndian(start[(Magic.Length + 2)..]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file that cannot be opened or read counts as having no score, so one such file
            // does not stop the archive's tidying.
            return null;
        }
    }

    /// <summary>Reads and checks a whole recording; throws <see cref="ReplayFileException"/> saying what is wrong with it.</summary>
    public static Recording Decode(byte[] file)
    {
        if (file.Length < Magic.Length || !file.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            throw new ReplayFileException("the file is not a recording of this game");
        // At least 22 + 32 = 54 bytes, which the fixed offsets below rely on.
        if (file.Length < SummaryLength + HashLength) throw ReplayReader.Damaged();
        int version = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(Magic.Length));
        // Checked before length and hash, so a recording of another version is reported as that
        // and not as damaged.
        if (version != FormatVersion)
            throw new ReplayFileException($"the recording has format version {version}, and this build plays version {FormatVersion} only");
        int bestScore = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(Magic.Length + 2));
        int games = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(Magic.Length + 6));
        int length = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(Magic.Length + 10));
        // The payload must fill the space between summary and hash exactly: a file of 1054 bytes
        // must say 1000. This also keeps the range given to the memory stream valid.
        if (length < 0 || length != file.Length - SummaryLength - HashLength) throw ReplayReader.Damaged();
        var expected = SHA256.HashData(file.AsSpan(0, file.Length - HashLength));
        if (!CryptographicOperations.FixedTimeEquals(expected, file.AsSpan(file.Length - HashLength))) throw ReplayReader.Damaged();

        try
        {
            // Limited to the payload, so the hash is never read as compressed data.
            using var zip = new ZLibStream(new MemoryStream(file, SummaryLength, length), CompressionMode.Decompress);
            var header = JsonSerializer.Deserialize(ReadChunk(zip), ReplayJsonContext.Default.ReplayHeader) ?? throw ReplayReader.Damaged();
            Span<byte> frames = stackalloc byte[4];
            zip.ReadExactly(frames);
            // The initialisers run in the order written, and each ReadChunk moves the stream on,
            // so Events must stay before FrameTimes.
            var recording = new Recording
            {
                Header = header,
                Frames = BinaryPrimitives.ReadInt32LittleEndian(frames),
                BestScore = bestScore,
                Games = games,
                Events = ReadChunk(zip),
                FrameTimes = ReadChunk(zip),
            };
            // Written as a negated comparison so that NaN is refused along with zero and negative
            // steps; a run without a fixed step passes.
            if (recording.Frames < 0 || header.FixedDt is { } dt && !(dt > 0f)) throw ReplayReader.Damaged();
            return recording;
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or JsonException or NotSupportedException)
        {
            // Bad compressed data, an early end and bad JSON all reach the caller as the same
            // error.
            throw ReplayReader.Damaged();
        }
    }

    public static Recording Load(string path)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Gives the caller the same exception type as a failed check in Decode.
            throw new ReplayFileException("the recording cannot be read: " + e.Message);
        }
        return Decode(bytes);
    }

    /// <summary>Writes atomically: a reader never meets half a recording.</summary>
    public static void Save(string path, Recording recording)
    {
        byte[] bytes = Encode(recording);
        // In the same folder, so the move is a plain rename; the added ending also keeps a
        // leftover out of the archive's file search.
        string temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            // The bytes go to disk before the file takes its final name, and the stream must be
            // closed before the move.
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>
    /// A four-byte length, then the bytes; an empty chunk is just a zero length. ReadChunk is its
    /// counterpart.
    /// </summary>
    private static void Chunk(Stream stream, ReadOnlySpan<byte> bytes)
    {
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(length, bytes.Length);
        stream.Write(length);
        stream.Write(bytes);
    }

    private static byte[] ReadChunk(Stream stream)
    {
        Span<byte> length = stackalloc byte[4];
        stream.ReadExactly(length);
        int count = BinaryPrimitives.ReadInt32LittleEndian(length);
        // Checked before the array is allocated. The limit applies to each chunk after unpacking,
        // not to the file's size.
        if (count < 0 || count > MaxPayloadBytes) throw ReplayReader.Damaged();
        var bytes = new byte[count];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>What a recording holds, for messages.</summary>
    public static string Describe(Recording recording) =>
        $"{recording.Frames} frames, {recording.Games} games, best score {recording.BestScore}";
}
