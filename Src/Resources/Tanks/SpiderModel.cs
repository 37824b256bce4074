using Tankwright.Content.Combat;
using Tankwright.Platform.Rendering.Animation;

namespace Tankwright.Content.Tanks;

/// <summary>
/// The spider walker: a domed shell on six legs, a small turret with a laser emitter. Its legs step in two tripods
/// while "Move" is set; while "AttackMode" is set the body rises on stretched legs to fire. Feet on y = 0. The animator
/// starts switched off (the spider stands still on the forge) and the battle build switches it on. Its laser beam
/// (<see cref="LaserBeam"/>) hangs under the muzzle, switched off until the spider fires.
/// </summary>
internal static class SpiderModel
{
    static readonly Vector3 HeadAt = new(0f, 1.2f, 0.22f);
    static readonly Vector3 CanonAt = new(0f, 1.3f, 0.42f);
    static readonly Vector3 MuzzleAt = new(0f, 1.3f, 0.95f);

    /// <summary>Hip height and the z of the front, middle and back hips; feet splay out from them.</summary>
    const float HipY = 0.85f;

    static readonly float[] hipZ = { 0.36f, 0f, -0.36f };

    /// <summary>Height the body rises by when the spider stands up; the legs stretch to match.</summary>
    const float StandRise = 0.5f;

    public static Template Template { get; } = new("TankSpider", Build);

    static void Build(GameObject root)
    {
        var armature = root.AddChild("Armature");
        var parentObjs = root.AddChild("ParentObjs");
        var head = TankKit.Group(root, "Head", HeadAt, SlotType.head, (n, look) => TankKit.Dress(n, "Spider.Turret", look, Turret));
        var canon = TankKit.Group(root, "Canon", CanonAt, SlotType.canon, (n, look) => TankKit.Dress(n, "Spider.Emitter", look, Emitter));
        var bottom = TankKit.Group(root, "Bottom", Vector3.Zero, SlotType.body, (n, look) => TankKit.Dress(n, "Spider.Shell", look, Shell));
        var wheels = TankKit.Group(root, "Wheels", Vector3.Zero, SlotType.wheels, Legs);
        var spawn = root.AddChild("SpawnBullet", MuzzleAt);
        var laser = LaserBeam.Build(spawn);

        parentObjs.AddComponent(new StancePose { WhileBool = "AttackMode", Offset = new(0f, StandRise, 0f), Frequency = 1.3f });
        armature.AddComponent(new StancePose { WhileBool = "AttackMode", Scale = new(1f, (HipY + StandRise) / HipY, 1f), Frequency = 1.3f });
        var animator = new Animator { Enabled = false };
        animator.AddBool("Move");
        animator.AddBool("AttackMode");
        root.AddComponent(new SpiderTank
        {
            tankType = TankType.shellSpider,
            head = head,
            canon = canon,
            bottom = bottom,
            wheels = wheels,
            spawnBullet = spawn,
            parentObjs = parentObjs,
            armature = armature,
            laser = laser,
            parts = { head, canon, bottom, wheels },
        });
        root.AddComponent(animator);
        TankKit.Shadow(root, 1.5f, 0f);
    }

    /// <summary>Two tripods (front and back legs of one side with the middle leg of the other) that step in turn.</summary>
    static void Legs(GameObject node, PartLook look)
    {
        var a = TankKit.Piece(node, "TripodA", Vector3.Zero, "Spider.TripodA", look, s => Tripod(s, 1f));
        var b = TankKit.Piece(node, "TripodB", Vector3.Zero, "Spider.TripodB", look, s => Tripod(s, -1f));
        a.AddComponent(new LegStep { Frequency = 2.2f, Stride = 0.14f, Lift = 0.12f });
        b.AddComponent(new LegStep { Frequency = 2.2f, Stride = 0.14f, Lift = 0.12f, Phase = 0.5f });
    }

    static void Tripod(PartSketch s, float side)
    {
        for (int i = 0; i < hipZ.Length; i++)
        {
            float x = (i == 1 ? -side : side);
            Leg(s, x, hipZ[i]);
        }
    }

    /// <summary>One leg on side <paramref name="x"/> (±1): up and out to the knee, then down to a pointed foot.</summary>
    static void Leg(PartSketch s, float x, float z)
    {
        var hip = new Vector3(x * 0.42f, HipY, z);
        var knee = new Vector3(x * 0.98f, 1.3f, z * 1.9f);
        var foot = new Vector3(x * 1.32f, 0.04f, z * 2.7f);
        s.Beam(Coat.Paint, hip, knee, 0.17f, 0.17f, 0.05f);
        s.Sphere(Coat.Metal, knee, 0.11f, segments: 10);
        s.Rod(Coat.Paint, knee, foot, 0.085f, 0.035f, 8, 0.92f);
        s.Sphere(s.Has(5) ? Coat.Glow : Coat.Rubber, foot, 0.055f, segments: 8);
        if (s.Has(1))
            s.Beam(Coat.Paint, Vector3.Lerp(hip, knee, 0.15f) + new Vector3(0f, 0.1f, 0f), Vector3.Lerp(hip, knee, 0.8f) + new Vector3(0f, 0.1f, 0f), 0.2f, 0.06f, 0.02f, 0.84f);
        if (s.Has(2))
            s.Sphere(Coat.Metal, hip, 0.1f, segments: 8);
        if (s.Has(3))
            s.Cone(Coat.Metal, knee + new Vector3(0f, 0.08f, 0f), 0.05f, 0.18f, null, 6);
        if (s.Has(4))
            s.Rod(Coat.Glow, Vector3.Lerp(knee, foot, 0.15f) + new Vector3(x * 0.05f, 0.04f, 0f), Vector3.Lerp(knee, foot, 0.6f) + new Vector3(x * 0.035f, 0.02f, 0f), 0.022f, 0.016f, 6);
    }

    /// <summary>The thorax under the turret, the great domed shell behind it, the belly below.</summary>
    public static void Shell(PartSketch s)
    {
        s.Sphere(Coat.Metal, new(0f, 0.8f, -0.05f), 0.42f, new(1.1f, 0.45f, 1.5f), 14);
        s.Sphere(Coat.Paint, new(0f, 0.92f, 0.18f), 0.5f, new(1.05f, 0.62f, 1f), 16, 0.92f);
        s.Sphere(Coat.Paint, new(0f, 1.0f, -0.55f), 0.64f, new(1f, 0.72f, 1.05f), 18);
        if (s.Has(1))
        {
            for (int i = 0; i < 3; i++)
                s.Box(Coat.Paint, new(0f, 1.44f - i * 0.06f, -0.3f - i * 0.26f), new(0.5f - i * 0.06f, 0.06f, 0.24f), 0.02f, new(-12f - i * 14f, 0f, 0f), 0.84f);
        }
        if (s.Has(2))
            s.Mirror(side => s.Rivets(new(side * 0.5f, 1.1f, -0.3f), new(side * 0.52f, 1.0f, -0.8f), 4, new(side, 0.3f, 0f)));
        if (s.Has(3))
        {
            for (int i = 0; i < 3; i++)
                s.Cone(Coat.Metal, new(0f, 1.42f - i * 0.1f, -0.42f - i * 0.28f), 0.06f, 0.22f, new(-20f - i * 18f, 0f, 0f), 6);
        }
        if (s.Has(4))
            s.Ring(Coat.Glow, new(0f, 1.0f, -0.55f), 0.63f, 0.025f, scale: new(1f, 1f, 1.05f), segments: 28);
        if (s.Has(5))
            s.Mirror(side => s.Gem(Coat.Glow, new(side * 0.3f, 1.3f, -0.78f), 0.08f));
    }

    /// <summary>The small turret on the thorax (local origin at its ring).</summary>
    public static void Turret(PartSketch s)
    {
        s.Cylinder(Coat.Metal, Vector3.Zero, 0.26f, 0.06f, 1, 14);
        s.Sphere(Coat.Paint, new(0f, 0.08f, 0f), 0.3f, new(1f, 0.7f, 1.1f), 16);
        for (int i = -1; i <= 1; i += 2)
            s.Gem(s.Has(4) ? Coat.Glow : Coat.Rubber, new(i * 0.12f, 0.14f, 0.27f), 0.05f);
        s.Gem(s.Has(4) ? Coat.Glow : Coat.Rubber, new(0f, 0.2f, 0.26f), 0.04f);
        if (s.Has(1))
            s.Ring(Coat.Paint, new(0f, 0.06f, 0f), 0.29f, 0.035f, shade: 0.84f);
        if (s.Has(2))
            s.Rivets(new(-0.18f, 0.26f, -0.1f), new(0.18f, 0.26f, -0.1f), 3, Vector3.UnitY, 0.03f);
        if (s.Has(3))
            s.Rod(Coat.Metal, new(-0.14f, 0.2f, -0.2f), new(-0.18f, 0.7f, -0.3f), 0.014f);
        if (s.Has(5))
            s.Sphere(Coat.Glow, new(-0.18f, 0.72f, -0.3f), 0.04f, segments: 8);
    }

    /// <summary>The laser emitter pointing forward from the turret's front.</summary>
    public static void Emitter(PartSketch s)
    {
        s.Box(Coat.Metal, new(0f, 0f, -0.02f), new(0.16f, 0.14f, 0.14f), 0.03f);
        s.Cylinder(Coat.Paint, new(0f, 0f, 0.2f), 0.11f, 0.4f, 2, 12);
        s.Cone(Coat.Paint, new(0f, 0f, 0.4f), 0.11f, 0.08f, new(90f, 0f, 0f), 12, 0.07f);
        s.Cylinder(s.Has(4) ? Coat.Glow : Coat.Metal, new(0f, 0f, 0.49f), 0.065f, 0.03f, 2, 10);
        if (s.Has(1))
            s.Mirror(side => s.Box(Coat.Paint, new(side * 0.12f, 0f, 0.18f), new(0.04f, 0.12f, 0.3f), 0.015f, shade: 0.84f));
        if (s.Has(2))
        {
            s.Cylinder(Coat.Metal, new(0f, 0f, 0.1f), 0.118f, 0.04f, 2, 12);
            s.Cylinder(Coat.Metal, new(0f, 0f, 0.3f), 0.118f, 0.04f, 2, 12);
        }
        if (s.Has(3))
            s.Mirror(side => s.Cylinder(Coat.Metal, new(side * 0.1f, 0.1f, 0.05f), 0.04f, 0.2f, 2, 8));
        if (s.Has(5))
        {
            foreach (float z in stackalloc[] { 0.16f, 0.22f })
                s.Ring(Coat.Glow, new(0f, 0f, z), 0.115f, 0.015f, new(90f, 0f, 0f));
        }
    }
}
