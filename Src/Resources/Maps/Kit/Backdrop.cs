/*
 * Dresses the land beyond the walls by choosing a scene from the arena's style and filling it
 * through two placers: Scatter for many small models and Landmark for single big ones. Both turn a
 * bearing into a point by going out along a ray to the wall rectangle and on past it, then set the
 * model on Land.Height and append it to the arena's batch. The drawing methods work purely in a
 * model's own frame and know nothing of placement. Models are fetched from KitCache by a string
 * key, so shapes that should differ need different keys.
 */
using Tankwright.Platform.Rendering;

namespace Tankwright.Content.Maps.Kit;

/// <summary>
/// What stands on the land outside the walls: woods and a farm, mesas, pine forests, the volcano itself, warehouses
/// and a crane, swamp water, a temple on a hill, moon domes and the Earth in the sky. Nothing out there is solid.
/// Near the walls everything stays lower than half its distance from them, so the camera sees over it.
/// </summary>
internal static class Backdrop
{
    /// <summary>
    /// Adds batch entries only and creates no nodes or colliders. Each Scatter call has its own
    /// salt, 0 to 10, so two calls in one scene do not line up; a new call needs an unused one.
    /// </summary>
    public static void Build(ArenaBuilder a)
    {
        var t = a.Theme;
        switch (a.Style)
        {
            case ArenaStyle.Meadow:
                // Tree scale follows distance so that near trees stay low: d / 12 held between
                // 0.65 and 1.35. A tree 9 m out gets 0.75, and from 16.2 m on each one has the
                // full 1.35.
                Scatter(a, 60, 8f, 70f, 0, (i, d) => (Tree.FarModel(a, i), MathF.Min(1.35f, MathF.Max(0.65f, d / 12f))));
                Landmark(a, "Barn", 0.3f, 62f, 25f, s => Barn(s, t));
                Landmark(a, "Windmill", 0.62f, 75f, 0f, s => Windmill(s, t));
                // The cylinder is centred on its pivot and rolled 90 degrees to lie on its side,
                // so it is lifted by its own radius, 0.72, to rest on the ground.
                Scatter(a, 10, 8f, 40f, 1, (i, d) => (KitCache.Model("Backdrop.Bale", s => s.Add(MeshBuilder.Cylinder(0.72f, 1.3f, 10, MeshPivot.Center, Shading.Flat),
                    new Vector3(0f, 0.72f, 0f), Color.FromHex("#E2BE55"), new Vector3(0f, 0f, 90f))), 1f));
                break;
            case ArenaStyle.Desert:
                for (int i = 0; i < 7; i++)
                {
                    // The lambda captures k, not i, because a for loop shares a single i between
                    // its passes. The copy ties each mesa's drawing to its own number whenever the
                    // lambda runs.
                    int k = i;
                    Landmark(a, "Mesa" + i, i / 7f + 0.05f, 40f + 22f * (i % 3), 30f * i, s => Mesa(s, t, k));
                }
                Scatter(a, 30, 8f, 50f, 2, (i, d) => (Tree.FarModel(a, i), MathF.Min(1.2f, MathF.Max(0.65f, d / 12f))));
                break;
            case ArenaStyle.Snow:
                Scatter(a, 100, 8f, 95f, 3, (i, d) => (Tree.FarModel(a, i), MathF.Min(1.5f, MathF.Max(0.65f, d / 12f))));
                break;
            case ArenaStyle.Volcano:
                Landmark(a, "Volcano", 0.25f, 120f, 0f, s => Volcano(s, t));
                // Spires grow with distance as 0.8 + 0.02 d and stop at 1.6, which they reach 40 m
                // out.
                Scatter(a, 18, 8f, 60f, 4, (i, d) => (PropModel(a, PropKind.Spire, i), MathF.Min(1.6f, 0.8f + d * 0.02f)));
                break;
            case ArenaStyle.Industrial:
                // Even numbers stand 36 m out and odd ones 50 m with a quarter turn, so neighbours
                // in the ring neither line up nor face alike.
                for (int i = 0; i < 6; i++)
                {
                    int k = i;
                    Landmark(a, "Warehouse" + i, i / 6f + 0.08f, 36f + 14f * (i % 2), 90f * (i % 2), s => Warehouse(s, t, k));
                }
                Landmark(a, "Crane", 0.55f, 34f, 30f, s => Crane(s, t));
                // Twelve stacks share three models, since both the key and the drawing use i % 3.
                // The scale stays 1 to keep containers one size, and the scatter starts 14 m out
                // instead of shrinking the near ones.
                Scatter(a, 12, 14f, 32f, 5, (i, d) => (KitCache.Model("Backdrop.Stack." + (i % 3), s => ContainerStack(s, t, i % 3)), 1f));
                break;
            case ArenaStyle.Swamp:
                Scatter(a, 60, 8f, 75f, 6, (i, d) => (Tree.FarModel(a, i), MathF.Min(1.4f, MathF.Max(0.65f, d / 12f))));
                Scatter(a, 14, 4f, 50f, 7, (i, d) => (KitCache.Model("Backdrop.Water." + (i % 3), s => s.Slab(KitShapes.Polygon(12, 6f + 2f * (i % 3), 4f + (i % 2) * 2f, 0f, i, 0.15f),
                    0f, 0.03f, Color.FromHex("#3E5A48"), 0.01f, KitLayer.Shiny)), 1f));
                break;
            case ArenaStyle.Ruins:
                Landmark(a, "Temple", 0.5f, 70f, 0f, s => Temple(s, t));
                Scatter(a, 40, 8f, 70f, 8, (i, d) => (Tree.FarModel(a, i), MathF.Min(1.4f, MathF.Max(0.65f, d / 12f))));
                Scatter(a, 12, 10f, 45f, 9, (i, d) => (PropModel(a, PropKind.Column, i), 1f));
                break;
            // Moon is the one style without a case of its own, so it lands here, as would a style
            // added to the enum without a case.
            default:
                for (int i = 0; i < 4; i++)
                    Landmark(a, "Dome" + i, i / 4f + 0.1f, 30f + 18f * (i % 2), 45f * i, s => MoonDome(s, t));
                Landmark(a, "Mast", 0.38f, 40f, 0f, s => Mast(s, t));
                Scatter(a, 24, 6f, 60f, 10, (i, d) => (KitCache.Model("Backdrop.MoonRock." + (i % 4), s =>
                    s.Blob(new Vector3(0f, 0.3f, 0f), new Vector3(2.2f, 1.2f, 1.8f), KitPaint.Mix(t.Rock, t.RockTop, 0.3f * (i % 3)), i, 0.22f)), MathF.Min(2.5f, 0.6f + d * 0.05f)));
                var earth = KitCache.Model("Backdrop.Earth", s =>
                {
                    s.Add(MeshBuilder.Sphere(16f, 18, 12, Shading.Smooth), Vector3.Zero, Color.FromHex("#3D7BE0"), layer: KitLayer.Glow);
                    for (int k = 0; k < 7; k++)
                    {
                        // The z part is fixed at -0.9 before normalising, so the land and cloud
                        // patches gather on the globe's -z side. The globe stands far out on +z
                        // with no turn, which makes that the side seen from the field.
                        var dir = Vector3.Normalize(new Vector3(KitNoise.Hash(k, 1) - 0.5f, KitNoise.Hash(k, 2) - 0.2f, -0.9f));
                        // Centres lie 14.5 from the middle of a globe of radius 16, so each blob
                        // is partly buried and only its outer part shows as a patch. Patches 0, 3
                        // and 6 are white, the rest green.
                        s.Blob(dir * 14.5f, new Vector3(9f, 7f, 9f), k % 3 == 0 ? Color.FromHex("#F2F6FA") : Color.FromHex("#4FA860"), k, 0.2f, 1, layer: KitLayer.Glow);
                    }
                });
                // The position is fixed instead of going through a placer, so the seed, the field
                // size and the ground height do not move it.
                a.Batch.Add(earth, ArenaBuilder.Pose(new Vector3(-150f, 110f, 240f), 0f));
                break;
        }
    }

    /// <summary>
    /// <paramref name="count"/> models scattered over the land between <paramref name="near"/> and <paramref name="far"/>
    /// metres past the walls; <paramref name="pick"/> gives the model and its scale for the i-th at distance d.
    /// </summary>
    static void Scatter(ArenaBuilder a, int count, float near, float far, int salt, Func<int, float, (Mesh?[] Model, float Scale)> pick)
    {
        // Gives each model its own slice of the circle and jitters it inside that slice, so 60
        // trees get 6 degrees apiece and no large gap opens. Points that fail the test below are
        // dropped, not retried, so count is an upper limit.
        for (int i = 0; i < count; i++)
        {
            // Round the arena at an even spread of bearings, thicker near the walls where the camera sees them.
            float ang = (i + KitNoise.Hash(i, a.Seed + 200 + salt)) / count * MathF.Tau;
            // Sine goes to x and cosine to z, so angle 0 points along +z, the north side, and
            // angles grow clockwise towards +x.
            var dir = new Vector2(MathF.Sin(ang), MathF.Cos(ang));
            // Distance from the centre to the wall rectangle along this ray: the nearer of the two
            // wall lines. With half sizes 40 and 30 at 45 degrees it is min(56.6, 42.4) = 42.4.
            // The 1e-3 floor avoids dividing by zero when the ray runs parallel to a pair of
            // walls.
            float toWall = MathF.Min(a.HalfWidth / MathF.Max(1e-3f, MathF.Abs(dir.X)), a.HalfDepth / MathF.Max(1e-3f, MathF.Abs(dir.Y)));
            float u = KitNoise.Hash(i, a.Seed + 300 + salt);
            // Squaring u crowds the models towards the walls: with near 8 and far 70, u = 0.5
            // gives 23.5 m instead of 39 m.
            var p = dir * (toWall + near + (far - near) * u * u);
            // Measured afresh because the ray crosses a wall at a slant: 8 m along a 45 degree ray
            // is only about 5.7 m off that wall. Such points fail the near test, which keeps tall
            // models from crowding the walls, and the second test keeps models 8 m inside the
            // land's edge.
            float d = Land.Outside(a, p.X, p.Y);
            if (d < near - 0.01f || MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)) > Land.Reach - 8f)
                continue;
            var (model, scale) = pick(i, d);
            // Sunk 0.1 m so that a base on sloping ground shows no gap beneath it.
            float y = Land.Height(a, p.X, p.Y) - 0.1f;
            a.Batch.Add(model, ArenaBuilder.Pose(new Vector3(p.X, y, p.Y), 360f * KitNoise.Hash(i, a.Seed + 400 + salt), scale));
        }
    }

    /// <summary>The prop model the arena's own pieces use (the prop table draws it on first use).</summary>
    static Mesh?[] PropModel(ArenaBuilder a, PropKind kind, int i)
    {
        // Every second column is swapped for the broken one, so a scattered group mixes whole and
        // ruined columns; other kinds pass through unchanged.
        if (kind == PropKind.Column && i % 2 == 1)
            kind = PropKind.BrokenColumn;
        return Props.Model(a, kind);
    }

    /// <summary>One big piece at a bearing (0 to 1 round the arena, from north clockwise) and a distance past the walls.</summary>
    static void Landmark(ArenaBuilder a, string name, float bearing, float distance, float yaw, Action<KitSketch> draw)
    {
        float ang = bearing * MathF.Tau;
        var dir = new Vector2(MathF.Sin(ang), MathF.Cos(ang));
        // From the centre out to the walls along the bearing, then on.
        float toWall = MathF.Min(a.HalfWidth / MathF.Max(1e-3f, MathF.Abs(dir.X)), a.HalfDepth / MathF.Max(1e-3f, MathF.Abs(dir.Y)));
        var p = dir * (toWall + distance);
        // A landmark too far out is pulled back towards the centre along its own bearing, unlike
        // in Scatter, which drops the point. Scaling both coordinates by one factor keeps the
        // direction, so each landmark still appears, only closer.
        if (MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)) > Land.Reach - 20f)
            p *= (Land.Reach - 20f) / MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y));
        float y = Land.Height(a, p.X, p.Y) - 0.3f;
        // The key holds style and name but not the seed or field size, so a draw callback may
        // depend only on the theme and on what the name tells apart, as the number in "Mesa" + i
        // does.
        var model = KitCache.Model("Backdrop." + a.Style + "." + name, draw);
        // Adding the bearing turns the piece with its place on the ring: at yaw 0 its -z side
        // looks back at the field. The windmill's sails and the volcano's lava streams are drawn
        // on -z for that reason.
        a.Batch.Add(model, ArenaBuilder.Pose(new Vector3(p.X, y, p.Y), yaw + ang * Euler.Rad2Deg));
    }

    static void Barn(KitSketch s, ArenaTheme t)
    {
        var red = Color.FromHex("#B8443A");
        s.Block(Vector3.Zero, new Vector3(12f, 6f, 8f), red, 0.2f);
        // Tilted by 32 degrees, a 5.2 m slab covers 4.4 m of depth. Centred at 2.2 on either side,
        // the two meet over the middle and overhang the 4 m half-depth of the walls by 0.4.
        s.Box(new Vector3(0f, 7.4f, 2.2f), new Vector3(12.6f, 0.3f, 5.2f), KitPaint.Shade(t.WallTrim, 0.8f), new Vector3(-32f, 0f, 0f));
        s.Box(new Vector3(0f, 7.4f, -2.2f), new Vector3(12.6f, 0.3f, 5.2f), KitPaint.Shade(t.WallTrim, 0.8f), new Vector3(32f, 0f, 0f));
        // The panel is centred just past the wall face at x = 6, and the red bar sits 0.02 further
        // out, so no two faces share a plane and flicker.
        s.Box(new Vector3(6.02f, 2.2f, 0f), new Vector3(0.1f, 4.4f, 3.6f), Color.FromHex("#F2EDE2"));
        s.Box(new Vector3(6.04f, 2.2f, 0f), new Vector3(0.1f, 4f, 0.2f), red);
        s.Post(new Vector3(-9f, 0f, 1f), 2f, 9f, Color.FromHex("#C9C4B8"), 10);
        s.Blob(new Vector3(-9f, 9f, 1f), new Vector3(4f, 2.4f, 4f), Color.FromHex("#7A8A96"), 1, 0.05f);
    }

    static void Windmill(KitSketch s, ArenaTheme t)
    {
        s.Post(Vector3.Zero, 2.6f, 12f, Color.FromHex("#EDE6D6"), 8, 1.6f);
        s.Cone(new Vector3(0f, 12f, 0f), 2f, 3f, Color.FromHex("#8A4A3A"), 8);
        for (int k = 0; k < 4; k++)
        {
            // The 20 degree offset keeps the sails from standing as an upright cross. The lowest
            // tip, at 290 degrees, still hangs about 4.9 m above the base.
            float ang = (k * 90f + 20f) * Euler.Deg2Rad;
            var hub = new Vector3(0f, 12.4f, -2.2f);
            var tip = hub + new Vector3(MathF.Cos(ang) * 8f, MathF.Sin(ang) * 8f, 0f);
            s.Beam(hub, tip, 1.4f, 0.12f, KitPaint.Shade(t.Wood, 1.2f));
        }
    }

    static void Mesa(KitSketch s, ArenaTheme t, int k)
    {
        // The three sizes cycle out of step, so neighbours differ: k = 0 gives 26 by 26 by 12, k =
        // 1 gives 36 by 34 by 18, k = 2 gives 46 by 18 by 12.
        float w = 26f + 10f * (k % 3), d = 18f + 8f * ((k + 1) % 3), h = 12f + 6f * (k % 2);
        int layers = 4;
        for (int i = 0; i < layers; i++)
        {
            float f = 1f - 0.12f * i;
            var c = i % 2 == 0 ? t.Rock : KitPaint.Mix(t.Rock, t.RockTop, 0.5f);
            // Each layer is narrower by 12% of the base size and shifted a little, for a stepped,
            // lopsided outline. The extra 0.05 of height runs into the layer above and closes the
            // seam.
            s.Block(new Vector3(0.8f * i, h * i / layers, -0.6f * i), new Vector3(w * f, h / layers + 0.05f, d * f), c, 0.8f);
        }
        // The cap carries on the layers' drift, 4 x 0.8 and 4 x -0.6, and at half the base size it
        // fits on the top layer, which is 0.64 of it.
        s.Block(new Vector3(3.2f, h, -2.4f), new Vector3(w * 0.5f, 0.4f, d * 0.5f), t.RockTop, 0.2f);
    }

    static void Volcano(KitSketch s, ArenaTheme t)
    {
        s.Add(MeshBuilder.Cone(75f, 42f, 14, MeshPivot.Base, Shading.Flat, 16f), Vector3.Zero, KitPaint.Shade(t.LandHigh, 1.1f));
        // The lava disc spans 41.6 to 42.4 m, across the cone's flat top at 42, and is 0.5 wider
        // than the rim, so it hides the cut edge.
        s.Add(MeshBuilder.Cone(16.5f, 0.8f, 14, MeshPivot.Base, Shading.Flat, 13f), new Vector3(0f, 41.6f, 0f), t.Hazard, layer: KitLayer.Glow);
        s.Beam(new Vector3(2f, 42f, -15f), new Vector3(14f, 14f, -52f), 2.6f, 0.6f, t.Hazard, KitLayer.Glow);
        s.Beam(new Vector3(-6f, 41f, -14f), new Vector3(-24f, 18f, -40f), 1.8f, 0.6f, KitPaint.Shade(t.Hazard, 0.9f), KitLayer.Glow);
        s.Blob(new Vector3(0f, 50f, 0f), new Vector3(30f, 12f, 30f), Color.FromHex("#5A4A52"), 3, 0.25f);
    }

    static void Warehouse(KitSketch s, ArenaTheme t, int k)
    {
        float w = 22f + 6f * (k % 2), d = 14f, h = 8f + 2f * (k % 3);
        var wall = KitPaint.Mix(t.Wall, t.Metal, 0.3f * (k % 3));
        s.Block(Vector3.Zero, new Vector3(w, h, d), wall, 0.2f);
        // At 10 degrees a 7.6 m slab covers about 7.5 m, so the two overlap slightly at the middle
        // and reach some 0.24 m past the walls.
        s.Box(new Vector3(0f, h + 0.6f, 3.5f), new Vector3(w + 0.6f, 0.3f, 7.6f), KitPaint.Shade(t.Metal, 0.8f), new Vector3(-10f, 0f, 0f));
        s.Box(new Vector3(0f, h + 0.6f, -3.5f), new Vector3(w + 0.6f, 0.3f, 7.6f), KitPaint.Shade(t.Metal, 0.8f), new Vector3(10f, 0f, 0f));
        for (int i = -1; i <= 1; i++)
            s.Box(new Vector3(i * w * 0.3f, 2.6f, d * 0.5f + 0.05f), new Vector3(4f, 5.2f, 0.1f), KitPaint.Shade(wall, 0.75f));
        s.Box(new Vector3(0f, h - 1.2f, d * 0.5f + 0.06f), new Vector3(w * 0.8f, 0.5f, 0.05f), t.WallTrim);
    }

    static void Crane(KitSketch s, ArenaTheme t)
    {
        // i % 2 picks the x side and i / 2, an integer division, the z side, which gives four
        // legs. The offsets halve at the top, so the tower tapers from 2.4 m to 1.2 m.
        for (int i = 0; i < 4; i++)
            s.Beam(new Vector3((i % 2) * 2.4f - 1.2f, 0f, (i / 2) * 2.4f - 1.2f), new Vector3((i % 2) * 1.2f - 0.6f, 22f, (i / 2) * 1.2f - 0.6f), 0.4f, 0.4f, t.WallTrim);
        s.Beam(new Vector3(0f, 22f, 6f), new Vector3(0f, 22f, -22f), 1f, 1.2f, t.WallTrim);
        s.Block(new Vector3(0f, 20f, 3f), new Vector3(3f, 2.4f, 3f), t.Accent, 0.2f);
        s.Block(new Vector3(0f, 21f, 8f), new Vector3(2.6f, 2f, 3f), KitPaint.Shade(t.Wall, 0.7f), 0.2f);
        s.Beam(new Vector3(0f, 22f, -16f), new Vector3(0f, 12f, -16f), 0.08f, 0.08f, t.Metal);
    }

    static void ContainerStack(KitSketch s, ArenaTheme t, int k)
    {
        var colours = new[] { t.Accent, KitPaint.Mix(t.Metal, new Color(0.3f, 0.55f, 0.75f), 0.5f), KitPaint.Mix(t.Accent, new Color(0.95f, 0.75f, 0.25f), 0.6f), Color.FromHex("#3F8F5A") };
        int rows = 1 + k % 2;
        // The bound is inclusive, so rows = 1 stacks two containers and rows = 2 stacks three.
        // Adding r to the colour index gives each level a different colour.
        for (int r = 0; r <= rows; r++)
            s.Block(new Vector3(0.2f * r, 2.6f * r, 0f), new Vector3(6.1f, 2.6f, 2.5f), colours[(k + r) % colours.Length], 0.06f);
        s.Block(new Vector3(0f, 0f, 2.7f), new Vector3(6.1f, 2.6f, 2.5f), colours[(k + 2) % colours.Length], 0.06f);
    }

    static void Temple(KitSketch s, ArenaTheme t)
    {
        s.Block(Vector3.Zero, new Vector3(30f, 2f, 20f), t.WallTrim, 0.3f);
        s.Block(new Vector3(0f, 2f, 0f), new Vector3(27f, 1f, 17f), t.Wall, 0.2f);
        for (int i = 0; i < 8; i++)
        {
            // Eight columns have seven gaps, so the 23 m from -11.5 to 11.5 is divided by 7, not
            // 8.
            float x = -11.5f + i * (23f / 7f);
            s.Post(new Vector3(x, 3f, 6.8f), 0.9f, 8f, t.Wall, 8);
            s.Post(new Vector3(x, 3f, -6.8f), 0.9f, 8f, t.Wall, 8);
        }
        // Heights add up from below: the floor at 3 plus 8 m columns gives 11, and this 1.4 m beam
        // puts the pediment at 12.4. Change one and the ones above must follow.
        s.Block(new Vector3(0f, 11f, 0f), new Vector3(26f, 1.4f, 16f), t.WallTrim, 0.2f);
        Span<Vector2> pediment = stackalloc Vector2[] { new(-13f, 0f), new(13f, 0f), new(0f, 4f) };
        s.Add(MeshBuilder.Extrude(pediment, 15.5f, 0.2f), new Vector3(0f, 12.4f, 0f), t.Wall);
        s.Box(new Vector3(0f, 11.7f, 8.02f), new Vector3(20f, 0.4f, 0.06f), t.Accent);
    }

    static void MoonDome(KitSketch s, ArenaTheme t)
    {
        s.Add(MeshBuilder.Sphere(7f, 16, 8, Shading.Flat), Vector3.Zero, t.Wall, layer: KitLayer.Shiny);
        // The ring lies on the dome's skin: a sphere of radius 7 cut at height 4.9 has radius
        // sqrt(49 - 24) = 5. A new dome size needs a new ring.
        s.Add(MeshBuilder.Torus(5f, 0.25f, 16, 4, Shading.Flat), new Vector3(0f, 4.9f, 0f), t.WallTrim, layer: KitLayer.Glow);
        s.Block(new Vector3(0f, 0f, 7f), new Vector3(3f, 3f, 5f), t.Metal, 0.2f, layer: KitLayer.Shiny);
        s.Box(new Vector3(0f, 1.4f, 9.55f), new Vector3(1.6f, 2f, 0.05f), t.Accent, layer: KitLayer.Glow);
    }

    static void Mast(KitSketch s, ArenaTheme t)
    {
        s.Rod(Vector3.Zero, new Vector3(0f, 26f, 0f), 0.8f, t.Wall, 6, 0.3f);
        s.Add(MeshBuilder.Cone(5f, 1.6f, 14, MeshPivot.Base, Shading.Flat, 0.6f), new Vector3(0f, 20f, 1f), t.Wall, new Vector3(-115f, 0f, 0f), layer: KitLayer.Shiny);
        s.Blob(new Vector3(0f, 26.4f, 0f), new Vector3(1f, 1f, 1f), Color.FromHex("#FF4040"), 1, 0.1f, 0, layer: KitLayer.Glow);
    }
}
