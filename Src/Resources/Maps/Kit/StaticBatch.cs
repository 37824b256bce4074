using Tankwright.Platform.Rendering;

namespace Tankwright.Content.Maps.Kit;

/// <summary>
/// The scenery of an arena that never moves (floor paint, walls, rocks, crates, the land outside), merged into one
/// mesh per material for each square of the map, so the whole arena draws in a few dozen calls and squares out of
/// view are skipped. An arena comes out the same every time, so its merged meshes are made on its first build and
/// shared by every later one.
/// </summary>
internal sealed class StaticBatch
{
    /// <summary>Side of one square, in metres.</summary>
    public const float Cell = 24f;

    static readonly Dictionary<string, List<(string Name, Mesh?[] Layers)>> baked = new();

    readonly string key;
    readonly List<(string Name, Mesh?[] Layers)>? made;
    readonly Dictionary<(int, int), List<MeshPart>[]> parts = new();

    public StaticBatch(string key)
    {
        this.key = key;
        lock (baked)
            baked.TryGetValue(key, out made);
    }

    /// <summary>Adds every layer of a baked model, placed in the arena's frame by <paramref name="transform"/>.</summary>
    public void Add(Mesh?[] model, Matrix4x4 transform)
    {
        if (made != null)
            return;
        var cell = Parts(transform.Translation);
        for (int i = 0; i < model.Length && i < cell.Length; i++)
        {
            if (model[i] is { } mesh)
                cell[i].Add(new MeshPart(mesh, transform, Color.White));
        }
    }

    public void Add(Mesh mesh, Matrix4x4 transform, KitLayer layer = KitLayer.Matte)
    {
        if (made != null)
            return;
        Parts(transform.Translation)[(int)layer].Add(new MeshPart(mesh, transform, Color.White));
    }

    /// <summary>A mesh already in the arena's frame, filed under the square of <paramref name="anchor"/>.</summary>
    public void AddAt(Mesh mesh, Vector3 anchor, KitLayer layer = KitLayer.Matte)
    {
        if (made != null)
            return;
        Parts(anchor)[(int)layer].Add(new MeshPart(mesh, Matrix4x4.Identity, Color.White));
    }

    /// <summary>Gives <paramref name="parent"/> one child per square, drawing its merged meshes.</summary>
    public void Build(GameObject parent)
    {
        var list = made ?? Bake();
        foreach (var (name, layers) in list)
            KitPaint.Dress(parent.AddChild(name), layers);
    }

    List<(string, Mesh?[])> Bake()
    {
        var list = new List<(string, Mesh?[])>();
        foreach (var ((cx, cz), layers) in parts)
        {
            string name = "Scenery" + cx + "_" + cz;
            var meshes = new Mesh?[layers.Length];
            bool any = false;
            for (int i = 0; i < layers.Length; i++)
            {
                if (layers[i].Count == 0)
                    continue;
                meshes[i] = MeshBuilder.Combine(layers[i], key + "." + name + "." + (KitLayer)i);
                any = true;
            }
            if (any)
                list.Add((name, meshes));
        }
        lock (baked)
        {
            if (baked.TryGetValue(key, out var other))
                return other;
            baked[key] = list;
        }
        return list;
    }

    List<MeshPart>[] Parts(Vector3 at)
    {
        var k = ((int)MathF.Floor(at.X / Cell), (int)MathF.Floor(at.Z / Cell));
        if (!parts.TryGetValue(k, out var layers))
        {
            layers = new List<MeshPart>[] { new(), new(), new() };
            parts[k] = layers;
        }
        return layers;
    }
}
