using Tankwright.Platform.Physics;
using Tankwright.Platform.Rendering;

namespace Tankwright.Content.Maps.Kit;

/// <summary>
/// Raised ground to drive onto and the ramps that lead up: a grassy knoll, a mesa, a snow hill, a basalt shelf, a
/// loading dock, a mud bank, a temple stage with its stairs, a landing pad. Their tops and slopes are ground
/// ("Ground" tag and layer) like the floor, their sides are walls.
/// </summary>
internal static class Plateau
{
    /// <summary>Length of a ramp per metre of height: a slope of about 17°.</summary>
    public const float RampRun = 3.3f;

    public const float RampWidth = 5f;

    public static void Place(ArenaBuilder a, float x, float z, float width, float depth, float height, RampSide[] ramps)
    {
        var at = new Vector3(x, 0f, z);
        var node = a.Solid(a.Cover, "Plateau", at, 0f, new Vector3(width, height, depth), new Vector3(0f, height * 0.5f, 0f));
        node.Tag = CombatTags.GROUND;
        node.Layer = CombatTags.GroundLayer;
        var model = KitCache.Model("Plateau." + a.Style + "." + width + "x" + depth + "x" + height, s => Draw(s, a.Theme, width, depth, height));
        a.Batch.Add(model, ArenaBuilder.Pose(at, 0f));
        a.Occupy(x, z, MathF.Max(width, depth) * 0.6f);
        float run = height * RampRun;
        foreach (var side in ramps)
        {
            // The ramp rises towards the block; its high end meets the block's edge.
            var (dx, dz, yaw) = side switch
            {
                RampSide.North => (0f, depth * 0.5f + run * 0.5f, 180f),
                RampSide.South => (0f, -depth * 0.5f - run * 0.5f, 0f),
                RampSide.East => (width * 0.5f + run * 0.5f, 0f, -90f),
                _ => (-width * 0.5f - run * 0.5f, 0f, 90f),
            };
            PlaceRamp(a, x + dx, z + dz, yaw, RampWidth, run, height);
        }
    }

    /// <summary>A ramp centred on (x, z), rising over <paramref name="length"/> towards <paramref name="yaw"/>.</summary>
    public static void PlaceRamp(ArenaBuilder a, float x, float z, float yaw, float width, float length, float height)
    {
        var at = new Vector3(x, 0f, z);
        var node = a.Cover.AddChild("Ramp" + a.Next());
        node.Tag = CombatTags.GROUND;
        node.Layer = CombatTags.GroundLayer;
        node.Transform.Position = a.Root.Transform.TransformPoint(at);
        node.Transform.LocalRotation = ArenaBuilder.Yaw(yaw);
        var collider = node.AddComponent(new MeshCollider { Convex = true });
        collider.SetMesh(KitShapes.WedgeHull(width, length, height), Array.Empty<int>());
        var model = KitCache.Model("Ramp." + a.Style + "." + width + "x" + length + "x" + height, s => DrawRamp(s, a.Theme, width, length, height));
        a.Batch.Add(model, ArenaBuilder.Pose(at, yaw));
        a.Occupy(x, z, MathF.Max(width, length) * 0.5f);
    }

    /// <summary>The driving surface up top: a step apart from the floor, so raised ground reads as raised from above.</summary>
    static Color Top(ArenaTheme t) => t.Style switch
    {
        ArenaStyle.Meadow => KitPaint.Mix(t.Ground, t.LeavesAlt, 0.45f),
        ArenaStyle.Desert => KitPaint.Mix(t.Rock, t.RockTop, 0.62f),
        ArenaStyle.Snow => t.Wall,
        ArenaStyle.Volcano => KitPaint.Mix(t.Ground, t.RockTop, 0.55f),
        ArenaStyle.Industrial => KitPaint.Shade(t.Ground, 1.12f),
        ArenaStyle.Swamp => KitPaint.Mix(t.Lane, t.RockTop, 0.35f),
        ArenaStyle.Ruins => t.Wall,
        _ => t.Metal,
    };

    /// <summary>The walls of raised ground: earth, banded rock, masonry or steel, darker than the top.</summary>
    static Color Side(ArenaTheme t) => t.Style switch
    {
        ArenaStyle.Meadow => Color.FromHex("#9C7F58"),
        ArenaStyle.Desert => KitPaint.Shade(t.Rock, 0.9f),
        ArenaStyle.Snow => KitPaint.Mix(t.Rock, t.Ground, 0.2f),
        ArenaStyle.Volcano => KitPaint.Shade(t.Rock, 1.25f),
        ArenaStyle.Industrial => KitPaint.Shade(t.Wall, 0.8f),
        ArenaStyle.Swamp => KitPaint.Shade(t.Lane, 0.75f),
        ArenaStyle.Ruins => t.WallTrim,
        _ => KitPaint.Shade(t.Metal, 0.7f),
    };

    static void Draw(KitSketch s, ArenaTheme t, float w, float d, float h)
    {
        var top = Top(t);
        var side = Side(t);
        var block = KitShapes.Painted(KitShapes.ChamferBox(new Vector3(w, h, d), 0.3f), (p, n) =>
            n.Y > 0.9f ? top : n.Y > 0.3f ? KitPaint.Shade(top, 0.82f) : KitPaint.Shade(side, 0.9f + 0.14f * (MathF.Floor(p.Y * 2f) % 2f)));
        s.Add(block, Matrix4x4.Identity, Color.White);
        switch (t.Style)
        {
            case ArenaStyle.Industrial:
                s.Box(new Vector3(0f, h + 0.005f, d * 0.5f - 0.35f), new Vector3(w - 0.6f, 0.02f, 0.25f), t.WallTrim);
                s.Box(new Vector3(0f, h + 0.005f, -d * 0.5f + 0.35f), new Vector3(w - 0.6f, 0.02f, 0.25f), t.WallTrim);
                break;
            case ArenaStyle.Moon:
                for (int i = 0; i < 4; i++)
                {
                    float sx = (i % 2 == 0 ? -1f : 1f) * (w * 0.5f - 0.6f), sz = (i < 2 ? -1f : 1f) * (d * 0.5f - 0.6f);
                    s.Box(new Vector3(sx, h + 0.03f, sz), new Vector3(0.4f, 0.06f, 0.4f), t.WallTrim, layer: KitLayer.Glow);
                }
                s.Add(MeshBuilder.Torus(MathF.Min(w, d) * 0.3f, 0.12f, 20, 4, Shading.Flat), new Vector3(0f, h, 0f), t.Accent, scale: new Vector3(1f, 0.15f, 1f));
                break;
            case ArenaStyle.Meadow:
            case ArenaStyle.Swamp:
                for (int i = 0; i < 4; i++)
                    s.Blob(new Vector3((i - 1.5f) * w * 0.25f, h - 0.1f, (i % 2 == 0 ? 1f : -1f) * d * 0.5f), new Vector3(1.4f, 0.6f, 0.8f), t.LeavesAlt, i + 2, 0.2f, 0);
                break;
        }
    }

    static void DrawRamp(KitSketch s, ArenaTheme t, float w, float l, float h)
    {
        var top = Top(t);
        var side = Side(t);
        if (t.Style == ArenaStyle.Ruins)
        {
            // Stairs to look at; the slope underneath is what tanks drive on.
            int steps = Math.Max(3, (int)MathF.Round(h / 0.3f));
            for (int i = 0; i < steps; i++)
            {
                float sh = h * (i + 1) / steps;
                float z0 = -l * 0.5f + l * i / steps;
                s.Block(new Vector3(0f, 0f, (z0 + l * 0.5f) * 0.5f), new Vector3(w, sh, l * 0.5f - z0), i % 2 == 0 ? top : KitPaint.Shade(top, 0.93f), 0.03f);
            }
            return;
        }
        var wedge = KitShapes.Painted(KitShapes.Wedge(w, l, h), (p, n) => n.Y > 0.95f ? KitPaint.Shade(top, 0.85f) : n.Y > 0.5f ? top : side);
        s.Add(wedge, Matrix4x4.Identity, Color.White, t.Style == ArenaStyle.Moon || t.Style == ArenaStyle.Industrial ? KitLayer.Shiny : KitLayer.Matte);
        if (t.Style is ArenaStyle.Industrial or ArenaStyle.Moon)
        {
            float slope = MathF.Atan2(h, l) * Euler.Rad2Deg;
            for (int i = 1; i < 5; i++)
            {
                float z = -l * 0.5f + l * i / 5f;
                s.Box(new Vector3(0f, h * i / 5f + 0.02f, z), new Vector3(w * 0.9f, 0.04f, 0.12f), t.WallTrim, new Vector3(-slope, 0f, 0f));
            }
        }
    }
}
