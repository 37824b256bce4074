using Tankwright.Cosmetics;
using Tankwright.Platform.Rendering;

namespace Tankwright.Content.Maps.Kit;

/// <summary>
/// A loading conveyor between two points: a steel frame on legs with hazard-striped side rails, a drum at each end and
/// a slatted belt running round them, chevrons pointing the way it runs. About tank height, solid like a low wall, so
/// it is cover that moves.
/// </summary>
internal static class Conveyor
{
    public const float Height = 1.3f;
    public const float Thickness = 1.3f;

    /// <summary>Belt speed, slats a second (a slat every half metre).</summary>
    const float Speed = 0.85f;

    const float BeltHeight = 0.42f;
    const float BeltWidth = 1.1f;
    const float Pitch = 0.5f;

    public static void Place(ArenaBuilder a, float x1, float z1, float x2, float z2)
    {
        float length = MathF.Sqrt((x2 - x1) * (x2 - x1) + (z2 - z1) * (z2 - z1));
        if (length < 1f)
            return;
        float yaw = ArenaBuilder.Heading(x1, z1, x2, z2) - 90f;
        var mid = new Vector3((x1 + x2) * 0.5f, 0f, (z1 + z2) * 0.5f);
        float len = MathF.Round(length * 2f) * 0.5f;
        var node = a.Solid(a.Cover, "Conveyor", mid, yaw, new Vector3(len, Height, Thickness), new Vector3(0f, Height * 0.5f, 0f));
        var model = KitCache.Model("Conveyor." + a.Style + "." + len, s => Draw(s, a.Theme, len));
        a.Batch.Add(model, ArenaBuilder.Pose(mid, yaw));

        // The belt runs along the conveyor's x: the loop is built along z and turned a quarter.
        var belt = node.AddChild("Belt", new Vector3(0f, Height - BeltHeight * 0.5f, 0f));
        belt.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var mesh = Belts(len);
        var material = new Material(Color.White, "ConveyorBelt") { Texture = BeltTexture.Value, Specular = 0.25f };
        var renderer = belt.AddComponent(new MeshRenderer(mesh, material));
        belt.AddComponent(new ScrollOffsetTexture { _meshRenderer = renderer, _speedX = 0f, _speedY = Speed });
        for (float s = 0f; s <= length; s += 1.5f)
            a.Occupy(x1 + (x2 - x1) * s / length, z1 + (z2 - z1) * s / length, 0.9f);
    }

    static readonly Dictionary<float, Mesh> belts = new();

    static Mesh Belts(float len)
    {
        lock (belts)
        {
            if (!belts.TryGetValue(len, out var mesh))
            {
                mesh = MeshBuilder.Belt(len - 0.1f, BeltHeight, BeltWidth, 0.07f, Pitch, 8);
                belts[len] = mesh;
            }
            return mesh;
        }
    }

    /// <summary>Dark rubber slats with a bright chevron on each, pointing the way the top of the belt runs.</summary>
    static readonly Lazy<Texture> BeltTexture = new(() =>
    {
        var rubber = Color.FromHex("#34373E");
        var slat = Color.FromHex("#4A4E57");
        var chevron = Color.FromHex("#F2C230");
        var tex = Texture.Generate(32, 32, (u, v) =>
        {
            if (v < 0.08f)
                return Color.FromHex("#23252A");
            float tip = 0.32f + 0.5f * MathF.Abs(u - 0.5f);
            if (u > 0.16f && u < 0.84f && MathF.Abs(v - tip) < 0.1f)
                return chevron;
            return u < 0.06f || u > 0.94f ? rubber : slat;
        }, "ConveyorBelt");
        tex.Smooth = false;
        return tex;
    });

    /// <summary>A conveyor of length <paramref name="len"/> along x, centred on the origin, standing on y = 0.</summary>
    static void Draw(KitSketch s, ArenaTheme t, float len)
    {
        float half = len * 0.5f;
        float top = Height - BeltHeight * 0.5f;
        var steel = t.Metal;
        var rail = t.WallTrim;
        // The drums inside the belt's round ends, the bed between them.
        s.Add(MeshBuilder.Cylinder(BeltHeight * 0.42f, BeltWidth + 0.06f, 12, MeshPivot.Center, Shading.Flat), new Vector3(half - BeltHeight * 0.5f - 0.05f, top, 0f), KitPaint.Shade(steel, 0.8f), new Vector3(90f, 0f, 0f), layer: KitLayer.Shiny);
        s.Add(MeshBuilder.Cylinder(BeltHeight * 0.42f, BeltWidth + 0.06f, 12, MeshPivot.Center, Shading.Flat), new Vector3(-half + BeltHeight * 0.5f + 0.05f, top, 0f), KitPaint.Shade(steel, 0.8f), new Vector3(90f, 0f, 0f), layer: KitLayer.Shiny);
        s.Box(new Vector3(0f, top, 0f), new Vector3(len - BeltHeight - 0.2f, BeltHeight * 0.8f, BeltWidth - 0.04f), KitPaint.Shade(steel, 0.55f));
        // Side rails in hazard yellow with black bands, on the frame.
        for (int side = -1; side <= 1; side += 2)
        {
            float z = side * (BeltWidth * 0.5f + 0.08f);
            s.Box(new Vector3(0f, top - 0.02f, z), new Vector3(len - 0.3f, 0.22f, 0.12f), rail, layer: KitLayer.Shiny);
            int bands = Math.Max(2, (int)(len / 0.9f));
            for (int i = 0; i < bands; i++)
            {
                float x = -half + 0.45f + (len - 0.9f) * (i + 0.5f) / bands;
                s.Box(new Vector3(x, top - 0.02f, z + side * 0.005f), new Vector3(0.22f, 0.23f, 0.12f), new Color(0.12f, 0.12f, 0.14f), new Vector3(0f, 0f, 35f));
            }
            s.Box(new Vector3(0f, top - BeltHeight * 0.5f - 0.1f, z), new Vector3(len - 0.4f, 0.14f, 0.1f), steel, layer: KitLayer.Shiny);
        }
        // Legs, braced in pairs, and a control box at one end.
        int legs = Math.Max(2, (int)MathF.Round(len / 2.2f) + 1);
        for (int i = 0; i < legs; i++)
        {
            float x = -half + 0.4f + (len - 0.8f) * i / (legs - 1);
            for (int side = -1; side <= 1; side += 2)
                s.Beam(new Vector3(x, 0f, side * 0.5f), new Vector3(x, top - 0.1f, side * 0.5f), 0.14f, 0.14f, steel, KitLayer.Shiny);
            s.Box(new Vector3(x, 0.35f, 0f), new Vector3(0.08f, 0.08f, 1f), steel);
        }
        s.Block(new Vector3(half - 0.5f, 0f, Thickness * 0.5f + 0.05f), new Vector3(0.5f, 0.7f, 0.3f), KitPaint.Shade(t.Wall, 0.85f), 0.04f);
        s.Box(new Vector3(half - 0.5f, 0.55f, Thickness * 0.5f + 0.21f), new Vector3(0.14f, 0.14f, 0.04f), t.Accent, layer: KitLayer.Glow);
    }
}
