using Tankwright.Platform.Physics;
using Tankwright.Platform.Rendering;

namespace Tankwright.Content.Tanks;

/// <summary>
/// The heavy tank: wide skirted tracks, a broad hull with a ram plate, a squat round turret with a short thick gun, and
/// a ring of steel spikes around it all. Its tracks rest on y = 0.34, where the forge's stand lowers it to the stand.
/// The spike ring is "SpikeRing": its first child holds the spikes, its second the anchors they step between.
/// </summary>
internal static class TankyModel
{
    /// <summary>Height of the ground contact in the tank's frame.</summary>
    public const float Base = 0.34f;

    public const int SpikeCount = 10;
    public const float SpikeRadius = 1.6f;

    /// <summary>Damage a spike deals per physics step of contact until an owner sets its own.</summary>
    public const float SpikeBite = 0.1f;

    static readonly Vector3 HeadAt = new(0f, Base + 0.86f, -0.15f);
    static readonly Vector3 CanonAt = new(0f, Base + 1.06f, 0.42f);
    static readonly Vector3 MuzzleAt = new(0f, Base + 1.06f, 1.58f);

    /// <summary>The wide belt round each track: heavier cleats every 0.2, a little slower than the classic's.</summary>
    static readonly Mesh Belt = MeshBuilder.Belt(2.46f, 0.65f, 0.55f, 0.1f, 0.2f);

    public const float TreadSpeed = 7.5f;

    public static Template Template { get; } = new("TankTanky", Build);

    static void Build(GameObject root)
    {
        var head = TankKit.Group(root, "Head", HeadAt, SlotType.head, (n, look) => TankKit.Dress(n, "Tanky.Turret", look, Turret));
        var canon = TankKit.Group(root, "Canon", CanonAt, SlotType.canon, (n, look) => TankKit.Dress(n, "Tanky.Gun", look, Gun));
        var bottom = TankKit.Group(root, "Bottom", new(0f, Base, 0f), SlotType.body, (n, look) => TankKit.Dress(n, "Tanky.Hull", look, Hull));
        var wheels = TankKit.Group(root, "Wheels", new(0f, Base, 0f), SlotType.wheels, (n, look) =>
        {
            TankKit.Dress(n, "Tanky.Tracks", look, Tracks);
            TankKit.Treads(n, root.Transform, Belt, 0.88f, 0.325f, TreadSpeed);
        });
        var spawn = root.AddChild("SpawnBullet", MuzzleAt);
        SpikeRing(root);
        root.AddComponent(new TankyTank
        {
            tankType = TankType.tanky,
            head = head,
            canon = canon,
            bottom = bottom,
            wheels = wheels,
            spawnBullet = spawn,
            parts = { head, canon, bottom, wheels },
        });
        TankKit.Shadow(root, 1.9f, Base);
    }

    /// <summary>
    /// Spikes on anchors evenly round the tank, each pointing outward, on a rail held by four struts. The ring rides on a
    /// kinematic body of its own, so its spikes' trigger reports come to its <see cref="SpikeMove"/> and never to the
    /// tank's body; each spike's trigger box wraps its cone. The player's tank sets the ring's damage and owner when it
    /// goes into battle; an opponent's ring keeps the template's bite of 0.1 a physics step.
    /// </summary>
    static void SpikeRing(GameObject root)
    {
        var ring = root.AddChild("SpikeRing", new(0f, Base + 0.5f, 0f));
        ring.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        ring.AddComponent(new SpikeMove { damage = SpikeBite });
        var spikes = ring.AddChild("Spikes");
        var anchors = ring.AddChild("Anchors");
        for (int i = 0; i < SpikeCount; i++)
        {
            float yaw = 360f * i / SpikeCount;
            var at = Transform.LookRotation(new Vector3(MathF.Sin(yaw * Euler.Deg2Rad), 0f, MathF.Cos(yaw * Euler.Deg2Rad)), Vector3.UnitY);
            var position = Vector3.Transform(new Vector3(0f, 0f, SpikeRadius), at);
            var anchor = anchors.AddChild("Anchor" + i, position);
            anchor.Transform.LocalRotation = at;
            var spike = TankKit.Fixed(spikes, "Spike" + i, position, "Tanky.Spike", TankPaint.Steel, Spike);
            spike.Transform.LocalRotation = at;
            spike.AddComponent(new BoxCollider { Size = new Vector3(0.34f, 0.34f, 0.62f), Center = new Vector3(0f, 0f, 0.26f), IsTrigger = true });
        }
        TankKit.Fixed(ring, "Rail", Vector3.Zero, "Tanky.Rail", TankPaint.DarkMetal, Rail);
    }

    static void Spike(PartSketch s)
    {
        s.Cylinder(Coat.Paint, Vector3.Zero, 0.15f, 0.12f, 2, 10, 0.55f);
        s.Cone(Coat.Paint, new(0f, 0f, 0.05f), 0.13f, 0.46f, new(90f, 0f, 0f), 8);
    }

    static void Rail(PartSketch s)
    {
        s.Ring(Coat.Paint, Vector3.Zero, SpikeRadius, 0.05f, segments: 40);
        foreach (float yaw in stackalloc[] { 45f, 135f, 225f, 315f })
        {
            var dir = new Vector3(MathF.Sin(yaw * Euler.Deg2Rad), 0f, MathF.Cos(yaw * Euler.Deg2Rad));
            s.Beam(Coat.Paint, dir * 0.7f, dir * SpikeRadius, 0.08f, 0.08f, 0.02f);
        }
    }

    /// <summary>Tracks at x = ±0.88 behind heavy side skirts (local origin on the ground contact).</summary>
    public static void Tracks(PartSketch s) => s.Mirror(side =>
    {
        float x = 0.88f * side;
        s.Box(Coat.Rubber, new(x, 0.31f, 0f), new(0.52f, 0.6f, 2.4f), 0.26f);
        foreach (float z in stackalloc[] { -0.84f, -0.42f, 0f, 0.42f, 0.84f })
        {
            s.Cylinder(Coat.Paint, new(x, 0.25f, z), 0.19f, 0.56f, 0);
            s.Cylinder(Coat.Metal, new(x, 0.25f, z), 0.08f, 0.6f, 0, 8);
        }
        s.Box(Coat.Paint, new(x, 0.64f, 0f), new(0.64f, 0.1f, 2.5f), 0.04f);
        s.Box(Coat.Paint, new(x + side * 0.3f, 0.5f, 0f), new(0.08f, 0.24f, 2.3f), 0.03f, shade: 0.9f);
        if (s.Has(1))
            s.Box(Coat.Paint, new(x + side * 0.33f, 0.33f, 0f), new(0.06f, 0.16f, 2.0f), 0.02f, shade: 0.8f);
        if (s.Has(2))
            s.Rivets(new(x + side * 0.345f, 0.52f, -1.0f), new(x + side * 0.345f, 0.52f, 1.0f), 7, new(side, 0f, 0f));
        if (s.Has(3))
        {
            s.Box(Coat.Paint, new(x, 0.58f, 1.33f), new(0.64f, 0.08f, 0.32f), 0.02f, new(35f, 0f, 0f), 0.9f);
            s.Box(Coat.Paint, new(x, 0.58f, -1.33f), new(0.64f, 0.08f, 0.32f), 0.02f, new(-35f, 0f, 0f), 0.9f);
        }
        if (s.Has(4))
            s.Box(Coat.Glow, new(x + side * 0.345f, 0.43f, 0f), new(0.02f, 0.05f, 2.0f), 0f);
        if (s.Has(5))
        {
            for (int i = -1; i <= 1; i++)
                s.Cone(Coat.Metal, new(x + i * 0.18f, 0.64f, 1.24f), 0.06f, 0.26f, new(90f, 0f, 0f));
        }
    });

    /// <summary>The broad hull, deck at 0.86 above the ground contact, with a ram plate across the nose.</summary>
    public static void Hull(PartSketch s)
    {
        s.Profile(Coat.Paint, Vector3.Zero, 1.3f, stackalloc Vector2[]
        {
            new(-1.1f, 0.22f), new(0.95f, 0.22f), new(1.2f, 0.5f), new(1.02f, 0.86f), new(-1.05f, 0.86f), new(-1.2f, 0.68f),
        }, 0.06f);
        s.Box(Coat.Paint, new(0f, 0.42f, 1.3f), new(2.1f, 0.42f, 0.12f), 0.04f, new(-18f, 0f, 0f), 0.84f);
        s.Mirror(side => s.Box(Coat.Metal, new(side * 0.55f, 0.42f, 1.26f), new(0.1f, 0.3f, 0.14f), 0.02f));
        s.Box(Coat.Metal, new(0f, 0.87f, -0.72f), new(0.9f, 0.04f, 0.5f), 0.01f);
        for (int i = 0; i < 5; i++)
            s.Box(Coat.Metal, new(0f, 0.9f, -0.9f + i * 0.09f), new(0.8f, 0.03f, 0.04f), 0.01f, shade: 0.7f);
        if (s.Has(1))
            s.Mirror(side => s.Box(Coat.Paint, new(side * 0.67f, 0.62f, -0.05f), new(0.06f, 0.32f, 1.7f), 0.02f, shade: 0.86f));
        if (s.Has(2))
            s.Rivets(new(-0.9f, 0.6f, 1.35f), new(0.9f, 0.6f, 1.35f), 7, new(0f, 0.3f, 0.95f));
        if (s.Has(3))
            s.Mirror(side => s.Cylinder(Coat.Metal, new(side * 0.4f, 1.0f, -0.98f), 0.13f, 0.5f, 0, 12));
        if (s.Has(4))
            s.Mirror(side => s.Box(Coat.Glow, new(side * 0.665f, 0.78f, -0.05f), new(0.02f, 0.05f, 1.8f), 0f));
        if (s.Has(5))
        {
            s.Mirror(side =>
            {
                s.Cylinder(Coat.Metal, new(side * 0.3f, 1.02f, -1.1f), 0.07f, 0.34f, 1, 10);
                s.Cylinder(Coat.Glow, new(side * 0.3f, 1.2f, -1.1f), 0.055f, 0.04f, 1, 10);
            });
        }
    }

    /// <summary>The squat round turret about its ring on the deck.</summary>
    public static void Turret(PartSketch s)
    {
        s.Cylinder(Coat.Metal, new(0f, 0.03f, 0f), 0.6f, 0.07f, 1, 20);
        s.Cylinder(Coat.Paint, new(0f, 0.18f, 0f), 0.66f, 0.3f, 1, 14);
        s.Cone(Coat.Paint, new(0f, 0.33f, 0f), 0.66f, 0.16f, null, 14, 0.46f);
        s.Cylinder(Coat.Metal, new(0.18f, 0.51f, -0.18f), 0.17f, 0.05f, 1, 12);
        s.Box(Coat.Metal, new(-0.22f, 0.52f, 0.12f), new(0.16f, 0.08f, 0.12f), 0.02f);
        if (s.Has(1))
        {
            foreach (float yaw in stackalloc[] { 60f, 120f, 240f, 300f })
            {
                var dir = new Vector3(MathF.Sin(yaw * Euler.Deg2Rad), 0f, MathF.Cos(yaw * Euler.Deg2Rad));
                s.Box(Coat.Paint, dir * 0.66f + new Vector3(0f, 0.18f, 0f), new(0.32f, 0.26f, 0.1f), 0.03f, new(0f, yaw, 0f), 0.84f);
            }
        }
        if (s.Has(2))
        {
            for (int i = 0; i < 12; i++)
            {
                float a = MathF.Tau * (i + 0.5f) / 12f;
                var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
                s.Rivets(dir * 0.6f + new Vector3(0f, 0.4f, 0f), dir * 0.6f + new Vector3(0f, 0.4f, 0f), 1, Vector3.UnitY);
            }
        }
        if (s.Has(3))
        {
            s.Mirror(side => s.Cylinder(Coat.Metal, new(side * 0.5f, 0.38f, -0.36f), 0.06f, 0.18f, 0, 8));
            s.Rod(Coat.Metal, new(-0.4f, 0.4f, -0.4f), new(-0.42f, 1.3f, -0.5f), 0.018f);
        }
        if (s.Has(4))
            s.Ring(Coat.Glow, new(0f, 0.34f, 0f), 0.655f, 0.025f, segments: 28);
        if (s.Has(5))
        {
            s.Cylinder(Coat.Paint, new(0.18f, 0.6f, -0.18f), 0.15f, 0.14f, 1, 12);
            s.Ring(Coat.Glow, new(0.18f, 0.67f, -0.18f), 0.14f, 0.02f);
            s.Sphere(Coat.Glow, new(-0.42f, 1.32f, -0.5f), 0.05f, segments: 8);
        }
    }

    /// <summary>The short thick gun from its mantlet to the muzzle at z = 1.12.</summary>
    public static void Gun(PartSketch s)
    {
        s.Box(Coat.Paint, new(0f, 0f, 0.03f), new(0.52f, 0.36f, 0.26f), 0.08f);
        s.Cylinder(Coat.Paint, new(0f, 0f, 0.5f), 0.13f, 0.72f, 2);
        s.Cylinder(Coat.Metal, new(0f, 0f, 1.0f), 0.18f, 0.24f, 2);
        if (s.Has(1))
            s.Cylinder(Coat.Paint, new(0f, 0f, 0.3f), 0.16f, 0.26f, 2, shade: 0.86f);
        if (s.Has(2))
            s.Cylinder(Coat.Metal, new(0f, 0f, 0.62f), 0.142f, 0.06f, 2);
        if (s.Has(3))
            s.Mirror(side => s.Box(Coat.Metal, new(side * 0.19f, 0f, 1.0f), new(0.08f, 0.14f, 0.16f), 0.02f));
        if (s.Has(4))
            s.Ring(Coat.Glow, new(0f, 0f, 1.125f), 0.15f, 0.03f, new(90f, 0f, 0f));
        if (s.Has(5))
        {
            foreach (float z in stackalloc[] { 0.7f, 0.78f })
                s.Ring(Coat.Glow, new(0f, 0f, z), 0.135f, 0.02f, new(90f, 0f, 0f));
        }
    }
}
