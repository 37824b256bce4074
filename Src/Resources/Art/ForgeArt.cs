using Tankwright.Platform.Rendering;

namespace Tankwright.Content.Art;

/// <summary>
/// The forge's furniture, each baked into one mesh: the slot plate (border and background apart, so each can take its
/// own colour), the icon of each slot type, a lamp of the fill gauge, the stand and its turntable, the gate leaves.
/// Everything stands on its base centre with Y up; slots are sized for a resting scale of 1.4.
/// </summary>
internal static class ForgeArt
{
    public const float PlateWidth = 0.84f;
    public const float PlateDepth = 1.0f;
    public const float PlateHeight = 0.07f;

    /// <summary>How far the icon, and the item put in the slot, sit towards the back of the plate.</summary>
    public const float SeatZ = 0.07f;

    /// <summary>Where the gauge runs along the front of the plate.</summary>
    public const float GaugeZ = -0.39f;
    public const int GaugeLamps = 8;
    public const float LampWidth = 0.075f;

    public const float StandRadius = 1.5f;
    public const float StandHeight = 0.28f;

    static readonly Color Steel = Color.FromHex("#3E4A66");
    static readonly Color SteelLight = Color.FromHex("#5D6C8F");
    static readonly Color Deck = Color.FromHex("#C9D2E3");
    static readonly Color Stripe = Color.FromHex("#FFC928");
    static readonly Color Dark = Color.FromHex("#2A2140");
    static readonly Color Cream = Color.FromHex("#FFF8EA");

    /// <summary>The outer rounded plate, white (its material carries the border colour).</summary>
    public static Mesh PlateBorder() => MeshBuilder.Combine(new List<MeshPart>
    {
        Strokes.Slab(Strokes.RoundedRect(PlateWidth, PlateDepth, 0.2f, 5), PlateHeight, 0.025f, Color.White, Vector3.Zero, Shading.Smooth),
    }, "SlotBorder");

    /// <summary>The inner field the icon stands on, a little raised.</summary>
    public static Mesh PlateBackground() => MeshBuilder.Combine(new List<MeshPart>
    {
        Strokes.Slab(Strokes.RoundedRect(PlateWidth - 0.12f, PlateDepth - 0.26f, 0.14f, 5), 0.02f, 0.006f, Color.White,
            new Vector3(0f, PlateHeight - 0.004f, SeatZ), Shading.Smooth),
    }, "SlotBackground");

    /// <summary>The dark groove of the gauge, under its lamps.</summary>
    public static Mesh GaugeGroove() => MeshBuilder.Combine(new List<MeshPart>
    {
        Strokes.Slab(Strokes.RoundedRect(GaugeLamps * (LampWidth + 0.012f) + 0.03f, 0.1f, 0.05f, 4), 0.012f, 0.004f, Dark,
            new Vector3(0f, PlateHeight - 0.004f, GaugeZ), Shading.Smooth),
    }, "Gauge");

    public static Mesh Lamp() => MeshBuilder.Box(new Vector3(LampWidth, 0.03f, 0.07f), 0.012f);

    /// <summary>The relief icon of a slot type, about 0.55 across, in bold dark-and-cream so it reads on any background.</summary>
    public static Mesh Icon(SlotType type)
    {
        var parts = new List<MeshPart>();
        float y = PlateHeight + 0.015f;
        switch (type)
        {
            case SlotType.canon:
                // A gun lying across the plate: breech block, long barrel, muzzle brake.
                parts.Add(MeshPart.At(MeshBuilder.Box(new Vector3(0.16f, 0.1f, 0.2f), 0.03f), new(-0.2f, y + 0.05f, 0f), Dark));
                parts.Add(MeshPart.At(MeshBuilder.Cylinder(0.055f, 0.42f, 12), new(0.05f, y + 0.06f, 0f), Cream, new(0f, 0f, 90f)));
                parts.Add(MeshPart.At(MeshBuilder.Cylinder(0.085f, 0.09f, 12), new(0.27f, y + 0.06f, 0f), Dark, new(0f, 0f, 90f)));
                break;
            case SlotType.head:
                // A turret seen from above: a dome with a hatch and a short gun.
                parts.Add(MeshPart.At(MeshBuilder.Cylinder(0.05f, 0.22f, 10), new(0f, y + 0.07f, 0.2f), Dark, new(90f, 0f, 0f)));
                parts.Add(MeshPart.At(MeshBuilder.Sphere(0.2f, 16, 8), new(0f, y, -0.02f), Cream, null, new(1f, 0.55f, 1f)));
                parts.Add(MeshPart.At(MeshBuilder.Cylinder(0.07f, 0.05f, 12), new(-0.05f, y + 0.11f, -0.06f), Dark));
                break;
            case SlotType.body:
                // A hull: a slab with a sloped nose and an engine deck.
                parts.Add(MeshPart.At(MeshBuilder.Box(new Vector3(0.36f, 0.1f, 0.46f), 0.03f), new(0f, y + 0.05f, 0f), Cream));
                parts.Add(MeshPart.At(MeshBuilder.Box(new Vector3(0.32f, 0.04f, 0.14f), 0.015f), new(0f, y + 0.08f, 0.2f), Cream, new(-30f, 0f, 0f)));
                parts.Add(MeshPart.At(MeshBuilder.Box(new Vector3(0.24f, 0.03f, 0.14f), 0.01f), new(0f, y + 0.105f, -0.1f), Dark));
                break;
            default:
                // A road wheel lying flat: tyre, rim and five spokes.
                parts.Add(MeshPart.At(MeshBuilder.Cylinder(0.25f, 0.07f, 24), new(0f, y + 0.035f, 0f), Dark));
                parts.Add(MeshPart.At(MeshBuilder.Cylinder(0.17f, 0.08f, 20), new(0f, y + 0.04f, 0f), Cream));
                for (int i = 0; i < 5; i++)
                {
                    float a = i * 72f;
                    var dir = new Vector3(MathF.Sin(a * MathF.PI / 180f), 0f, MathF.Cos(a * MathF.PI / 180f));
                    parts.Add(MeshPart.At(MeshBuilder.Box(new Vector3(0.04f, 0.02f, 0.13f)), new Vector3(0f, y + 0.085f, 0f) + dir * 0.07f, Dark, new(0f, a, 0f)));
                }
                parts.Add(MeshPart.At(MeshBuilder.Cylinder(0.05f, 0.1f, 12), new(0f, y + 0.05f, 0f), Dark));
                break;
        }
        return MeshBuilder.Combine(parts, "SlotIcon " + type);
    }

    /// <summary>The fixed podium: a steel drum with a bright rim and a yellow-black hazard band at its foot.</summary>
    public static Mesh Stand()
    {
        var parts = new List<MeshPart>
        {
            MeshPart.At(MeshBuilder.Cylinder(StandRadius + 0.12f, 0.08f, 40, MeshPivot.Base), Vector3.Zero, Steel.Scaled(0.8f)),
            MeshPart.At(MeshBuilder.Cylinder(StandRadius, StandHeight - 0.04f, 40, MeshPivot.Base), new(0f, 0.04f, 0f), Steel),
            MeshPart.At(MeshBuilder.Torus(StandRadius - 0.02f, 0.045f, 40, 8), new(0f, StandHeight - 0.02f, 0f), SteelLight),
        };
        for (int i = 0; i < 16; i++)
        {
            float a = i * 22.5f;
            var dir = new Vector3(MathF.Sin(a * MathF.PI / 180f), 0f, MathF.Cos(a * MathF.PI / 180f));
            parts.Add(MeshPart.At(MeshBuilder.Box(new Vector3(0.3f, 0.07f, 0.04f), 0.01f), dir * (StandRadius + 0.005f) + new Vector3(0f, 0.12f, 0f),
                i % 2 == 0 ? Stripe : Dark, new(0f, a + 90f, 0f)));
        }
        return MeshBuilder.Combine(parts, "ForgeStand");
    }

    /// <summary>The turning deck the tank stands on; its spokes show it turning.</summary>
    public static Mesh Turntable()
    {
        var parts = new List<MeshPart>
        {
            MeshPart.At(MeshBuilder.Cylinder(StandRadius - 0.12f, 0.05f, 40, MeshPivot.Base), Vector3.Zero, Deck),
        };
        for (int i = 0; i < 6; i++)
        {
            float a = i * 60f;
            var dir = new Vector3(MathF.Sin(a * MathF.PI / 180f), 0f, MathF.Cos(a * MathF.PI / 180f));
            parts.Add(MeshPart.At(MeshBuilder.Box(new Vector3(0.09f, 0.015f, 0.5f), 0.005f), dir * (StandRadius - 0.45f) + new Vector3(0f, 0.05f, 0f), SteelLight, new(0f, a, 0f)));
        }
        return MeshBuilder.Combine(parts, "ForgeTurntable");
    }

    /// <summary>One leaf of the gate, 3.56 wide and 7.6 tall on its base centre (taller than the walker), with hazard stripes and a lock plate.</summary>
    public static Mesh GateLeaf(bool left)
    {
        float side = left ? 1f : -1f;
        var parts = new List<MeshPart>
        {
            MeshPart.At(MeshBuilder.Box(new Vector3(3.5f, 7.6f, 0.25f), 0.08f), new(0f, 3.8f, 0f), SteelLight),
            MeshPart.At(MeshBuilder.Box(new Vector3(3.3f, 0.12f, 0.3f), 0.03f), new(0f, 2.5f, 0f), Steel),
            MeshPart.At(MeshBuilder.Box(new Vector3(3.3f, 0.12f, 0.3f), 0.03f), new(0f, 5.2f, 0f), Steel),
        };
        for (int i = 0; i < 6; i++)
            parts.Add(MeshPart.At(MeshBuilder.Box(new Vector3(0.5f, 0.55f, 0.3f), 0.02f), new(-1.45f + i * 0.58f, 0.4f, 0f), i % 2 == 0 ? Stripe : Dark, new(0f, 0f, 30f)));
        parts.Add(MeshPart.At(MeshBuilder.Box(new Vector3(0.5f, 0.9f, 0.34f), 0.06f), new(side * 1.5f, 3.8f, 0f), Stripe));
        parts.Add(MeshPart.At(MeshBuilder.Cylinder(0.12f, 0.4f, 12), new(side * 1.5f, 3.85f, -0.1f), Dark, new(90f, 0f, 0f)));
        return MeshBuilder.Combine(parts, "GateLeaf");
    }

    /// <summary>Size of the feeding hopper on the door (door units): width, height, and how far it stands out of the door.</summary>
    public static readonly Vector3 HopperSize = new(3.6f, 2.3f, 1.0f);

    /// <summary>The mouth on the hopper's top: its width and depth.</summary>
    public static readonly Vector2 MouthSize = new(2.5f, 0.62f);

    /// <summary>
    /// The feeding hopper on its back bottom centre (it stands out towards -Z): a bright yellow box with a dark mouth on
    /// its top, a steel rim round the mouth and a row of dark chevrons on its front pointing down into it.
    /// </summary>
    public static Mesh Hopper()
    {
        var s = HopperSize;
        var parts = new List<MeshPart>
        {
            MeshPart.At(MeshBuilder.Box(s, 0.14f), new(0f, s.Y * 0.5f, -s.Z * 0.5f), Stripe),
            MeshPart.At(MeshBuilder.Box(new Vector3(MouthSize.X + 0.3f, 0.1f, MouthSize.Y + 0.3f), 0.04f), new(0f, s.Y + 0.02f, -s.Z * 0.5f), Steel),
            MeshPart.At(MeshBuilder.Box(new Vector3(MouthSize.X, 0.06f, MouthSize.Y), 0.02f), new(0f, s.Y + 0.05f, -s.Z * 0.5f), Dark),
            MeshPart.At(MeshBuilder.Box(new Vector3(s.X - 0.3f, 0.16f, 0.08f), 0.03f), new(0f, 0.3f, -s.Z - 0.02f), Steel),
        };
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * 0.95f;
            parts.Add(MeshPart.At(MeshBuilder.Box(new Vector3(0.5f, 0.16f, 0.08f), 0.03f), new(x - 0.16f, 1.35f, -s.Z - 0.02f), Dark, new(0f, 0f, -40f)));
            parts.Add(MeshPart.At(MeshBuilder.Box(new Vector3(0.5f, 0.16f, 0.08f), 0.03f), new(x + 0.16f, 1.35f, -s.Z - 0.02f), Dark, new(0f, 0f, 40f)));
        }
        return MeshBuilder.Combine(parts, "FeedingHopper");
    }

    /// <summary>One flap of the mouth, half its width, lying on the rim.</summary>
    public static Mesh Shutter() =>
        MeshBuilder.Combine(new List<MeshPart>
        {
            MeshPart.At(MeshBuilder.Box(new Vector3(MouthSize.X * 0.5f + 0.05f, 0.08f, MouthSize.Y + 0.2f), 0.03f), Vector3.Zero, SteelLight),
        }, "HopperShutter");

    /// <summary>
    /// The plate that shuts the hopper while the kind before is locked: a dark steel shield across the hopper with a
    /// yellow rim and a big gold padlock, on its back bottom centre, facing -Z.
    /// </summary>
    public static Mesh LockPlate()
    {
        var parts = new List<MeshPart>
        {
            MeshPart.At(MeshBuilder.Box(new Vector3(4.2f, 3.9f, 0.16f), 0.1f), new(0f, 1.95f, -0.08f), Stripe),
            MeshPart.At(MeshBuilder.Box(new Vector3(3.9f, 3.6f, 0.2f), 0.08f), new(0f, 1.95f, -0.12f), Dark),
            MeshPart.At(MeshBuilder.Torus(0.62f, 0.18f, 24, 8), new(0f, 3.25f, -0.35f), SteelLight),
            MeshPart.At(MeshBuilder.Box(new Vector3(1.9f, 1.45f, 0.4f), 0.16f), new(0f, 2.5f, -0.4f), Color.FromHex("#FFD54A")),
            MeshPart.At(MeshBuilder.Cylinder(0.17f, 0.1f, 12), new(0f, 2.6f, -0.62f), Dark, new(90f, 0f, 0f)),
            MeshPart.At(MeshBuilder.Box(new Vector3(0.13f, 0.36f, 0.1f), 0.02f), new(0f, 2.35f, -0.62f), Dark),
        };
        return MeshBuilder.Combine(parts, "DoorLockPlate");
    }

    /// <summary>The backing of the level sign: a round dark plate with a yellow rim, facing -Z, on its centre.</summary>
    public static Mesh SignPlate() => MeshBuilder.Combine(new List<MeshPart>
    {
        MeshPart.At(MeshBuilder.Cylinder(1.25f, 0.14f, 32), new(0f, 0f, -0.07f), Stripe, new(90f, 0f, 0f)),
        MeshPart.At(MeshBuilder.Cylinder(1.12f, 0.18f, 32), new(0f, 0f, -0.1f), Dark, new(90f, 0f, 0f)),
    }, "DoorSignPlate");

    /// <summary>The floor pad under the forge: a soft rounded slab a shade lighter than the ground.</summary>
    public static Mesh Pad(float width, float depth) => MeshBuilder.Combine(new List<MeshPart>
    {
        Strokes.Slab(Strokes.RoundedRect(width, depth, 0.9f, 8), 0.06f, 0.03f, Color.FromHex("#6A93A8"), new Vector3(0f, -0.06f, 0f), Shading.Smooth),
        Strokes.Slab(Strokes.RoundedRect(width - 0.3f, depth - 0.3f, 0.75f, 8), 0.01f, 0.003f, Color.FromHex("#76A0B4"), new Vector3(0f, -0.005f, 0f), Shading.Smooth),
    }, "ForgePad");
}
