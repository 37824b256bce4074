using Tankwright.Cosmetics;
using Tankwright.Platform.Rendering;

namespace Tankwright.Content.Maps.Kit;

/// <summary>
/// The moving skin of a hazard: a see-through sheet laid just over the glowing strip or pool, textured with crust and
/// bright streaks (lava), scum and ripples (poison mire) drifting along a river, or slow ripples over the holes of
/// freezing water in the ice. Each sheet has its own material, so nothing else moves with it.
/// </summary>
internal static class Flow
{
    /// <summary>Metres of river one repeat of the flow texture covers, along and across.</summary>
    const float Tile = 4f;

    const float Lift = 0.085f;

    /// <summary>Whether rivers of this arena kind flow (lava and mire do; the others' hazards are pools).</summary>
    public static bool Flows(ArenaStyle style) => style is ArenaStyle.Volcano or ArenaStyle.Swamp;

    /// <summary>Whether this arena kind's pools stir (the freezing water does; lava pools smoulder still).</summary>
    public static bool Ripples(ArenaStyle style) => style == ArenaStyle.Snow;

    /// <summary>Slow ripples over a pool of freezing water whose surface outline is <paramref name="outline"/>.</summary>
    public static GameObject PlacePool(ArenaBuilder a, Vector2[] outline, Vector3 at, float yaw, string key)
    {
        // Named by count, not by the builder's running number, which also seeds the loose scenery.
        var node = a.Hazards.AddChild("Ripples" + a.Hazards.Transform.Children.Count);
        node.Transform.Position = a.Root.Transform.TransformPoint(at);
        node.Transform.LocalRotation = ArenaBuilder.Yaw(yaw);
        var mesh = Sheet(outline, "Ripples." + key, PoolLift);
        var material = new Material(Color.White, "WaterRipples") { Texture = WaterTexture.Value, Unlit = true, Transparent = true };
        var renderer = node.AddComponent(new MeshRenderer(mesh, material));
        node.AddComponent(new ScrollOffsetTexture { _meshRenderer = renderer, _speedX = 0.045f, _speedY = 0.03f });
        return node;
    }

    /// <summary>Just over a freezing pool's surface (0.07), under its floating ice.</summary>
    const float PoolLift = 0.075f;

    /// <summary>
    /// A sheet over the river outline <paramref name="outline"/> (x along the river, y across), centred on
    /// <paramref name="mid"/> heading <paramref name="yaw"/>, flowing towards +x of the river.
    /// </summary>
    public static GameObject Place(ArenaBuilder a, Vector2[] outline, Vector3 mid, float yaw, float length, float width)
    {
        var node = a.Hazards.AddChild("Flow" + a.Hazards.Transform.Children.Count);
        node.Transform.Position = a.Root.Transform.TransformPoint(mid);
        node.Transform.LocalRotation = ArenaBuilder.Yaw(yaw);
        var mesh = Sheet(outline, "Flow." + a.Style + "." + MathF.Round(length, 1) + "x" + MathF.Round(width, 1), Lift);
        bool lava = a.Style == ArenaStyle.Volcano;
        var material = new Material(Color.White, lava ? "LavaFlow" : "MireFlow")
        {
            Texture = lava ? LavaTexture.Value : MireTexture.Value,
            Unlit = true,
            Transparent = true,
        };
        var renderer = node.AddComponent(new MeshRenderer(mesh, material));
        // The texture's u runs down the river: lowering the offset carries the pattern downstream.
        node.AddComponent(new ScrollOffsetTexture { _meshRenderer = renderer, _speedX = lava ? -0.13f : -0.07f, _speedY = lava ? 0.015f : -0.02f });
        return node;
    }

    static readonly Lazy<Texture> LavaTexture = new(() => Remap(Texture.Noise(128, Color.Black, Color.White, 41, 8, 2.5f), v =>
    {
        if (v > 0.64f)
            return new Color(0.2f, 0.13f, 0.12f, 0.92f);
        if (v > 0.59f)
            return new Color(1f, 0.78f, 0.3f, 0.95f);
        if (v < 0.3f)
            return new Color(1f, 0.93f, 0.55f, Math.Clamp((0.3f - v) * 5f, 0f, 0.75f));
        return new Color(1f, 0.5f, 0.1f, 0f);
    }, "LavaFlow"));

    static readonly Lazy<Texture> MireTexture = new(() => Remap(Texture.Noise(128, Color.Black, Color.White, 17, 8, 2f), v =>
    {
        if (v > 0.66f)
            return new Color(0.3f, 0.36f, 0.16f, 0.8f);
        if (v < 0.3f)
            return new Color(0.95f, 0.75f, 1f, Math.Clamp((0.3f - v) * 4f, 0f, 0.6f));
        return new Color(0.75f, 0.3f, 0.9f, 0f);
    }, "MireFlow"));

    static readonly Lazy<Texture> WaterTexture = new(() => Remap(Texture.Noise(128, Color.Black, Color.White, 23, 6, 1.6f), v =>
    {
        // Thin bright rings where the noise crosses two levels: ripples, and a glint on the highest crests.
        float ring = MathF.Min(MathF.Abs(v - 0.42f), MathF.Abs(v - 0.62f));
        if (v > 0.78f)
            return new Color(1f, 1f, 1f, 0.55f);
        return new Color(0.85f, 0.97f, 1f, Math.Clamp(0.6f - ring * 22f, 0f, 0.6f));
    }, "WaterRipples"));

    static Texture Remap(Texture noise, Func<float, Color> shade, string name)
    {
        var t = new Texture(noise.Width, noise.Height, new byte[noise.Width * noise.Height * 4], name);
        for (int y = 0; y < noise.Height; y++)
        {
            for (int x = 0; x < noise.Width; x++)
                t.SetPixel(x, y, shade(noise.GetPixel(x, y).R));
        }
        return t;
    }

    /// <summary>The outline filled flat at the sheet's height, its texture laid by position so it tiles along the river.</summary>
    static Mesh Sheet(Vector2[] outline, string name, float lift)
    {
        lock (sheets)
        {
            if (sheets.TryGetValue(name, out var made))
                return made;
        }
        var slab = MeshBuilder.Combine(new[] { new MeshPart(MeshBuilder.Extrude(outline, 0.004f, 0f), KitShapes.LayFlat * Matrix4x4.CreateTranslation(0f, lift, 0f), Color.White) }, name);
        var v = slab.Vertices.ToArray();
        var uv = new Vector2[v.Length];
        for (int i = 0; i < v.Length; i++)
            uv[i] = new Vector2(v[i].X / Tile, v[i].Z / Tile);
        var mesh = new Mesh(v, slab.Normals.ToArray(), uv, slab.Indices.ToArray(), null, name);
        lock (sheets)
            sheets[name] = mesh;
        return mesh;
    }

    static readonly Dictionary<string, Mesh> sheets = new();
}
