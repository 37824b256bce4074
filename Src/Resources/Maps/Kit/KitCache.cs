using Tankwright.Platform.Rendering;

namespace Tankwright.Content.Maps.Kit;

/// <summary>Scenery models baked once per key and shared by every arena instance that uses them.</summary>
internal static class KitCache
{
    static readonly Dictionary<string, Mesh?[]> models = new();

    /// <summary>The model <paramref name="key"/>, drawn by <paramref name="draw"/> the first time it is asked for.</summary>
    public static Mesh?[] Model(string key, Action<KitSketch> draw)
    {
        lock (models)
        {
            if (models.TryGetValue(key, out var baked))
                return baked;
        }
        var sketch = new KitSketch();
        draw(sketch);
        var made = sketch.Bake(key);
        lock (models)
        {
            if (models.TryGetValue(key, out var other))
                return other;
            models[key] = made;
        }
        return made;
    }
}
