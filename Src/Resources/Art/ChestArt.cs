using Tankwright.Platform.Rendering;

namespace Tankwright.Content.Art;

/// <summary>
/// The reward chest, a chunky toy treasure chest about 1.3 wide: a plank box in warm wood with gold bands and corner
/// caps, a domed lid hinged along its back top edge with a gold lock plate and a ruby, and a heap of gold coins and
/// gems inside that shows when the lid flies open. Wood and gold are separate meshes so the gold can shine. The body
/// stands on its base centre facing −Z (the home camera); the lid's origin is its hinge.
/// </summary>
internal static class ChestArt
{
    public const float Width = 1.3f;
    public const float Depth = 0.9f;
    public const float BodyHeight = 0.6f;
    public const float LidHeight = 0.34f;

    const float BandX = 0.4f;

    static readonly Color Wood = Color.FromHex("#C9803F");
    static readonly Color WoodDark = Color.FromHex("#8C4E24");
    static readonly Color WoodInside = Color.FromHex("#5B2F17");
    static readonly Color Gold = Color.FromHex("#FFC83D");
    static readonly Color GoldDeep = Color.FromHex("#E39B1F");
    static readonly Color Ruby = Color.FromHex("#F0344E");
    static readonly Color Emerald = Color.FromHex("#2FD68A");
    static readonly Color Sapphire = Color.FromHex("#3F8CFF");
    static readonly Color Keyhole = Color.FromHex("#2A2140");

    /// <summary>Vertex-coloured gold that catches the sun.</summary>
    public static readonly Material GoldPaint = new(Color.White, "ChestGold") { Specular = 0.95f, Emission = Color.FromHex("#2E1C00") };

    /// <summary>Soft light rising out of the open chest.</summary>
    public static readonly Material Shine = new(Color.FromHex("#FFF6C8").WithAlpha(0.32f), "ChestShine") { Unlit = true, Transparent = true };

    /// <summary>The wooden box: planks, a darker foot and top rim, and the dark inside under the lid.</summary>
    public static Mesh BodyWood()
    {
        var parts = new List<MeshPart>
        {
            MeshPart.At(MeshBuilder.Box(new Vector3(Width, BodyHeight, Depth), 0.07f), new Vector3(0f, BodyHeight * 0.5f, 0f), Wood),
            MeshPart.At(MeshBuilder.Box(new Vector3(Width + 0.06f, 0.09f, Depth + 0.06f), 0.035f), new Vector3(0f, 0.045f, 0f), WoodDark),
            // The dark hollow the treasure sits in, just under the rim.
            MeshPart.At(MeshBuilder.Box(new Vector3(Width - 0.16f, 0.02f, Depth - 0.16f), 0.005f, 1), new Vector3(0f, BodyHeight + 0.004f, 0f), WoodInside),
        };
        // Plank seams across the front, back and sides.
        foreach (float y in new[] { 0.24f, 0.4f })
        {
            for (int s = -1; s <= 1; s += 2)
            {
                parts.Add(MeshPart.At(MeshBuilder.Box(new Vector3(Width - 0.08f, 0.022f, 0.02f), 0.008f, 1), new Vector3(0f, y, s * (Depth * 0.5f + 0.004f)), WoodDark));
                parts.Add(MeshPart.At(MeshBuilder.Box(new Vector3(0.02f, 0.022f, Depth - 0.08f), 0.008f, 1), new Vector3(s * (Width * 0.5f + 0.004f), y, 0f), WoodDark));
            }
        }
        return MeshBuilder.Combine(parts, "ChestBody");
    }

    /// <summary>The body's gold: two bands round it, a rim along the top, caps on the four corners, the hasp under the lock.</summary>
    public static Mesh BodyGold()
    {
        var parts = new List<MeshPart>();
        for (int s = -1; s <= 1; s += 2)
            parts.Add(MeshPart.At(MeshBuilder.Box(new Vector3(0.13f, BodyHeight + 0.02f, Depth + 0.05f), 0.035f), new Vector3(s * BandX, BodyHeight * 0.5f, 0f), Gold));
        parts.Add(MeshPart.At(MeshBuilder.Box(new Vector3(Width + 0.05f, 0.06f, Depth + 0.05f), 0.025f), new Vector3(0f, BodyHeight - 0.03f, 0f), GoldDeep));
        foreach (var (x, z) in Corners(Width * 0.5f - 0.04f, Depth * 0.5f - 0.04f))
        {
            parts.Add(MeshPart.At(MeshBuilder.Box(new Vector3(0.17f, 0.17f, 0.17f), 0.05f), new Vector3(x, 0.1f, z), Gold));
            parts.Add(MeshPart.At(MeshBuilder.IcoSphere(0.03f, 0, Shading.Smooth), new Vector3(x * 1.04f, 0.12f, z + MathF.Sign(z) * 0.09f), GoldDeep));
        }
        parts.Add(MeshPart.At(MeshBuilder.Box(new Vector3(0.2f, 0.16f, 0.05f), 0.03f), new Vector3(0f, BodyHeight - 0.1f, -Depth * 0.5f - 0.02f), Gold));
        return MeshBuilder.Combine(parts, "ChestBodyGold");
    }

    /// <summary>The heap inside: coins stacked and scattered, three cut gems, all standing on the hollow's floor.</summary>
    public static Mesh Treasure()
    {
        var parts = new List<MeshPart>();
        var coin = MeshBuilder.Cylinder(0.085f, 0.03f, 14);
        float y0 = BodyHeight + 0.02f;
        (float x, float z, float tilt, int stack)[] heaps =
        {
            (-0.3f, 0.05f, 12f, 3), (-0.12f, -0.12f, -8f, 4), (0.08f, 0.1f, 20f, 2), (0.26f, -0.08f, -15f, 3),
            (0.4f, 0.16f, 6f, 1), (-0.42f, -0.18f, -20f, 1), (0.02f, -0.22f, 30f, 1),
        };
        foreach (var (x, z, tilt, stack) in heaps)
        {
            for (int i = 0; i < stack; i++)
                parts.Add(MeshPart.At(coin, new Vector3(x + i * 0.01f, y0 + 0.015f + i * 0.032f, z), i % 2 == 0 ? Gold : GoldDeep, new Vector3(tilt * (i == stack - 1 ? 1f : 0.2f), i * 30f, 0f)));
        }
        parts.Add(MeshPart.At(MeshBuilder.IcoSphere(0.075f, 0), new Vector3(-0.2f, y0 + 0.1f, 0.14f), Ruby));
        parts.Add(MeshPart.At(MeshBuilder.IcoSphere(0.065f, 0), new Vector3(0.18f, y0 + 0.09f, 0.02f), Emerald, new Vector3(20f, 40f, 0f)));
        parts.Add(MeshPart.At(MeshBuilder.IcoSphere(0.06f, 0), new Vector3(-0.02f, y0 + 0.16f, -0.06f), Sapphire, new Vector3(0f, 15f, 30f)));
        return MeshBuilder.Combine(parts, "ChestTreasure");
    }

    /// <summary>The domed lid in wood, from its hinge (origin) forward to −Z, with its dark underside.</summary>
    public static Mesh LidWood()
    {
        var parts = new List<MeshPart>
        {
            Dome(Depth, LidHeight, Width - 0.02f, 0.05f, Wood),
            MeshPart.At(MeshBuilder.Box(new Vector3(Width - 0.12f, 0.012f, Depth - 0.12f), 0.004f, 1), new Vector3(0f, 0.004f, -Depth * 0.5f), WoodInside),
        };
        // Two plank seams along the dome.
        for (int s = -1; s <= 1; s += 2)
            parts.Add(MeshPart.At(MeshBuilder.Box(new Vector3(0.02f, 0.02f, Depth * 0.55f), 0.007f, 1), new Vector3(s * 0.14f, LidHeight + 0.003f, -Depth * 0.5f), WoodDark));
        return MeshBuilder.Combine(parts, "ChestLid");
    }

    /// <summary>The lid's gold: bands over the dome, a rim round its edge, the lock plate with its keyhole and a ruby on top.</summary>
    public static Mesh LidGold()
    {
        var parts = new List<MeshPart>();
        for (int s = -1; s <= 1; s += 2)
        {
            var band = Dome(Depth + 0.05f, LidHeight + 0.025f, 0.13f, 0.03f, Gold);
            parts.Add(band with { Transform = band.Transform * Matrix4x4.CreateTranslation(s * BandX, 0f, 0.025f) });
        }
        parts.Add(MeshPart.At(MeshBuilder.Box(new Vector3(Width + 0.05f, 0.05f, Depth + 0.05f), 0.02f), new Vector3(0f, 0.025f, -Depth * 0.5f), GoldDeep));
        // The lock hangs over the front edge, where the lid meets the body.
        var lockAt = new Vector3(0f, 0.02f, -Depth - 0.04f);
        parts.Add(MeshPart.At(MeshBuilder.Box(new Vector3(0.26f, 0.28f, 0.07f), 0.04f), lockAt, Gold));
        parts.Add(MeshPart.At(MeshBuilder.Cylinder(0.035f, 0.02f, 12), lockAt + new Vector3(0f, 0.03f, -0.04f), Keyhole, new Vector3(90f, 0f, 0f)));
        parts.Add(MeshPart.At(MeshBuilder.Box(new Vector3(0.028f, 0.07f, 0.02f), 0.006f, 1), lockAt + new Vector3(0f, -0.02f, -0.04f), Keyhole));
        parts.Add(MeshPart.At(MeshBuilder.IcoSphere(0.07f, 0), new Vector3(0f, LidHeight + 0.05f, -Depth * 0.5f), Ruby, null, new Vector3(1f, 0.8f, 1f)));
        return MeshBuilder.Combine(parts, "ChestLidGold");
    }

    /// <summary>A shaft of light widening upward out of the chest, 0.9 tall at full size, with a brighter core.</summary>
    public static Mesh ShineShaft() => MeshBuilder.Combine(new List<MeshPart>
    {
        MeshPart.At(MeshBuilder.Cone(0.6f, 0.9f, 24, MeshPivot.Base, Shading.Smooth, 0.44f), new Vector3(0f, 0.9f, 0f), Color.White, new Vector3(180f, 0f, 0f)),
        MeshPart.At(MeshBuilder.Cone(0.4f, 0.7f, 20, MeshPivot.Base, Shading.Smooth, 0.3f), new Vector3(0f, 0.7f, 0f), Color.White, new Vector3(180f, 0f, 0f)),
    }, "ChestShine");

    /// <summary>
    /// A half-round dome <paramref name="depth"/> deep and <paramref name="height"/> high, <paramref name="width"/> wide
    /// along X, standing on y = 0 from z = 0 (the hinge) to z = −depth.
    /// </summary>
    static MeshPart Dome(float depth, float height, float width, float bevel, Color color)
    {
        var outline = Strokes.Arc(0f, 0f, depth * 0.5f, height, 0f, 180f, 9f).ToArray();
        var mesh = MeshBuilder.Extrude(outline, width, bevel, Shading.Smooth);
        // Outline x runs along the depth, y up, and the extrusion (z) becomes the width.
        var turn = Matrix4x4.CreateRotationY(MathF.PI * 0.5f);
        return new MeshPart(mesh, turn * Matrix4x4.CreateTranslation(0f, 0f, -depth * 0.5f), color);
    }

    static (float X, float Z)[] Corners(float x, float z) => new[] { (-x, -z), (x, -z), (x, z), (-x, z) };
}
