using Tankwright.Content.Art;
using Tankwright.Content.Tanks;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Rendering.Animation;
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

    /// <summary>The leaves are drawn taller than wide by this much, so the walker stays hidden behind them.</summary>
    const float LeafStretch = 1.35f;

    /// <summary>Door-unit height of the hopper's foot: above it, a ray through the hopper passes over the forge slots.</summary>
    const float HopperBase = 2.8f;

    /// <summary>Door-unit height of the level sign's centre.</summary>
    const float SignHeight = 7.7f;

    /// <summary>World size of the rank badge of the level sign, and of the picture of the part in the hopper.</summary>
    const float BadgeScale = 1.15f;
    const float PictureScale = 0.85f;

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
    static readonly Lazy<Mesh> hopper = new(ForgeArt.Hopper);
    static readonly Lazy<Mesh> shutter = new(ForgeArt.Shutter);
    static readonly Lazy<Mesh> lockMesh = new(ForgeArt.LockPlate);
    static readonly Lazy<Mesh> signPlate = new(ForgeArt.SignPlate);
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

    /// <summary>
    /// The door and what hangs on it, in door units (the gate's scale makes them world units): the two leaves, the
    /// feeding hopper across their seam with the picture of the part it asks for in its mouth and two flaps that snap
    /// shut, the level sign above it, and the padlocked plate that covers the hopper while the kind before is locked.
    /// The hopper sits high enough that no ray through it also meets a forge slot, so a drop on it never lands there.
    /// </summary>
    static DoorTank Gate(GameObject root, Vector3 at)
    {
        var gate = root.AddChild("Gate", at);
        gate.Transform.LocalScale = new Vector3(GateScale);
        var frame = gate.AddChild("doorParent");
        var right = frame.AddChild("Leaf0", new Vector3(DoorTank.LEAF_X, 0f, 0f));
        right.AddChild("Mesh").AddComponent(new MeshRenderer(leafRight.Value, ArtPalette.Paint)).Transform.LocalScale = new Vector3(1f, LeafStretch, 1f);
        var left = frame.AddChild("Leaf1", new Vector3(-DoorTank.LEAF_X, 0f, 0f));
        left.AddChild("Mesh").AddComponent(new MeshRenderer(leafLeft.Value, ArtPalette.Paint)).Transform.LocalScale = new Vector3(1f, LeafStretch, 1f);

        const float face = -0.13f;
        var size = ForgeArt.HopperSize;
        var slotObject = frame.AddChild("EatingSlot", new Vector3(0f, HopperBase, face));
        slotObject.Layer = BoardLayers.EatingSlot;
        // The collider takes the hopper and a margin round it, so the part can be let go anywhere on it.
        var collider = slotObject.AddComponent(new BoxCollider
        {
            Size = new Vector3(size.X + 0.6f, size.Y + 1.6f, size.Z + 0.4f),
            Center = new Vector3(0f, size.Y * 0.5f + 0.5f, -size.Z * 0.5f),
        });
        var animator = slotObject.AddComponent(new Animator());
        slotObject.AddChild("Hopper").AddComponent(new MeshRenderer(hopper.Value, ArtPalette.Paint));
        float mouthY = size.Y + 0.1f;
        float half = ForgeArt.MouthSize.X * 0.25f + 0.05f;
        foreach (float side in new[] { -1f, 1f })
        {
            var flap = slotObject.AddChild(side < 0f ? "ShutterLeft" : "ShutterRight", new Vector3(side * (ForgeArt.MouthSize.X * 0.5f + half + 0.1f), mouthY, -size.Z * 0.5f));
            flap.AddComponent(new MeshRenderer(shutter.Value, ArtPalette.Paint));
            flap.AddComponent(new SlotShutter { closed = new Vector3(side * half, mouthY, -size.Z * 0.5f) });
        }
        // Where the part sits and where its picture stands, in world units (the gate's scale undone).
        var seat = slotObject.AddChild("parentObject", new Vector3(0f, mouthY, -size.Z * 0.5f));
        seat.Transform.LocalScale = new Vector3(1f / GateScale);
        var picture = slotObject.AddChild("spriteRender", new Vector3(0f, mouthY - 0.35f, -size.Z * 0.5f));
        picture.Transform.LocalScale = new Vector3(PictureScale / GateScale);
        picture.AddComponent(new Spinner { DegreesPerSecond = 40f });

        var sprites = new List<Template?>();
        foreach (TankType kind in Enum.GetValues<TankType>())
        {
            int tier = EatingSlot.RequestedTier(kind);
            sprites.Add(tier >= 0 ? BoardArt.PartTier(tier) : null);
        }
        var eating = slotObject.AddComponent(new EatingSlot
        {
            parentObject = seat.Transform,
            anims = new List<Animator> { animator },
            sprites = sprites,
            spriteRender = picture.Transform,
            slotObj = slotObject,
            slotCollider = collider,
            doors = new List<GameObject> { right, left },
        });

        var rankPoint = frame.AddChild("rankPoint", new Vector3(0f, SignHeight, face - 0.3f));
        rankPoint.Transform.LocalScale = new Vector3(BadgeScale / GateScale);
        var backing = frame.AddChild("SignPlate", new Vector3(0f, SignHeight, face));
        backing.AddComponent(new MeshRenderer(signPlate.Value, ArtPalette.Paint));
        backing.SetActive(false);

        var lockPlate = frame.AddChild("needRankBefore", new Vector3(0f, HopperBase - 0.35f, face - size.Z - 0.25f));
        lockPlate.AddComponent(new MeshRenderer(lockMesh.Value, ArtPalette.Paint));
        lockPlate.SetActive(false);

        var door = gate.AddComponent(new DoorTank
        {
            doorParent = frame.Transform,
            doors = new[] { right.Transform, left.Transform },
            eatingSlot = eating,
            rankPoint = rankPoint.Transform,
            needRankBefore = lockPlate,
            rankBacking = backing,
        });
        eating.doorTank = door;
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
