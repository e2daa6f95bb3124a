/*
 * Exercises a disk cache that keeps painted textures under a recipe name and a version. A later
 * launch is imitated by building another PaintedArtCache over the same root, whose Hits and
 * Painted counters then tell whether art was read back or painted. Where reading back is required,
 * the paint delegate throws, so a needless repaint fails at once. Other tests spoil entries, age
 * folders, block the folder or call from several threads, and check the pixels and the log lines.
 */
using Quorvel.Platform.Logging;
using Quorvel.Platform.Painting;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Tests.Painting;

public sealed class PaintedArtCacheTests : IDisposable
{
    /// <summary>
    /// A new, uniquely named folder per test case, so entries cannot leak between tests. The extra
    /// caches and blocking files are made inside it, and Dispose removes them with it.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("quorvel-art-cache-").FullName;
    private readonly LogSink log = new();

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(root, recursive: true);
    }

    // a 3 x 2 picture whose every byte differs, unsmoothed, so a mixed-up entry cannot pass for it
    private static Texture Paint()
    {
        var pixels = new byte[3 * 2 * 4];
        // Gives 1, 8, 15 and so on up to 23 * 7 + 1 = 162. Nothing passes 255, so the cast does
        // not wrap and the 24 bytes stay distinct.
        for (int i = 0; i < pixels.Length; i++) pixels[i] = (byte)(i * 7 + 1);
        return new Texture(3, 2, pixels) { Bilinear = false };
    }

    /// <summary>
    /// Each call returns a new cache with its own counters over the same folder, which is what
    /// makes it stand for another launch.
    /// </summary>
    private PaintedArtCache Cache(string version = "build 1") => new(root, version, log);

    /// <summary>
    /// Single throws unless exactly one entry exists under the root, so call this before a second
    /// .art file is made.
    /// </summary>
    private string EntryFile() => Directory.GetFiles(root, "*.art", SearchOption.AllDirectories).Single();

    [Fact]
    public void Art_put_off_is_painted_or_read_back_only_when_its_pixels_are_first_needed()
    {
        var first = Cache();
        var later = first.GetOrPaintLater("badge", 3, 2, Paint);

        // The size is known from the arguments alone, while nothing has been painted or written.
        // Directory.Exists comes first because listing a missing folder would throw.
        Assert.Equal((3, 2, 0, false), (later.Width, later.Height, first.Painted, Directory.Exists(root) && Directory.EnumerateFiles(root, "*.art", SearchOption.AllDirectories).Any()));
        // Reading Pixels is what sets off the painting, so the counter below must be checked after
        // it.
        Assert.Equal(Paint().Pixels, later.Pixels);
        Assert.Equal(1, first.Painted);

        var next = Cache();
        var read = next.GetOrPaintLater("badge", 3, 2, () => throw new InvalidOperationException("painted again"));
        // Finding the entry is put off as well: Hits stays 0 until the pixels are read.
        Assert.Equal((0, 0), (next.Hits, next.Painted));
        Assert.Equal(Paint().Pixels, read.Pixels);
        Assert.Equal((1, 0), (next.Hits, next.Painted));
    }

    [Fact]
    public void A_second_launch_reads_back_the_pixels_the_first_painted()
    {
        Cache().GetOrPaint("badge", Paint);

        var next = Cache();
        var read = next.GetOrPaint("badge", () => throw new InvalidOperationException("painted again"));

        Assert.Equal((1, 0), (next.Hits, next.Painted));
        Assert.Equal(Paint().Pixels, read.Pixels);
        Assert.Equal((3, 2, false), (read.Width, read.Height, read.Bilinear));
    }

    /// <summary>
    /// The offsets rely on the entry's layout: magic at byte 0, width at byte 12, pixels 40 bytes
    /// before the end and the hash last. If that layout changes, they must move with it, or a case
    /// will spoil something other than what it names.
    /// </summary>
    public static TheoryData<string, Action<string>> Damage => new()
    {
        { "emptied", path => File.WriteAllBytes(path, []) },
        { "cut short", path => File.WriteAllBytes(path, File.ReadAllBytes(path)[..^5]) },
        { "a pixel changed", path => FlipByte(path, fromEnd: 40) },
        { "its hash changed", path => FlipByte(path, fromEnd: 1) },
        { "its width changed", path => FlipByte(path, fromStart: 12) },
        { "its magic changed", path => FlipByte(path, fromStart: 0) },
        { "bytes added", path => File.AppendAllText(path, "more") },
        { "another recipe's entry in its place", path => File.Copy(Path.Combine(Path.GetDirectoryName(path)!, "other.art"), path, overwrite: true) },
        { "a folder in its place", path => { File.Delete(path); Directory.CreateDirectory(path); } },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_entry_is_painted_again_and_written_anew(string damage, Action<string> spoil)
    {
        Cache().GetOrPaint("badge", Paint);
        // Taken now, while the badge is the only entry; once other.art is copied in below,
        // EntryFile would throw.
        string path = EntryFile();
        // a whole, valid entry of other art, for the case that puts one in the badge's place
        var other = new PaintedArtCache(Path.Combine(root, "elsewhere"), "build 1", null);
        other.GetOrPaint("medal", () => new Texture(1, 1, [9, 9, 9, 9]));
        File.Copy(Directory.GetFiles(Path.Combine(root, "elsewhere"), "*.art", SearchOption.AllDirectories).Single(), Path.Combine(Path.GetDirectoryName(path)!, "other.art"));
        spoil(path);

        var next = Cache();
        var read = next.GetOrPaint("badge", Paint);

        Assert.True(next.Painted == 1, damage);
        Assert.Equal(Paint().Pixels, read.Pixels);
        // In the folder case the path is still a directory, so no file could be written there and
        // there is no new entry to check.
        if (Directory.Exists(path)) return;
        var third = Cache();
        Assert.Equal(Paint().Pixels, third.GetOrPaint("badge", Paint).Pixels);
        // Hits is read after the third cache was asked for the badge, so 1 means the repainted
        // entry was found whole on disk.
        Assert.True(third.Hits == 1, damage + ": the entry was not written anew");
    }

    [Fact]
    public void A_new_version_paints_afresh_and_clears_the_folders_of_old_ones_left_for_a_day()
    {
        Cache("build 1").GetOrPaint("badge", Paint);
        string stale = Path.GetDirectoryName(EntryFile())!;
        // Must come after build 1 has written its entry, since writing into the folder would renew
        // its time. Two days is well past the one-day limit.
        Directory.SetLastWriteTimeUtc(stale, DateTime.UtcNow.AddDays(-2));
        Cache("build 2").GetOrPaint("badge", Paint);
        // Each version has its own folder directly under the root. This finds build 2's whether or
        // not build 2 has already cleared the stale one.
        string recent = Directory.GetDirectories(root).Single(d => d != stale);

        var next = Cache("build 3");
        next.GetOrPaint("badge", () => new Texture(1, 1, [1, 2, 3, 4]));

        Assert.Equal(1, next.Painted);
        Assert.False(Directory.Exists(stale));
        // a build that ran today may be running still, beside this one
        Assert.True(Directory.Exists(recent));
        // Paint would give other pixels, so getting these four bytes back shows they came from
        // build 3's own entry.
        Assert.Equal([1, 2, 3, 4], Cache("build 3").GetOrPaint("badge", Paint).Pixels);
    }

    [Fact]
    public void A_cache_that_cannot_be_written_paints_every_time_and_says_so_once()
    {
        // a file where the cache's folder should be
        string blocked = Path.Combine(root, "blocked");
        // A file in the way stops the folder from being created whatever rights the user running
        // the tests has.
        File.WriteAllText(blocked, "");
        var cache = new PaintedArtCache(blocked, "build 1", log);

        var first = cache.GetOrPaint("badge", Paint);
        cache.GetOrPaint("medal", Paint);

        Assert.Equal(Paint().Pixels, first.Pixels);
        Assert.Equal(2, cache.Painted);
        Assert.Single(log.Lines, line => line.Contains("cannot keep art", StringComparison.Ordinal));
    }

    [Fact]
    public void Art_asked_for_on_many_threads_at_once_is_kept_whole()
    {
        var cache = Cache();
        // Eight requests over four names, as i % 4 runs 0 to 3 twice, so pairs of threads may
        // paint and write the same entry together.
        var recipes = Enumerable.Range(0, 8).Select(i => "badge " + i % 4).ToArray();

        Parallel.ForEach(recipes, new ParallelOptions { MaxDegreeOfParallelism = 8 }, recipe => cache.GetOrPaint(recipe, Paint));

        var next = Cache();
        foreach (string recipe in recipes.Distinct()) Assert.Equal(Paint().Pixels, next.GetOrPaint(recipe, () => throw new InvalidOperationException(recipe + " painted again")).Pixels);
        Assert.DoesNotContain(log.Lines, line => line.Contains("damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void What_another_thread_has_to_say_reaches_the_log_on_the_caches_own_thread()
    {
        string blocked = Path.Combine(root, "blocked");
        File.WriteAllText(blocked, "");
        var cache = new PaintedArtCache(blocked, "build 1", log);

        var other = new Thread(() => cache.GetOrPaint("badge", Paint));
        other.Start();
        // Join makes sure the failed write is over, so the empty log below means the message was
        // held back and not merely late.
        other.Join();
        Assert.Empty(log.Lines);
        // This call comes from the thread that built the cache, so it passes on the waiting
        // message. Its own failure adds no second line.
        cache.GetOrPaint("medal", Paint);

        Assert.Single(log.Lines, line => line.Contains("cannot keep art", StringComparison.Ordinal));
    }

    [Fact]
    public void A_cache_made_on_one_thread_and_handed_to_another_says_on_the_new_one_what_was_waiting()
    {
        string blocked = Path.Combine(root, "blocked");
        File.WriteAllText(blocked, "");
        PaintedArtCache? cache = null;
        var maker = new Thread(() => cache = new PaintedArtCache(blocked, "build 1", log));
        maker.Start();
        // Join guarantees that the cache has been assigned before the next thread uses it.
        maker.Join();
        var painter = new Thread(() => cache!.GetOrPaint("badge", Paint));
        painter.Start();
        painter.Join();

        Assert.Empty(log.Lines);
        // The test thread neither made the cache nor painted with it. This call makes it the
        // logging thread and writes out what was waiting.
        cache!.WriteLogOnThisThread();

        Assert.Single(log.Lines, line => line.Contains("cannot keep art", StringComparison.Ordinal));
    }

    /// <summary>
    /// Give one of the two: fromStart is a plain index and wins if it is 0 or more, while fromEnd
    /// counts from 1 as the last byte. In a file of 100 bytes, fromEnd 40 is index 60. XOR with a
    /// nonzero value is sure to change the byte.
    /// </summary>
    private static void FlipByte(string path, int fromStart = -1, int fromEnd = -1)
    {
        var bytes = File.ReadAllBytes(path);
        bytes[fromStart >= 0 ? fromStart : bytes.Length - fromEnd] ^= 0x5A;
        File.WriteAllBytes(path, bytes);
    }
}
