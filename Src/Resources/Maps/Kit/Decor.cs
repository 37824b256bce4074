/*
 * Scatters small scenery over the free floor, with no colliders. Build draws positions, variants,
 * turns and sizes from a hash of the arena's seed, so the same seed and arena give the same
 * scatter. It skips points that IsFree refuses, so it belongs after the cover has been placed and
 * has marked its ground. Draw turns a style and a variant number into one small model, with Tuft
 * and Pebbles as shapes shared between styles.
 */
using Tankwright.Platform.Rendering;

namespace Tankwright.Content.Maps.Kit;

/// <summary>
/// Loose scenery on the floor that nothing meets: tufts and flowers, pebbles and bones, drifts, embers, oil stains,
/// reeds and lily pads, broken tiles, little craters. Small and low, scattered off the cover and the lanes' middles, so
/// the ground reads as ground and not as cover.
/// </summary>
internal static class Decor
{
    /// <summary>
    /// Draw's branches are written for variants 0 to 3; raising this sends the new numbers into
    /// each style's last branch.
    /// </summary>
    const int Variants = 4;

    public static void Build(ArenaBuilder a)
    {
        // One piece for every 36 square metres: a 60 by 40 m arena aims for 66.
        int count = (int)(a.Width * a.Depth / 36f);
        int placed = 0;
        // Allows three tries for each wanted piece, so a crowded arena ends up with fewer pieces
        // instead of looping on.
        for (int i = 0; i < count * 3 && placed < count; i++)
        {
            // Each property uses its own seed offset; sharing one would tie x to z and line the
            // pieces up. The 2 m taken off keeps positions 1 m inside the edges, ±29 m for a width
            // of 60.
            float x = (KitNoise.Hash(i, a.Seed + 90) - 0.5f) * (a.Width - 2f);
            float z = (KitNoise.Hash(i, a.Seed + 91) - 0.5f) * (a.Depth - 2f);
            // Placed pieces are not marked as occupied in turn, so scenery may overlap other
            // scenery.
            if (!a.IsFree(x, z, 0.6f))
                continue;
            // Cutting to a whole number shares the hash out evenly: 0.6 × 4 = 2.4 gives variant 2.
            int v = (int)(KitNoise.Hash(i, a.Seed + 92) * Variants);
            var model = KitCache.Model("Decor." + a.Style + "." + v, s => Draw(s, a.Theme, v));
            // A free turn and a scale from 0.8 to 1.3 hide that only a few models repeat.
            a.Batch.Add(model, ArenaBuilder.Pose(new Vector3(x, 0f, z), 360f * KitNoise.Hash(i, a.Seed + 93), 0.8f + 0.5f * KitNoise.Hash(i, a.Seed + 94)));
            placed++;
        }
    }

    static void Draw(KitSketch s, ArenaTheme t, int v)
    {
        switch (t.Style)
        {
            case ArenaStyle.Meadow:
                // Variants 0 and 1 are the same plain tuft, so about half the pieces have no
                // flowers.
                if (v < 2)
                    Tuft(s, KitPaint.Shade(t.LeavesAlt, 1.05f), 0.5f);
                else
                {
                    Tuft(s, t.LeavesAlt, 0.35f);
                    // Variant 2 mixes a cream and a pink flower; variant 3 has two yellow ones.
                    var petal = v == 2 ? Color.FromHex("#FFF6E0") : Color.FromHex("#F7D14A");
                    s.Blob(new Vector3(0.15f, 0.38f, 0.05f), new Vector3(0.16f, 0.1f, 0.16f), petal, 1, 0.1f, 0);
                    s.Blob(new Vector3(-0.12f, 0.32f, -0.1f), new Vector3(0.14f, 0.09f, 0.14f), v == 2 ? Color.FromHex("#F29BC2") : petal, 2, 0.1f, 0);
                }
                break;
            case ArenaStyle.Desert:
                if (v == 0)
                    Tuft(s, Color.FromHex("#A88A52"), 0.4f);
                else if (v == 1)
                {
                    s.Rod(new Vector3(-0.4f, 0.06f, 0f), new Vector3(0.4f, 0.06f, 0.05f), 0.06f, Color.FromHex("#EFE6D2"), 5);
                    s.Blob(new Vector3(0.45f, 0.07f, 0.05f), new Vector3(0.16f, 0.14f, 0.16f), Color.FromHex("#EFE6D2"), 3, 0.1f, 0);
                }
                else
                    Pebbles(s, KitPaint.Shade(t.Rock, 1.1f), v);
                break;
            case ArenaStyle.Snow:
                // The variant seeds the drift's shape, so the two drifts differ only in their
                // bumps.
                if (v < 2)
                    s.Blob(new Vector3(0f, 0f, 0f), new Vector3(1.6f, 0.3f, 0.9f), KitPaint.Shade(t.Ground, 1.03f), v, 0.2f, 0);
                else
                    Pebbles(s, t.Rock, v);
                break;
            case ArenaStyle.Volcano:
                if (v < 2)
                {
                    // The glowing cracks are 2 cm thick and rest on the floor. Variant 1 turns the
                    // long one by 20 degrees, while the short one stays put.
                    s.Box(new Vector3(0f, 0.01f, 0f), new Vector3(1.2f, 0.02f, 0.06f), t.Hazard, new Vector3(0f, 20f * v, 0f), KitLayer.Glow);
                    s.Box(new Vector3(0.5f, 0.01f, 0.2f), new Vector3(0.6f, 0.02f, 0.05f), t.Hazard, new Vector3(0f, 60f, 0f), KitLayer.Glow);
                }
                else
                    Pebbles(s, KitPaint.Shade(t.Rock, 1.2f), v);
                break;
            case ArenaStyle.Industrial:
                if (v == 0)
                    s.Slab(KitShapes.Polygon(9, 0.9f, 0.6f, 0f, v, 0.2f), 0f, 0.012f, KitPaint.Shade(t.Ground, 0.82f));
                else if (v == 1)
                    s.Box(new Vector3(0f, 0.05f, 0f), new Vector3(0.5f, 0.1f, 0.3f), t.Metal, new Vector3(0f, 25f, 0f));
                else if (v == 2)
                    s.Post(Vector3.Zero, 0.45f, 0.02f, new Color(0.3f, 0.31f, 0.34f), 10);
                else
                    Pebbles(s, t.Rock, v);
                break;
            case ArenaStyle.Swamp:
                if (v < 2)
                {
                    // Feet span x from -0.2 to 0.2 and tips from -0.3 to 0.3, so the five reeds
                    // fan outwards, at heights of 0.9, 1.05 and 1.2 m.
                    for (int k = 0; k < 5; k++)
                        s.Rod(new Vector3(0.1f * k - 0.2f, 0f, 0.07f * (k % 2)), new Vector3(0.15f * k - 0.3f, 0.9f + 0.15f * (k % 3), 0.1f), 0.035f, t.LeavesAlt, 4, 0.012f);
                }
                else
                {
                    s.Post(Vector3.Zero, 0.45f, 0.02f, KitPaint.Shade(t.LeavesAlt, 0.9f), 7);
                    s.Post(new Vector3(0.5f, 0f, 0.2f), 0.3f, 0.02f, t.LeavesAlt, 7);
                    // Both variants have the two pads; only variant 3 carries the flower.
                    if (v == 3)
                        s.Blob(new Vector3(0.1f, 0.05f, 0f), new Vector3(0.2f, 0.14f, 0.2f), Color.FromHex("#F5E6F0"), 4, 0.1f, 0);
                }
                break;
            case ArenaStyle.Ruins:
                if (v < 2)
                {
                    s.Box(new Vector3(0f, 0.03f, 0f), new Vector3(0.7f, 0.06f, 0.6f), KitPaint.Shade(t.Wall, 0.95f), new Vector3(0f, 15f, 3f));
                    s.Box(new Vector3(0.55f, 0.03f, 0.35f), new Vector3(0.5f, 0.06f, 0.45f), KitPaint.Shade(t.Wall, 0.9f), new Vector3(0f, -20f, -2f));
                }
                else
                {
                    Tuft(s, t.LeavesAlt, 0.4f);
                    if (v == 3)
                        s.Blob(new Vector3(0.3f, 0.04f, 0.2f), new Vector3(0.3f, 0.18f, 0.26f), t.Rock, v, 0.2f, 0);
                }
                break;
            default:
                if (v < 2)
                {
                    s.Slab(KitShapes.Polygon(8, 0.8f, 0.8f), 0f, 0.01f, KitPaint.Shade(t.Ground, 0.88f), 0f);
                    // The ring is squashed to 0.6 of its height, so it reads as a low rim round
                    // the darker disc.
                    s.Add(MeshBuilder.Torus(0.85f, 0.1f, 8, 3, Shading.Flat), Vector3.Zero, KitPaint.Shade(t.Ground, 1.08f), scale: new Vector3(1f, 0.6f, 1f));
                }
                else
                    Pebbles(s, t.Rock, v);
                break;
        }
    }

    /// <summary>
    /// Three blades a third of a turn apart, rising to 0.8, 1.0 and 1.2 times h: 0.4, 0.5 and 0.6 m
    /// for a tuft of 0.5.
    /// </summary>
    static void Tuft(KitSketch s, Color c, float h)
    {
        for (int k = 0; k < 3; k++)
        {
            float ang = k * 120f * Euler.Deg2Rad;
            // The tilt axis lies square to the blade's direction from the centre, so each blade
            // leans outwards by 18 degrees.
            s.Cone(new Vector3(MathF.Cos(ang) * 0.08f, 0f, MathF.Sin(ang) * 0.08f), 0.07f, h * (0.8f + 0.2f * k), KitPaint.Shade(c, 0.95f + 0.05f * k), 3,
                new Vector3(MathF.Sin(ang) * 18f, 0f, -MathF.Cos(ang) * 18f));
        }
    }

    /// <summary>
    /// Callers pass the variant as the seed, and the second stone takes the next one, so the two
    /// stones don't share a shape.
    /// </summary>
    static void Pebbles(KitSketch s, Color c, int seed)
    {
        s.Blob(new Vector3(0f, 0.04f, 0f), new Vector3(0.35f, 0.2f, 0.3f), c, seed, 0.2f, 0);
        s.Blob(new Vector3(0.3f, 0.03f, 0.18f), new Vector3(0.22f, 0.14f, 0.2f), KitPaint.Shade(c, 0.9f), seed + 1, 0.2f, 0);
    }
}
