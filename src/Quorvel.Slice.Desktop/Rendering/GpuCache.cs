using System.Runtime.InteropServices;

namespace Quorvel.Slice.Desktop.Rendering;

/// <summary>
/// GPU copies of engine objects: made on first use, refreshed when the object's version moves, and
/// released once nothing has drawn them for a while, which is how we learn their owner is gone.
/// </summary>
internal abstract class GpuCache<TSource, TGpu> : IDisposable where TSource : class
{
    private const int IdleFramesBeforeRelease = 300;
    private const int SweepEveryFrames = 60;
    // room for every picture and mesh a scene set uses, so a page or a fruit seen for the first time does not grow the table mid-frame
    private const int Room = 512;

    private readonly Dictionary<TSource, Entry> entries = new(Room, ReferenceEqualityComparer.Instance);
    private readonly List<TSource> idle = new(Room);

    public int Count => entries.Count;

    public TGpu Get(TSource source, int frame)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(entries, source, out bool exists);
        int version = VersionOf(source);
        if (!exists) entry.Gpu = Upload(source);
        else if (entry.Version != version) entry.Gpu = Refresh(source, entry.Gpu);
        entry.Version = version;
        entry.LastUsedFrame = frame;
        return entry.Gpu;
    }

    /// <summary>Frees what nobody has drawn recently; cheap enough to call every frame.</summary>
    public void ReleaseIdle(int frame)
    {
        if (frame % SweepEveryFrames != 0) return;
        foreach (var (source, entry) in entries)
            if (frame - entry.LastUsedFrame > IdleFramesBeforeRelease) idle.Add(source);
        foreach (var source in idle)
        {
            Release(entries[source].Gpu);
            entries.Remove(source);
        }
        idle.Clear();
    }

    protected abstract int VersionOf(TSource source);
    protected abstract TGpu Upload(TSource source);
    protected abstract void Release(TGpu gpu);

    protected virtual TGpu Refresh(TSource source, TGpu gpu)
    {
        Release(gpu);
        return Upload(source);
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) Release(entry.Gpu);
        entries.Clear();
    }

    private struct Entry
    {
        public TGpu Gpu;
        public int Version;
        public int LastUsedFrame;
    }
}
