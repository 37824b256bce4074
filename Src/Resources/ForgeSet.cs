using Tankwright.Content.Art;
using Tankwright.Content.Tanks;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Rendering.Effects;

namespace Tankwright.Content;

/// <summary>
/// The forge as it stands in the home scene, built under the forge's own object: a floor pad, the row of four part
/// slots (canon, head, body, wheels) nearest the board, the stand with its turntable behind them, the gate parked
/// beside the stand and the smoke of a kind change. The forge's origin is the middle of the slot row on the ground.
/// </summary>
public static class ForgeSet
{
    public const float SLOT_SPACING = 1.5f;

    /// <summary>From the slot row back to the stand's centre.</summary>
    public const float STAND_Z = 2.7f;

    /// <summary>From the slot row forward (towards the board) to the middle of the gap where Play sits.</summary>
    public const float PLAY_Z = -1.95f;

    /// <summary>Scale of the gate: its leaves are drawn 3.56 wide each, and it must close over the stand.</summary>
    const float GateScale = 0.48f;

    static readonly SlotType[] order = { SlotType.canon, SlotType.head, SlotType.body, SlotType.wheels };

    /// <summary>Border and background, full when occupied and muted when empty, per slot type.</summary>
    static readonly Color[] hues =
    {
        Color.FromHex("#F0603C"),
        Color.FromHex("#3C9BF0"),
        Color.FromHex("#46C46A"),
        Color.FromHex("#B46CF0"),
    };

    static readonly Lazy<Mesh> border = new(ForgeArt.PlateBorder);
    static readonly Lazy<Mesh> background = new(ForgeArt.PlateBackground);
    static readonly Lazy<Mesh> gauge = new(ForgeArt.GaugeGroove);
    static readonly Lazy<Mesh> lamp = new(ForgeArt.Lamp);
    static readonly Lazy<Mesh> stand = new(ForgeArt.Stand);
    static readonly Lazy<Mesh> turntable = new(ForgeArt.Turntable);
    static readonly Lazy<Mesh> leafLeft = new(() => ForgeArt.GateLeaf(true));
    static readonly Lazy<Mesh> leafRight = new(() => ForgeArt.GateLeaf(false));
    static readonly Lazy<Mesh> pad = new(() => ForgeArt.Pad(7.4f, 6.4f));
    static readonly Lazy<Mesh>[] icons =
    {
        new(() => ForgeArt.Icon(SlotType.canon)),
        new(() => ForgeArt.Icon(SlotType.head)),
        new(() => ForgeArt.Icon(SlotType.body)),
        new(() => ForgeArt.Icon(SlotType.wheels)),
    };

    /// <summary>Dresses <paramref name="forge"/>'s object and fills its fields; returns the world box the home camera must keep in view.</summary>
    public static Bounds Build(ForgeMenu forge)
    {
        var root = forge.GameObject;
        forge.tankList = TankTemplates.All();

        root.AddChild("Pad", new Vector3(0f, 0.005f, STAND_Z * 0.5f + 0.35f))
            .AddComponent(new MeshRenderer(pad.Value, ArtPalette.Paint) { });

        var slots = new ForgeSlot[order.Length];
        for (int i = 0; i < order.Length; i++)
            slots[i] = Slot(root, order[i], new Vector3((i - (order.Length - 1) * 0.5f) * SLOT_SPACING, 0f, 0f));
        forge.slots = slots;

        var standAt = new Vector3(0f, 0f, STAND_Z);
        var standObject = root.AddChild("Stand", standAt);
        standObject.AddComponent(new MeshRenderer(stand.Value, ArtPalette.Paint));
        var deck = standObject.AddChild("tBaseTank", new Vector3(0f, ForgeArt.StandHeight, 0f));
        deck.AddChild("Deck").AddComponent(new MeshRenderer(turntable.Value, ArtPalette.Paint));
        forge.tBaseTank = deck.Transform;

        forge.arrowLeftPoint = root.AddChild("ArrowLeft", standAt + new Vector3(-2.75f, 0.9f, 0f)).Transform;
        forge.arrowRightPoint = root.AddChild("ArrowRight", standAt + new Vector3(2.75f, 0.9f, 0f)).Transform;
        forge.playPoint = root.AddChild("PlayPoint", new Vector3(0f, 0f, PLAY_Z)).Transform;

        forge.doorTank = Gate(root, standAt + new Vector3(0f, 0f, -ForgeArt.StandRadius - 0.15f));
        forge.smoke = Smoke(root, standAt + new Vector3(0f, 0.5f, 0f));

        var origin = forge.Transform.Position;
        return Bounds.FromMinMax(origin + new Vector3(-3.05f, 0f, -0.75f), origin + new Vector3(3.05f, 2.3f, STAND_Z + 1.2f));
    }

    static ForgeSlot Slot(GameObject root, SlotType type, Vector3 at)
    {
        int k = (int)type;
        var hue = hues[k];
        var colors = new[]
        {
            hue.Scaled(0.8f).WithAlpha(1f),
            Color.Lerp(hue, Color.White, 0.55f),
            Color.FromHex("#3A4468"),
            Color.FromHex("#59648C"),
        };
        var body = root.AddChild("Slot" + type, at);
        body.Layer = BoardLayers.SlotForge;
        body.Transform.LocalScale = new Vector3(ForgeSlot.REST_SCALE);
        body.AddComponent(new BoxCollider { Size = new Vector3(ForgeArt.PlateWidth, 0.6f, ForgeArt.PlateDepth), Center = new Vector3(0f, 0.3f, 0f) });
        var borderRenderer = body.AddChild("Border").AddComponent(new MeshRenderer(border.Value, new Material(colors[2], "SlotBorder") { Specular = 0.25f }));
        var backgroundRenderer = body.AddChild("Background").AddComponent(new MeshRenderer(background.Value, new Material(colors[3], "SlotBackground") { Specular = 0.1f }));
        var icon = body.AddChild("Icon", new Vector3(0f, 0f, ForgeArt.SeatZ))
            .AddComponent(new MeshRenderer(icons[k].Value, new Material(Color.White, "SlotIcon") { Transparent = true, Specular = 0.3f }));
        body.AddChild("Gauge").AddComponent(new MeshRenderer(gauge.Value, ArtPalette.Paint));

        var fill = body.AddChild("Fill").AddComponent<SlotFill>();
        var lampMaterial = new Material(Color.Lerp(hue, Color.White, 0.3f), "SlotLamp") { Emission = hue.Scaled(0.5f).WithAlpha(1f) };
        float step = ForgeArt.LampWidth + 0.012f;
        for (int i = 0; i < ForgeArt.GaugeLamps; i++)
        {
            float x = (i - (ForgeArt.GaugeLamps - 1) * 0.5f) * step;
            var lit = fill.GameObject.AddChild("Lamp" + i, new Vector3(x, ForgeArt.PlateHeight + 0.02f, ForgeArt.GaugeZ));
            lit.AddComponent(new MeshRenderer(lamp.Value, lampMaterial));
            lit.SetActive(false);
            fill.segments.Add(lit);
        }

        // The seat is the slot's sibling, so the hover growth of the body leaves a held item where it is.
        var seat = root.AddChild("Seat" + type, at + new Vector3(0f, ForgeArt.PlateHeight * ForgeSlot.REST_SCALE + 0.02f, ForgeArt.SeatZ * ForgeSlot.REST_SCALE));
        return body.AddComponent(new ForgeSlot
        {
            slotType = type,
            fillUI = fill,
            slotImage = icon,
            slotBorder = borderRenderer,
            slotBackground = backgroundRenderer,
            parentObject = seat.Transform,
            colors = colors,
        });
    }

    static DoorTank Gate(GameObject root, Vector3 at)
    {
        var gate = root.AddChild("Gate", at);
        gate.Transform.LocalScale = new Vector3(GateScale, GateScale * 1.35f, GateScale);
        var frame = gate.AddChild("doorParent");
        var right = frame.AddChild("Leaf0", new Vector3(DoorTank.LEAF_X, 0f, 0f));
        right.AddComponent(new MeshRenderer(leafRight.Value, ArtPalette.Paint));
        var left = frame.AddChild("Leaf1", new Vector3(-DoorTank.LEAF_X, 0f, 0f));
        left.AddComponent(new MeshRenderer(leafLeft.Value, ArtPalette.Paint));
        var door = gate.AddComponent(new DoorTank { doorParent = frame.Transform, doors = new[] { right.Transform, left.Transform } });
        frame.Transform.LocalPosition = DoorTank.PARKED;
        frame.SetActive(false);
        return door;
    }

    static ParticleSystem Smoke(GameObject root, Vector3 at)
    {
        var ps = root.AddChild("Smoke", at).AddComponent(new ParticleSystem
        {
            Looping = false,
            PlayOnAwake = false,
            Duration = 0.3f,
            RateOverTime = 0f,
            MaxParticles = 24,
            Shape = ParticleShape.Sphere,
            ShapeRadius = 0.9f,
            StartLifetime = new MinMaxFloat(0.5f, 0.8f),
            StartSpeed = new MinMaxFloat(0.8f, 1.6f),
            StartSize = new MinMaxFloat(0.8f, 1.2f),
            StartColor = new Color(0.96f, 0.94f, 0.9f, 0.85f),
            Drag = 2.5f,
            SizeOverLifetime = new Curve(new CurveKey(0f, 0.5f), new CurveKey(1f, 1.6f)),
            ColorOverLifetime = Gradient.Between(Color.White, new Color(1f, 1f, 1f, 0f)),
        });
        ps.Bursts.Add(new ParticleBurst(0f, 14));
        return ps;
    }
}
