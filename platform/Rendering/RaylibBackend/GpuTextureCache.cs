/*
 * Keeps one GPU texture per Texture object and replaces it when the source's version differs from
 * the one uploaded. Get stamps each entry with the caller's frame number, and Sweep compares those
 * stamps with the current frame to release idle entries. Uploading and unloading go through
 * raylib, so the window must be open, also for Dispose.
 */
using Raylib_cs;

namespace Tankwright.Platform.Rendering.RaylibBackend;

/// <summary>GPU copies of our textures, keyed by texture object, uploaded on first use and again after <see cref="Texture.Apply"/>.</summary>
internal sealed class GpuTextureCache : IDisposable
{
    sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public long LastUsed;
    }

    readonly Dictionary<Texture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Scratch list for Sweep, empty between calls.
    /// </summary>
    readonly List<Texture> stale = new();

    public int Count => entries.Count;

    /// <summary>
    /// The returned handle stays valid only until this entry is uploaded again, swept or disposed,
    /// so fetch it anew for each frame.
    /// </summary>
    public Texture2D Get(Texture texture, long frame)
    {
        if (entries.TryGetValue(texture, out var e))
        {
            if (e.Version != texture.Version)
            {
                Raylib.UnloadTexture(e.Gpu);
                e.Gpu = Upload(texture);
                e.Version = texture.Version;
            }
            e.LastUsed = frame;
            return e.Gpu;
        }
        e = new Entry { Gpu = Upload(texture), Version = texture.Version, LastUsed = frame };
        entries[texture] = e;
        return e.Gpu;
    }

    public void Sweep(long frame, long maxIdleFrames)
    {
        foreach (var (tex, e) in entries)
        {
            // With a limit of 60, an entry last used in frame 100 survives frame 160 and goes in
            // 161.
            if (frame - e.LastUsed > maxIdleFrames)
                stale.Add(tex);
        }
        foreach (var tex in stale)
        {
            Raylib.UnloadTexture(entries[tex].Gpu);
            entries.Remove(tex);
        }
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
            Raylib.UnloadTexture(e.Gpu);
        entries.Clear();
    }

    /// <summary>
    /// The caller owns the result, which is not entered in the cache.
    /// </summary>
    public static unsafe Texture2D Upload(Texture t)
    {
        Texture2D gpu;
        // Pinned only for the load call, which copies the pixels to the GPU; the image borrows
        // managed memory, so it must not be unloaded through raylib.
        fixed (byte* p = t.Pixels)
        {
            var img = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(img);
        }
        // Filter and wrap are read only here, so a change to them shows at the next upload.
        Raylib.SetTextureFilter(gpu, t.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(gpu, t.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return gpu;
    }
}
