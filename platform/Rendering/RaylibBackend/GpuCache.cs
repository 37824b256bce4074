namespace Tankwright.Platform.Rendering.RaylibBackend;

/// <summary>
/// GPU copies of CPU-side objects (meshes, textures), keyed by object. A copy is made when first drawn and again after
/// its source changes version; copies not drawn for a while are released, so content built and dropped during play
/// does not pile up on the GPU.
/// </summary>
internal sealed class GpuCache<TSource, TGpu> : IDisposable where TSource : class
{
    sealed class Entry
    {
        public TGpu Gpu = default!;
        public int Version;
        public long LastUsed;
    }

    readonly Dictionary<TSource, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<TSource> stale = new();
    readonly Func<TSource, int> version;
    readonly Func<TSource, TGpu> upload;
    readonly Action<TGpu> unload;

    public GpuCache(Func<TSource, int> version, Func<TSource, TGpu> upload, Action<TGpu> unload)
    {
        this.version = version;
        this.upload = upload;
        this.unload = unload;
    }

    public int Count => entries.Count;

    public TGpu Get(TSource source, long frame)
    {
        int v = version(source);
        if (entries.TryGetValue(source, out var e))
        {
            if (e.Version != v)
            {
                unload(e.Gpu);
                e.Gpu = upload(source);
                e.Version = v;
            }
            e.LastUsed = frame;
            return e.Gpu;
        }
        e = new Entry { Gpu = upload(source), Version = v, LastUsed = frame };
        entries[source] = e;
        return e.Gpu;
    }

    /// <summary>Makes the copy if it is missing or stale and counts it as used; true when it had to be made.</summary>
    public bool Touch(TSource source, long frame)
    {
        bool fresh = !entries.TryGetValue(source, out var e) || e.Version != version(source);
        Get(source, frame);
        return fresh;
    }

    /// <summary>Releases the copies not drawn in the last <paramref name="maxIdleFrames"/> frames.</summary>
    public void Sweep(long frame, long maxIdleFrames)
    {
        foreach (var (source, e) in entries)
        {
            if (frame - e.LastUsed > maxIdleFrames)
                stale.Add(source);
        }
        foreach (var source in stale)
        {
            unload(entries[source].Gpu);
            entries.Remove(source);
        }
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
            unload(e.Gpu);
        entries.Clear();
    }
}
