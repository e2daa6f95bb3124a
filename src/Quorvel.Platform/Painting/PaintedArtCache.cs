using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Win32.SafeHandles;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Painting;

/// <summary>
/// The pixels of art painted in code, kept in the per-user cache directory from one launch to the next,
/// so a start reads what the last one painted instead of painting it again. An entry is found by its
/// recipe (the art's name) and the version of the code that paints it; one that is missing, from
/// another version, cut short or changed in any byte is painted again and written anew, so a damaged
/// cache costs time and never shows anything but the art. The entries of a version live in a folder of
/// their own; when the first entry of this one is written, the folders of other versions that nothing
/// has written to for a day go, so old builds' art does not pile up while builds running side by side
/// (a test run beside a game) keep theirs. Writing is best effort: a cache that
/// cannot be written leaves the game as it is. Any thread may ask for art; what it has to say goes to
/// the log on the thread that made the cache, the next time that one asks.
/// </summary>
public sealed class PaintedArtCache
{
    private static readonly byte[] Magic = "QVART1\n\0"u8.ToArray();
    private const int HashLength = 32;
    private const int MaxSide = 4096;
    private static readonly TimeSpan StaleAfter = TimeSpan.FromDays(1);

    private readonly string? directory;
    private readonly string? versionDirectory;
    private readonly string version;
    private readonly LogSink? log;
    private int logThread = Environment.CurrentManagedThreadId;
    private readonly ConcurrentQueue<string> unsaid = new();
    private int writeFailureReported;
    private int writes;
    private int hits, painted;

    /// <summary>No directory: everything is painted, nothing kept.</summary>
    public static PaintedArtCache None { get; } = new(null, "", null);

    /// <summary>The cache the game's art goes through; the window host sets one on the player's cache directory.</summary>
    public static PaintedArtCache Shared { get; set; } = None;

    /// <param name="directory">The folder of the entries; created when the first is written.</param>
    /// <param name="version">Tells apart the entries of builds that may paint differently.</param>
    public PaintedArtCache(string? directory, string version, LogSink? log)
    {
        this.directory = directory;
        this.version = version;
        this.log = log;
        if (directory is not null) versionDirectory = Path.Combine(directory, Hash(version));
    }

    /// <summary>How many entries were read back since the cache was made, and how many painted; for tests and diagnostics.</summary>
    public int Hits => hits;
    public int Painted => painted;

    /// <summary>
    /// From now on the calling thread is the one that writes the cache's lines to the log, beginning with
    /// those waiting: for a game made on one thread and run on another.
    /// </summary>
    public void WriteLogOnThisThread()
    {
        logThread = Environment.CurrentManagedThreadId;
        SayWaiting();
    }

    /// <summary>The pixels kept for <paramref name="recipe"/>, or those <paramref name="paint"/> makes, which are then kept.</summary>
    public Texture GetOrPaint(string recipe, Func<Texture> paint)
    {
        try
        {
            string? path = versionDirectory is null ? null : Path.Combine(versionDirectory, Hash(recipe) + ".art");
            if (path is not null && TryRead(path, recipe) is { } kept)
            {
                Interlocked.Increment(ref hits);
                return kept;
            }
            var texture = paint();
            Interlocked.Increment(ref painted);
            if (path is not null) TryWrite(path, recipe, texture);
            return texture;
        }
        finally
        {
            if (Environment.CurrentManagedThreadId == Volatile.Read(ref logThread)) SayWaiting();
        }
    }

    /// <summary>
    /// As <see cref="GetOrPaint"/>, put off until the pixels are first needed (drawn, say): the texture, of
    /// the size <paramref name="paint"/> paints and sampled smoothly, comes at once.
    /// </summary>
    public Texture GetOrPaintLater(string recipe, int width, int height, Func<Texture> paint) =>
        new(width, height, () => GetOrPaint(recipe, paint).Pixels);

    private void SayWaiting()
    {
        if (log is null) return;
        while (unsaid.TryDequeue(out string? line)) log.Write(line);
    }

    private static string Hash(string text) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)), 0, 12);

    private Texture? TryRead(string path, string recipe)
    {
        Texture? texture;
        try
        {
            if (!File.Exists(path)) return null;
            using var file = File.OpenHandle(path);
            texture = Read(file, recipe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (texture is not null) return texture;
        unsaid.Enqueue("Painted art cache: the entry of " + recipe + " was damaged and is painted again");
        return null;
    }

    // header: magic, the header's length, width, height, bilinear, version and recipe; then the pixels,
    // then the hash of everything before it. The pixels are read straight into the texture's own array,
    // and nothing of a file whose header does not fit is read past it.
    private Texture? Read(SafeFileHandle file, string recipe)
    {
        long length = RandomAccess.GetLength(file);
        byte[] header = Header(recipe, 0, 0, false);
        if (length < header.Length + HashLength || !ReadFully(file, header, 0)) return null;
        if (!header.AsSpan(0, Magic.Length).SequenceEqual(Magic)) return null;
        int width = BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(Magic.Length + 4));
        int height = BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(Magic.Length + 8));
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide) return null;
        bool bilinear = header[Magic.Length + 12] != 0;
        if (!header.AsSpan().SequenceEqual(Header(recipe, width, height, bilinear))) return null;
        int pixelCount = width * height * 4;
        if (length != header.Length + pixelCount + HashLength) return null;
        var pixels = new byte[pixelCount];
        Span<byte> kept = stackalloc byte[HashLength];
        if (!ReadFully(file, pixels, header.Length) || !ReadFully(file, kept, header.Length + pixelCount)) return null;
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(header);
        hash.AppendData(pixels);
        Span<byte> made = stackalloc byte[HashLength];
        hash.GetHashAndReset(made);
        return made.SequenceEqual(kept) ? new Texture(width, height, pixels) { Bilinear = bilinear } : null;
    }

    private static bool ReadFully(SafeFileHandle file, Span<byte> into, long offset)
    {
        while (into.Length > 0)
        {
            int read = RandomAccess.Read(file, into, offset);
            if (read == 0) return false;
            into = into[read..];
            offset += read;
        }
        return true;
    }

    private void TryWrite(string path, string recipe, Texture texture)
    {
        try
        {
            if (!Directory.Exists(versionDirectory)) StartVersion();
            byte[] header = Header(recipe, texture.Width, texture.Height, texture.Bilinear);
            var bytes = new byte[header.Length + texture.Pixels.Length + HashLength];
            header.CopyTo(bytes, 0);
            texture.Pixels.CopyTo(bytes, header.Length);
            SHA256.HashData(bytes.AsSpan(0, header.Length + texture.Pixels.Length), bytes.AsSpan(header.Length + texture.Pixels.Length));
            // written beside and renamed over, so a reader never meets half an entry
            string temp = path + "." + Environment.ProcessId + "-" + Interlocked.Increment(ref writes) + ".tmp";
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (Interlocked.Exchange(ref writeFailureReported, 1) == 0)
                unsaid.Enqueue("Painted art cache: cannot keep art in " + directory + " (" + e.Message + "); it is painted at every start");
        }
    }

    private void StartVersion()
    {
        Directory.CreateDirectory(directory!);
        var stale = DateTime.UtcNow - StaleAfter;
        foreach (string old in Directory.EnumerateDirectories(directory!))
            if (old != versionDirectory && Directory.GetLastWriteTimeUtc(old) < stale) Directory.Delete(old, recursive: true);
        Directory.CreateDirectory(versionDirectory!);
    }

    private byte[] Header(string recipe, int width, int height, bool bilinear)
    {
        byte[] text = Encoding.UTF8.GetBytes(version + "\n" + recipe);
        var header = new byte[Magic.Length + 13 + text.Length];
        Magic.CopyTo(header, 0);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(Magic.Length), header.Length);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(Magic.Length + 4), width);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(Magic.Length + 8), height);
        header[Magic.Length + 12] = bilinear ? (byte)1 : (byte)0;
        text.CopyTo(header, Magic.Length + 13);
        return header;
    }
}
