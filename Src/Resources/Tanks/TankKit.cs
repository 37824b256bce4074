using Tankwright.Platform.Rendering;

namespace Tankwright.Content.Tanks;

/// <summary>
/// Builds the part groups of a tank template: child 0 is the empty slot in primer, child t + 1 the model of tier t,
/// each carrying the <see cref="StatHolder"/> of its slot and tier; only the empty slot starts switched on. The meshes
/// of a part depend only on its detail level, so they are made once per level and shared by every instance.
/// </summary>
internal static class TankKit
{
    /// <summary>Children of every part group: the empty slot and one per tier.</summary>
    public const int Looks = PartStats.Tiers + 1;

    static readonly Dictionary<(string, int), Mesh?[]> meshes = new();
    static readonly Dictionary<(Mesh, float, float), Mesh> treads = new();

    /// <summary>A part group under <paramref name="root"/> with its 13 looks; <paramref name="model"/> dresses each look's node.</summary>
    public static GameObject Group(GameObject root, string name, Vector3 position, SlotType slot, Action<GameObject, PartLook> model)
    {
        var group = root.AddChild(name, position);
        for (int i = 0; i < Looks; i++)
        {
            var look = PartLook.ForChild(i);
            var node = group.AddChild(look.IsEmpty ? "Empty" : "Tier" + look.Tier);
            model(node, look);
            node.AddComponent(new StatHolder { stat = PartStats.Get(slot, look.Tier) });
            if (i != 0)
                node.SetActive(false);
        }
        return group;
    }

    /// <summary>
    /// A part group under <paramref name="root"/> with no empty slot: child t is the model of tier t, for the first
    /// <paramref name="tiers"/> tiers, each carrying its slot's <see cref="StatHolder"/>; only child 0 starts switched on.
    /// For a tank that picks its own parts by child number.
    /// </summary>
    public static GameObject Tiers(GameObject root, string name, Vector3 position, SlotType slot, int tiers, Action<GameObject, PartLook> model)
    {
        var group = root.AddChild(name, position);
        for (int t = 0; t < tiers; t++)
        {
            var look = PartLook.OfTier(t);
            var node = group.AddChild("Tier" + t);
            model(node, look);
            node.AddComponent(new StatHolder { stat = PartStats.Get(slot, t) });
            if (t != 0)
                node.SetActive(false);
        }
        return group;
    }

    /// <summary>Gives <paramref name="node"/> the renderers of the part <paramref name="key"/> drawn by <paramref name="draw"/> at the look's level.</summary>
    public static void Dress(GameObject node, string key, PartLook look, Action<PartSketch> draw)
    {
        var baked = Meshes(key, look.Level, draw);
        for (int c = 0; c < baked.Length; c++)
        {
            if (baked[c] is { } mesh)
                node.AddComponent(new MeshRenderer(mesh, Material((Coat)c, look)));
        }
    }

    /// <summary>A child node at <paramref name="position"/> dressed with the part <paramref name="key"/>.</summary>
    public static GameObject Piece(GameObject parent, string name, Vector3 position, string key, PartLook look, Action<PartSketch> draw)
    {
        var node = parent.AddChild(name, position);
        Dress(node, key, look, draw);
        return node;
    }

    /// <summary>A node drawn in one fixed material, whatever the look (spikes, markers, the laser beam).</summary>
    public static GameObject Fixed(GameObject parent, string name, Vector3 position, string key, Material material, Action<PartSketch> draw)
    {
        var node = parent.AddChild(name, position);
        var baked = Meshes(key, 0, draw);
        foreach (var mesh in baked)
        {
            if (mesh != null)
                node.AddComponent(new MeshRenderer(mesh, material));
        }
        return node;
    }

    /// <summary>
    /// The running treads of a look's tracks: one belt per side of <paramref name="belt"/>'s shape, centred on
    /// (±<paramref name="x"/>, <paramref name="y"/>, 0), drawn as one node "Tread" in the look's own tread material, whose
    /// cleats run while <paramref name="vehicle"/> drives (forward or back as it goes).
    /// </summary>
    public static GameObject Treads(GameObject node, Transform vehicle, Mesh belt, float x, float y, float scrollSpeed)
    {
        var tread = node.AddChild("Tread");
        var mesh = TreadPair(belt, x, y);
        var renderer = tread.AddComponent(new MeshRenderer(mesh, TankPaint.OwnTread()));
        tread.AddComponent(new Cosmetics.UVMoving { scrollSpeed = scrollSpeed, rend = renderer, MainObject = vehicle, RotationBase = vehicle });
        return tread;
    }

    static Mesh TreadPair(Mesh belt, float x, float y)
    {
        lock (treads)
        {
            if (!treads.TryGetValue((belt, x, y), out var pair))
            {
                pair = MeshBuilder.Combine(new[]
                {
                    new MeshPart(belt, Matrix4x4.CreateTranslation(x, y, 0f), Color.White),
                    new MeshPart(belt, Matrix4x4.CreateTranslation(-x, y, 0f), Color.White),
                }, belt.Name + ".Pair");
                treads[(belt, x, y)] = pair;
            }
            return pair;
        }
    }

    /// <summary>
    /// The soft round shadow of a tank. The ground is taken at <paramref name="contactY"/> in the tank's own frame (where its
    /// feet or tracks are), so the disc sits under the tank on the forge's stand and in the arena alike.
    /// </summary>
    public static BlobShadow Shadow(GameObject root, float radius, float contactY)
    {
        var shadow = root.AddComponent(new BlobShadow { Radius = radius, Opacity = 0.42f });
        var t = root.Transform;
        shadow.GroundProbe = p => p.Y + contactY * t.LossyScale.Y;
        return shadow;
    }

    static Mesh?[] Meshes(string key, int level, Action<PartSketch> draw)
    {
        lock (meshes)
        {
            if (!meshes.TryGetValue((key, level), out var baked))
            {
                var sketch = new PartSketch(level);
                draw(sketch);
                baked = sketch.Bake(key + level);
                meshes[(key, level)] = baked;
            }
            return baked;
        }
    }

    static Material Material(Coat coat, PartLook look) => coat switch
    {
        Coat.Paint => look.Paint,
        Coat.Rubber => TankPaint.Rubber,
        Coat.Metal => TankPaint.DarkMetal,
        _ => look.Glow,
    };
}
