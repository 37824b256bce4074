/*
 * Builds a straight wall between two floor points and dresses it to suit the arena's style. Place
 * turns the end points into a middle, a heading and rounded sizes, then uses those sizes for both
 * the collider and the cached model, so what is seen and what is hit keep the same length and
 * height. Draw models the wall along x about the origin, with one switch branch for each look, and
 * the pose carries it into the arena.
 */
using Tankwright.Platform.Rendering;

namespace Tankwright.Content.Maps.Kit;

/// <summary>
/// A straight low wall of cover between two points, in the arena's style: a hedge, an adobe wall, a log pile under
/// snow, a basalt ridge, a concrete barrier, a mossy fallen log, old masonry, a base barricade. About tank height,
/// so a tank can hide behind it and still be seen from the camera above.
/// </summary>
internal static class CoverWall
{
    const float Thickness = 1.1f;

    public static void Place(ArenaBuilder a, float x1, float z1, float x2, float z2, float height)
    {
        float length = MathF.Sqrt((x2 - x1) * (x2 - x1) + (z2 - z1) * (z2 - z1));
        // Very short walls are dropped, which also keeps the divisions by length below away from
        // zero. The shortest wall let through, 0.5 m, still rounds to 0.5 m.
        if (length < 0.5f)
            return;
        // The quarter turn is needed because Draw lays the wall along x.
        float yaw = ArenaBuilder.Heading(x1, z1, x2, z2) - 90f;
        var mid = new Vector3((x1 + x2) * 0.5f, 0f, (z1 + z2) * 0.5f);
        // Rounding to half metres lets walls of nearly equal length share a model. A 7.3 m wall
        // becomes 7.5 m and, being centred, runs 0.1 m past each end point.
        float len = MathF.Round(length * 2f) * 0.5f;
        float h = MathF.Round(height * 10f) * 0.1f;
        a.Solid(a.Cover, "CoverWall", mid, yaw, new Vector3(len, h, Thickness), new Vector3(0f, h * 0.5f, 0f));
        // Draw depends on the style, length and height, so the key must carry all three; a size
        // left out would hand one wall another's mesh.
        var model = KitCache.Model("CoverWall." + a.Style + "." + len + "x" + h, s => Draw(s, a.Theme, len, h));
        a.Batch.Add(model, ArenaBuilder.Pose(mid, yaw));
        // Marks the true line, not the rounded one, every 1.5 m: a 4 m wall is marked at 0, 1.5
        // and 3 m.
        for (float s = 0f; s <= length; s += 1.5f)
            a.Occupy(x1 + (x2 - x1) * s / length, z1 + (z2 - z1) * s / length, 0.9f);
    }

    /// <summary>A wall of length <paramref name="len"/> along x, centred on the origin.</summary>
    static void Draw(KitSketch s, ArenaTheme t, float len, float h)
    {
        float half = len * 0.5f;
        // Splits the wall into pieces of about 2 m that fill it exactly: 7.5 m gives 4 pieces of
        // 1.875 m. The minimum of one keeps step finite for a 0.5 m wall.
        int n = Math.Max(1, (int)MathF.Round(len / 2f));
        float step = len / n;
        switch (t.Style)
        {
            case ArenaStyle.Meadow:
                s.Block(Vector3.Zero, new Vector3(len, h * 0.8f, Thickness), KitPaint.Shade(t.Leaves, 1.05f), 0.25f);
                for (int i = 0; i < n; i++)
                {
                    float x = -half + step * (i + 0.5f);
                    // Each clump is a quarter wider than its step, so neighbours merge into one
                    // bumpy hedge top.
                    s.Blob(new Vector3(x, h * 0.72f, 0f), new Vector3(step * 1.25f, h * 0.55f, Thickness * 1.15f), KitPaint.Mix(t.Leaves, t.LeavesAlt, 0.3f * (i % 3)), i + 3, 0.16f, 0);
                }
                break;
            case ArenaStyle.Desert:
            case ArenaStyle.Ruins:
                for (int i = 0; i < n; i++)
                {
                    float x = -half + step * (i + 0.5f);
                    // The hash varies the tops for a worn look. It depends only on the piece and
                    // the length, so walls that share a cached model lose nothing by it.
                    float top = h * (0.78f + 0.22f * KitNoise.Hash(i, (int)(len * 10f)));
                    // The extra 0.02 m makes neighbouring pieces overlap and closes the seams.
                    s.Block(new Vector3(x, 0f, 0f), new Vector3(step + 0.02f, top, Thickness), KitPaint.Shade(t.Wall, 0.94f + 0.08f * (i % 2)), 0.09f);
                }
                s.Block(new Vector3(0f, 0f, 0f), new Vector3(len + 0.1f, 0.35f, Thickness + 0.15f), t.WallTrim, 0.06f);
                break;
            case ArenaStyle.Snow:
                for (int row = 0; row < 3; row++)
                {
                    // The log rows sit at fixed heights of 0.3, 0.78 and 1.26 m; only the snow on
                    // top follows h.
                    float y = 0.3f + row * 0.48f;
                    float off = row == 1 ? 0f : 0.12f;
                    for (int k = -1; k <= 1; k += 2)
                    {
                        // The top row keeps one log of its two, so the pile narrows upwards.
                        if (row == 2 && k == 1)
                            continue;
                        var at = new Vector3(0f, y, k * 0.26f + off * 0.3f);
                        s.Add(MeshBuilder.Cylinder(0.27f, len + 0.2f * row, 7, MeshPivot.Center, Shading.Flat), at, KitPaint.Shade(t.Wood, 0.9f + 0.1f * row), new Vector3(0f, 0f, 90f));
                    }
                }
                s.Blob(new Vector3(0f, h * 0.8f, 0f), new Vector3(len * 0.95f, 0.45f, Thickness), t.RockTop, (int)len, 0.12f, 0);
                break;
            case ArenaStyle.Volcano:
                for (int i = 0; i < n * 2; i++)
                {
                    // Columns stand half a step apart, two to a piece, and shift between three z
                    // offsets so the ridge isn't a flat face.
                    float x = -half + step * 0.5f * (i + 0.5f);
                    float ch = h * (0.75f + 0.3f * KitNoise.Hash(i, 61));
                    s.CappedPost(new Vector3(x, 0f, 0.15f * ((i % 3) - 1)), 0.55f, ch, KitPaint.Shade(t.Rock, 0.9f + 0.25f * KitNoise.Hash(i, 62)), t.RockTop);
                }
                break;
            case ArenaStyle.Industrial:
                // The cross-section goes round from the wide foot, 1.1 m like the collider, to the
                // narrow top. Extrude draws it out along z, so the next line turns it a quarter to
                // lie along x.
                Span<Vector2> profile = stackalloc Vector2[] { new(-0.55f, 0f), new(0.55f, 0f), new(0.2f, 0.3f), new(0.14f, h), new(-0.14f, h), new(-0.2f, 0.3f) };
                s.Add(MeshBuilder.Extrude(profile, len, 0.03f), Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(0f, 90f, 0f)), t.Wall);
                for (int i = 0; i < n; i++)
                {
                    float x = -half + step * (i + 0.5f);
                    s.Box(new Vector3(x, h * 0.62f, 0f), new Vector3(step * 0.45f, 0.28f, 0.46f), i % 2 == 0 ? t.WallTrim : new Color(0.16f, 0.16f, 0.18f));
                }
                break;
            case ArenaStyle.Swamp:
                // The log's radius is 0.48 h but its axis is at 0.45 h, so it sinks slightly into
                // the ground.
                s.Add(MeshBuilder.Cylinder(h * 0.48f, len, 9, MeshPivot.Center, Shading.Flat), new Vector3(0f, h * 0.45f, 0f), t.Trunk, new Vector3(0f, 0f, 90f));
                s.Add(MeshBuilder.Cylinder(h * 0.4f, 0.04f, 9, MeshPivot.Center, Shading.Flat), new Vector3(half + 0.01f, h * 0.45f, 0f), KitPaint.Shade(t.Wood, 1.2f), new Vector3(0f, 0f, 90f));
                for (int i = 0; i < n; i++)
                    s.Blob(new Vector3(-half + step * (i + 0.5f), h * 0.85f, 0f), new Vector3(step * 0.9f, 0.35f, h * 0.7f), t.RockTop, i, 0.25f, 0);
                break;
            // Styles without a case of their own, the moon among them, get the barricade.
            default:
                s.Block(Vector3.Zero, new Vector3(len, h, 0.5f), t.Wall, 0.08f, layer: KitLayer.Shiny);
                s.Box(new Vector3(0f, h * 0.7f, 0.26f), new Vector3(len * 0.9f, 0.12f, 0.03f), t.WallTrim, layer: KitLayer.Glow);
                s.Box(new Vector3(0f, h * 0.7f, -0.26f), new Vector3(len * 0.9f, 0.12f, 0.03f), t.WallTrim, layer: KitLayer.Glow);
                // Runs to n inclusive: the posts stand on the joints between pieces and at both
                // ends.
                for (int i = 0; i <= n; i++)
                    s.Block(new Vector3(-half + step * i, 0f, 0f), new Vector3(0.3f, h + 0.15f, 0.8f), t.Metal, 0.05f);
                break;
        }
    }
}
