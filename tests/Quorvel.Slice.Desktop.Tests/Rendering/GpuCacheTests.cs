/*
 * Tests the life of GPU copies in GpuCache without a GPU. RecordingCache fills in the three
 * abstract steps, hands out numbers as copies and logs each upload and release, so the tests can
 * check both which copy came back and in what order things happened. The number passed to Get and
 * ReleaseIdle is the frame.
 */
using Quorvel.Slice.Desktop.Rendering;

namespace Quorvel.Slice.Desktop.Tests.Rendering;

public class GpuCacheTests
{
    private sealed class Source
    {
        public int Version;
    }

    /// <summary>Hands out numbered copies and records what it did, in place of the GPU.</summary>
    private sealed class RecordingCache : GpuCache<Source, int>
    {
        public readonly List<string> Calls = new();
        private int next;

        protected override int VersionOf(Source source) => source.Version;

        protected override int Upload(Source source)
        {
            Calls.Add("upload v" + source.Version);
            // Copies count from 1, so the number tells which upload a copy came from.
            return ++next;
        }

        protected override void Release(int gpu) => Calls.Add("release " + gpu);
    }

    [Fact]
    public void Uploads_once_and_again_only_when_the_version_moves()
    {
        var cache = new RecordingCache();
        var source = new Source();

        int first = cache.Get(source, 1);
        int same = cache.Get(source, 2);
        source.Version++;
        int changed = cache.Get(source, 3);
        int after = cache.Get(source, 4);

        Assert.Equal([1, 1, 2, 2], new[] { first, same, changed, after });
        // The stale copy is released before its replacement is uploaded.
        Assert.Equal(["upload v0", "release 1", "upload v1"], cache.Calls);
    }

    [Fact]
    public void Releases_what_nothing_has_drawn_for_a_while_and_keeps_the_rest()
    {
        var cache = new RecordingCache();
        Source gone = new(), kept = new();
        cache.Get(gone, 1);
        cache.Get(kept, 1);

        // "gone" was last fetched in frame 1, while "kept" is fetched in every frame just before
        // the idle check, so only copy 1 may go.
        for (int frame = 2; frame <= 600; frame++)
        {
            cache.Get(kept, frame);
            cache.ReleaseIdle(frame);
        }

        Assert.Equal(["upload v0", "upload v0", "release 1"], cache.Calls);
        Assert.Equal(1, cache.Count);
        // Copies 1 and 2 were used up, so 3 shows that the released source was uploaded afresh and
        // not found in the cache.
        Assert.Equal(3, cache.Get(gone, 601));
    }

    [Fact]
    public void Disposing_releases_everything()
    {
        var cache = new RecordingCache();
        cache.Get(new Source(), 1);
        cache.Get(new Source(), 1);

        cache.Dispose();

        Assert.Equal(["upload v0", "upload v0", "release 1", "release 2"], cache.Calls);
        Assert.Equal(0, cache.Count);
    }
}
