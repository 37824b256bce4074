/*
 * Places boulders whose look comes from a small set of models per arena style, while size, height
 * and turn are given for each rock. Place picks a variant, has KitCache supply the model through
 * Draw, builds a convex collider from that model's own points, and adds the model to the arena's
 * static batch. Draw composes each style from blocks, posts or Lump, which takes a paint function
 * from MossTop or Banded.
 */
using Tankwright.Platform.Physics;
using Tankwright.Platform.Rendering;

namespace Tankwright.Content.Maps.Kit;

/// <summary>
/// A boulder of cover in the arena's own stone: mossy granite, banded sandstone, snow-capped rock, basalt
/// columns, broken concrete, fallen masonry, grey moon rock. Solid to tanks and shots, with a collider that
/// hugs its shape.
/// </summary>
internal static class Rock
{
    /// <summary>
    /// Draw branches on v % 2 and v % 3, and six variants cover each pairing of the two once.
    /// </summary>
    const int Variants = 6;

    public static void Place(ArenaBuilder a, float x, float z, float size, float yaw, float height)
    {
        int variant = a.Next() % Variants;
        var model = KitCache.Model("Rock." + a.Style + "." + variant, s => Draw(s, a.Theme, variant));
        // Models are about 0.65 tall, so dividing by that makes height a ratio to size: size 2 and
        // height 0.8 give a rock about 1.6 tall.
        var scale = new Vector3(size, size * height / 0.65f, size);
        var node = a.Cover.AddChild("Rock" + variant);
        node.Transform.Position = a.Root.Transform.TransformPoint(new Vector3(x, 0f, z));
        node.Transform.LocalRotation = ArenaBuilder.Yaw(yaw);
        var hull = new List<Vector3>();
        foreach (var m in model)
        {
            // Scale goes into the hull points, since the node itself is left unscaled; yaw is left
            // out because the node already has it.
            if (m != null)
                hull.AddRange(KitShapes.HullOf(m, Matrix4x4.CreateScale(scale)));
        }
        var collider = node.AddComponent(new MeshCollider { Convex = true });
        collider.SetMesh(hull, Array.Empty<int>());
        // The leftmost matrix acts first: scale, then turn, then move. StaticBatch also reads the
        // translation to choose the map square.
        a.Batch.Add(model, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yaw * Euler.Deg2Rad) * Matrix4x4.CreateTranslation(x, 0f, z));
        a.Occupy(x, z, size * 0.55f);
    }

    /// <summary>A rock about 1 across and 0.65 tall standing on y = 0.</summary>
    static void Draw(KitSketch s, ArenaTheme t, int v)
    {
        switch (t.Style)
        {
            case ArenaStyle.Desert:
                Lump(s, t, v, new Vector3(0f, 0.2f, 0f), new Vector3(1f, 0.9f, 0.9f), Banded(t));
                if (v % 2 == 0)
                    Lump(s, t, v + 3, new Vector3(0.38f, 0.1f, 0.3f), new Vector3(0.45f, 0.4f, 0.4f), Banded(t));
                break;
            case ArenaStyle.Volcano:
                for (int k = 0; k < 5; k++)
                {
                    // Column 0 stands in the centre; the other four surround it, 72 degrees apart,
                    // and each variant turns the ring by 20 degrees.
                    float ang = (k * 72f + v * 20f) * Euler.Deg2Rad;
                    float r = k == 0 ? 0f : 0.27f;
                    float h = k == 0 ? 0.7f : 0.35f + 0.3f * KitNoise.Hash(k, v + 51);
                    var at = new Vector3(MathF.Cos(ang) * r, 0f, MathF.Sin(ang) * r);
                    var c = KitPaint.Shade(t.Rock, 0.85f + 0.3f * KitNoise.Hash(k, v + 52));
                    s.CappedPost(at, 0.19f, h, c, t.RockTop);
                }
                break;
            case ArenaStyle.Industrial:
                s.Block(new Vector3(0f, 0f, 0f), new Vector3(0.8f, 0.4f, 0.5f), t.Rock, 0.05f, new Vector3(0f, 10f + v * 7f, 0f));
                s.Block(new Vector3(0.1f, 0.4f, 0.05f), new Vector3(0.55f, 0.28f, 0.42f), KitPaint.Shade(t.Rock, 0.92f), 0.05f, new Vector3(0f, -15f + v * 11f, 4f));
                s.Block(new Vector3(-0.32f, 0f, 0.28f), new Vector3(0.4f, 0.3f, 0.35f), t.RockTop, 0.04f, new Vector3(0f, 30f, 0f));
                s.Rod(new Vector3(-0.3f, 0.45f, -0.1f), new Vector3(0.45f, 0.58f, 0.2f), 0.02f, t.Metal, 4);
                break;
            case ArenaStyle.Ruins:
                s.Block(new Vector3(0f, 0f, -0.08f), new Vector3(0.95f, 0.55f, 0.6f), t.Rock, 0.06f, new Vector3(0f, 8f * v, 3f));
                s.Box(new Vector3(0f, 0.28f, 0.23f), new Vector3(0.7f, 0.08f, 0.04f), t.Accent);
                if (v % 2 == 1)
                    s.Add(MeshBuilder.Cylinder(0.26f, 0.55f, 8, MeshPivot.Center, Shading.Flat), new Vector3(0.1f, 0.25f, 0.32f), KitPaint.Shade(t.Rock, 0.93f), new Vector3(0f, 0f, 90f));
                Lump(s, t, v, new Vector3(-0.42f, 0.05f, 0.25f), new Vector3(0.3f, 0.25f, 0.3f), MossTop(t, 0.5f));
                break;
            default:
                // Lowest upward slope that starts to take the top tone. A smaller value covers
                // more of the stone, so snow spreads furthest and moon dust least.
                float top = t.Style == ArenaStyle.Snow ? 0.35f : t.Style == ArenaStyle.Moon ? 0.7f : 0.55f;
                Lump(s, t, v, new Vector3(0f, 0.22f, 0f), new Vector3(1f, 0.9f, 0.85f), MossTop(t, top));
                // Variants 2 and 5 stay single boulders; the others get a smaller one beside them.
                if (v % 3 != 2)
                    Lump(s, t, v + 5, new Vector3(-0.4f, 0.08f, 0.28f), new Vector3(0.42f, 0.36f, 0.4f), MossTop(t, top));
                break;
        }
    }

    /// <summary>A lumpy boulder of half-size <paramref name="size"/>, sunk a little into the ground.</summary>
    static void Lump(KitSketch s, ArenaTheme t, int seed, Vector3 at, Vector3 size, Func<Vector3, Vector3, Color> paint)
    {
        // Painting comes before scaling, so the paint functions see positions and normals of the
        // unstretched lump.
        var mesh = KitShapes.Painted(KitShapes.Lump(seed, 0.22f), paint);
        s.Add(mesh, KitSketch.Place(at, new Vector3(0f, seed * 47f, 0f), size * 0.5f), Color.White);
    }

    /// <summary>Stone that takes the top tone (moss, snow, dust) on faces turned to the sky.</summary>
    static Func<Vector3, Vector3, Color> MossTop(ArenaTheme t, float from) => (p, n) =>
    {
        // Blends over 0.25 of slope: with from at 0.55, a normal of 0.675 gives half and 0.8 or
        // more the full top tone.
        float k = Math.Clamp((n.Y - from) / 0.25f, 0f, 1f);
        var body = KitPaint.Shade(t.Rock, 0.9f + 0.15f * KitNoise.Hash(p, 3));
        return KitPaint.Mix(body, t.RockTop, k);
    };

    /// <summary>Sandstone in horizontal bands of the two rock tones.</summary>
    static Func<Vector3, Vector3, Color> Banded(ArenaTheme t) => (p, n) =>
    {
        // Each band is 1 / 3.2 = 0.3125 high. Floor and the test against 0 keep the bands
        // alternating below y = -1 too, where the index turns negative.
        int band = (int)MathF.Floor((p.Y + 1f) * 3.2f);
        var c = band % 2 == 0 ? t.Rock : KitPaint.Mix(t.Rock, t.RockTop, 0.55f);
        return n.Y > 0.7f ? t.RockTop : c;
    };
}
