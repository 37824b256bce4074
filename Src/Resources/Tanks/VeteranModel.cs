using Tankwright.Platform.Rendering;

namespace Tankwright.Content.Tanks;

/// <summary>
/// The veteran's tank, the one opponent that is not generated: a six-wheeled armoured hunter on big rolling tyres, a
/// long wedge hull with a crimson chevron on the nose, an angular turret with a cupola and a crimson pennant flying
/// from its aerial, and twin barrels. Its silhouette (wheels where every other tank has tracks or legs, the twin guns
/// and the flag) and its crimson-and-cream markings tell it apart at a glance at any tier. Each part group holds the
/// eleven models of tiers 0 to 10 and no empty slot: the veteran never drives undressed. The tyres rest on y = 0; the
/// turret turns about its ring on the hull's deck.
/// </summary>
internal static class VeteranModel
{
    /// <summary>Models in each part group: tiers 0 to 10.</summary>
    public const int Looks = 11;

    static readonly Vector3 HeadAt = new(0f, 0.98f, -0.2f);
    static readonly Vector3 CanonAt = new(0f, 1.2f, 0.38f);
    static readonly Vector3 MuzzleAt = new(0f, 1.2f, 1.78f);

    /// <summary>The tyres: three axles a side, their centres at this height, this far out and along.</summary>
    const float WheelY = 0.38f;
    const float WheelX = 0.9f;
    static readonly float[] Axles = { -0.85f, 0f, 0.85f };

    /// <summary>Degrees a tyre rolls per second while the tank drives (about its 6 units a second over a 0.38 radius).</summary>
    public const float RollSpeed = 720f;

    /// <summary>The veteran's own markings, the same at every tier.</summary>
    public static readonly Material Crimson = new(Color.FromHex("#C62A3A"), "VeteranCrimson") { Specular = 0.3f };
    public static readonly Material Cream = new(Color.FromHex("#F3E6C4"), "VeteranCream") { Specular = 0.2f };

    public static Template Template { get; } = new("TankVeteran", Build);

    static void Build(GameObject root)
    {
        var head = TankKit.Tiers(root, "Head", HeadAt, SlotType.head, Looks, (n, look) =>
        {
            TankKit.Dress(n, "Veteran.Turret", look, Turret);
            TankKit.Fixed(n, "Markings", Vector3.Zero, "Veteran.TurretMarks", Cream, TurretMarks);
            TankKit.Fixed(n, "Pennant", Vector3.Zero, "Veteran.Pennant", Crimson, Pennant);
        });
        var canon = TankKit.Tiers(root, "Canon", CanonAt, SlotType.canon, Looks, (n, look) => TankKit.Dress(n, "Veteran.Guns", look, Guns));
        var bottom = TankKit.Tiers(root, "Bottom", Vector3.Zero, SlotType.body, Looks, (n, look) =>
        {
            TankKit.Dress(n, "Veteran.Hull", look, Hull);
            TankKit.Fixed(n, "Chevron", Vector3.Zero, "Veteran.Chevron", Crimson, Chevron);
        });
        var wheels = TankKit.Tiers(root, "Wheels", Vector3.Zero, SlotType.wheels, Looks, (n, look) => Wheels(n, look, root.Transform));
        var spawn = root.AddChild("SpawnBullet", MuzzleAt);
        root.AddComponent(new BasicTank
        {
            tankType = TankType.classic,
            head = head,
            canon = canon,
            bottom = bottom,
            wheels = wheels,
            spawnBullet = spawn,
            parts = { head, canon, bottom, wheels },
        });
        TankKit.Shadow(root, 1.6f, 0f);
    }

    /// <summary>Fenders over the tyres on the look's node, and six tyres that roll on nodes of their own.</summary>
    static void Wheels(GameObject node, PartLook look, Transform vehicle)
    {
        TankKit.Dress(node, "Veteran.Fenders", look, Fenders);
        var roll = node.AddComponent(new Tankwright.Battle.MoveWheels { scrollSpeed = RollSpeed, MainObject = vehicle, RotationBase = vehicle });
        int i = 0;
        foreach (float side in stackalloc[] { 1f, -1f })
        {
            foreach (float z in Axles)
            {
                var tyre = TankKit.Piece(node, "Tyre" + i++, new(side * WheelX, WheelY, z), "Veteran.Tyre", look, Tyre);
                roll.wheelsAxeXTanky.Add(tyre.Transform);
            }
        }
    }

    /// <summary>One tyre about its axle (local x): chunky rubber with tread blocks, a hub in the tier's paint.</summary>
    public static void Tyre(PartSketch s)
    {
        s.Cylinder(Coat.Rubber, Vector3.Zero, 0.38f, 0.34f, 0, 16);
        // Tread blocks round the rim, so the roll can be seen.
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.Tau / 8f;
            s.Box(Coat.Rubber, new(0f, MathF.Sin(a) * 0.37f, MathF.Cos(a) * 0.37f), new(0.36f, 0.09f, 0.12f), 0.02f, new(-a * Euler.Rad2Deg, 0f, 0f), 0.8f);
        }
        s.Cylinder(Coat.Paint, Vector3.Zero, 0.22f, 0.36f, 0, 12);
        s.Cylinder(Coat.Metal, Vector3.Zero, 0.09f, 0.4f, 0, 8);
        if (s.Has(2))
        {
            for (int k = 0; k < 5; k++)
            {
                float a = k * MathF.Tau / 5f;
                foreach (float x in stackalloc[] { 0.185f, -0.185f })
                    s.Sphere(Coat.Metal, new(x, MathF.Sin(a) * 0.15f, MathF.Cos(a) * 0.15f), 0.025f, segments: 6);
            }
        }
        if (s.Has(4))
            s.Mirror(side => s.Ring(Coat.Glow, new(side * 0.19f, 0f, 0f), 0.2f, 0.018f, new(0f, 0f, 90f)));
        if (s.Has(5))
            s.Mirror(side => s.Cone(Coat.Metal, new(side * 0.2f, 0f, 0f), 0.06f, 0.16f, new(0f, 0f, -90f * side)));
    }

    /// <summary>
    /// A short guard over the front of each tyre, so the big black tyres still show from above, a sill along each side
    /// and mud flaps behind the last axle.
    /// </summary>
    public static void Fenders(PartSketch s) => s.Mirror(side =>
    {
        float x = side * WheelX;
        foreach (float z in Axles)
        {
            s.Box(Coat.Paint, new(x, 0.8f, z + 0.16f), new(0.42f, 0.06f, 0.36f), 0.02f, new(-12f, 0f, 0f));
            s.Box(Coat.Paint, new(x, 0.7f, z + 0.38f), new(0.42f, 0.06f, 0.2f), 0.02f, new(-50f, 0f, 0f), 0.9f);
        }
        s.Box(Coat.Paint, new(x - side * 0.2f, 0.62f, 0f), new(0.08f, 0.16f, 2.7f), 0.02f, shade: 0.86f);
        s.Box(Coat.Rubber, new(x, 0.5f, -1.33f), new(0.38f, 0.5f, 0.04f), 0.01f);
        if (s.Has(1))
            s.Rivets(new(x - side * 0.155f, 0.62f, -1.1f), new(x - side * 0.155f, 0.62f, 1.1f), 7, new(side, 0f, 0f));
        if (s.Has(3))
            s.Box(Coat.Metal, new(x, 0.66f, -1.45f), new(0.3f, 0.3f, 0.06f), 0.02f);
        if (s.Has(4))
            s.Box(Coat.Glow, new(x - side * 0.155f, 0.66f, 0f), new(0.02f, 0.04f, 2.2f), 0f);
    });

    /// <summary>The long wedge hull between the fenders, deck at y = 0.98, glacis sloping to the nose.</summary>
    public static void Hull(PartSketch s)
    {
        s.Profile(Coat.Paint, Vector3.Zero, 1.36f, stackalloc Vector2[]
        {
            new(-1.3f, 0.36f), new(1.0f, 0.36f), new(1.42f, 0.62f), new(1.05f, 0.98f), new(-1.15f, 0.98f), new(-1.38f, 0.72f),
        }, 0.06f);
        // Engine deck louvres behind the turret.
        for (int i = 0; i < 5; i++)
            s.Box(Coat.Metal, new(0f, 1.0f, -0.75f - i * 0.1f), new(0.9f, 0.03f, 0.05f), 0.01f, shade: 0.7f);
        // Headlights.
        s.Mirror(side => s.Cylinder(s.Has(4) ? Coat.Glow : Coat.Metal, new(side * 0.5f, 0.86f, 1.17f), 0.07f, 0.08f, 2, 10));
        // The spare tyre on the tail.
        s.Cylinder(Coat.Rubber, new(0f, 0.72f, -1.42f), 0.26f, 0.16f, 2, 14);
        s.Cylinder(Coat.Metal, new(0f, 0.72f, -1.5f), 0.1f, 0.04f, 2, 8);
        if (s.Has(1))
            s.Box(Coat.Paint, new(0f, 0.8f, 1.26f), new(1.3f, 0.3f, 0.06f), 0.02f, new(-40f, 0f, 0f), 0.86f);
        if (s.Has(2))
            s.Rivets(new(-0.55f, 0.5f, 1.2f), new(0.55f, 0.5f, 1.2f), 6, new(0f, 0.5f, 0.86f));
        if (s.Has(3))
        {
            s.Mirror(side => s.Box(Coat.Metal, new(side * 0.52f, 1.1f, -1.0f), new(0.2f, 0.24f, 0.34f), 0.04f, shade: 0.9f));
            s.Mirror(side => s.Cylinder(Coat.Metal, new(side * 0.45f, 1.06f, -1.28f), 0.05f, 0.3f, 2, 8));
        }
        if (s.Has(4))
            s.Mirror(side => s.Box(Coat.Glow, new(side * 0.69f, 0.66f, 0.05f), new(0.02f, 0.05f, 2.2f), 0f));
        if (s.Has(5))
            s.Mirror(side =>
            {
                s.Cylinder(Coat.Metal, new(side * 0.45f, 1.22f, -1.28f), 0.055f, 0.12f, 1, 10);
                s.Cylinder(Coat.Glow, new(side * 0.45f, 1.29f, -1.28f), 0.045f, 0.03f, 1, 10);
            });
    }

    /// <summary>The crimson chevron painted across the glacis.</summary>
    public static void Chevron(PartSketch s) => s.Mirror(side =>
        s.Box(Coat.Paint, new(side * 0.3f, 0.82f, 1.245f), new(0.62f, 0.1f, 0.02f), 0f, new(-40f, 0f, side * 24f)));

    /// <summary>The angular turret about its ring (local origin on the deck).</summary>
    public static void Turret(PartSketch s)
    {
        s.Cylinder(Coat.Metal, new(0f, 0.03f, 0f), 0.52f, 0.07f, 1, 18);
        s.Profile(Coat.Paint, Vector3.Zero, 1.08f, stackalloc Vector2[]
        {
            new(-0.62f, 0.04f), new(0.5f, 0.04f), new(0.66f, 0.2f), new(0.44f, 0.4f), new(-0.5f, 0.4f), new(-0.7f, 0.22f),
        }, 0.05f);
        // The cupola and its hatch.
        s.Cylinder(Coat.Paint, new(-0.2f, 0.46f, -0.18f), 0.2f, 0.14f, 1, 10, 0.9f);
        s.Cylinder(Coat.Metal, new(-0.2f, 0.55f, -0.18f), 0.17f, 0.04f, 1, 10);
        // Vision blocks round the cupola.
        for (int k = 0; k < 4; k++)
        {
            float a = k * MathF.Tau / 4f + 0.4f;
            s.Box(Coat.Metal, new(-0.2f + MathF.Sin(a) * 0.2f, 0.47f, -0.18f + MathF.Cos(a) * 0.2f), new(0.07f, 0.05f, 0.07f), 0.01f);
        }
        // The aerial, holding the pennant.
        s.Rod(Coat.Metal, new(0.32f, 0.4f, -0.45f), new(0.34f, 1.92f, -0.5f), 0.024f, 0.015f);
        // A stowage box on the bustle.
        s.Box(Coat.Paint, new(0f, 0.22f, -0.72f), new(0.8f, 0.26f, 0.2f), 0.04f, shade: 0.85f);
        if (s.Has(1))
            s.Mirror(side => s.Box(Coat.Paint, new(side * 0.56f, 0.22f, 0.05f), new(0.06f, 0.28f, 0.8f), 0.03f, shade: 0.86f));
        if (s.Has(2))
            s.Mirror(side => s.Rivets(new(side * 0.6f, 0.3f, -0.25f), new(side * 0.6f, 0.3f, 0.35f), 4, new(side, 0f, 0f)));
        if (s.Has(3))
            s.Mirror(side => s.Cylinder(Coat.Metal, new(side * 0.42f, 0.32f, 0.5f), 0.05f, 0.22f, 2, 8));
        if (s.Has(4))
            s.Ring(Coat.Glow, new(-0.2f, 0.575f, -0.18f), 0.17f, 0.02f);
        if (s.Has(5))
            s.Sphere(Coat.Glow, new(0.34f, 1.94f, -0.5f), 0.05f, segments: 8);
    }

    /// <summary>Cream stars on the turret's sides.</summary>
    public static void TurretMarks(PartSketch s) => s.Mirror(side =>
    {
        var at = new Vector3(side * 0.545f, 0.22f, -0.1f);
        for (int k = 0; k < 5; k++)
        {
            float a = k * 72f;
            s.Box(Coat.Paint, at + Vector3.Transform(new Vector3(0f, 0.055f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, a * Euler.Deg2Rad)),
                new(0.015f, 0.11f, 0.04f), 0f, new(a, 0f, 0f));
        }
    });

    /// <summary>The pennant flying back from the top of the aerial, and the crimson chevron on the turret's roof.</summary>
    public static void Pennant(PartSketch s)
    {
        s.Profile(Coat.Paint, new(0.34f, 0f, 0f), 0.03f, stackalloc Vector2[]
        {
            new(-0.5f, 1.9f), new(-0.5f, 1.42f), new(-1.4f, 1.64f),
        }, 0f);
        s.Mirror(side => s.Box(Coat.Paint, new(side * 0.13f, 0.405f, 0.2f), new(0.09f, 0.014f, 0.42f), 0f, new(0f, side * -32f, 0f)));
    }

    /// <summary>Twin barrels from a broad mantlet (local origin at the turret's front) to the muzzles at z = 1.4.</summary>
    public static void Guns(PartSketch s)
    {
        s.Box(Coat.Paint, new(0f, 0f, 0.04f), new(0.56f, 0.3f, 0.24f), 0.07f);
        s.Mirror(side =>
        {
            float x = side * 0.13f;
            s.Cylinder(Coat.Paint, new(x, 0f, 0.7f), 0.075f, 1.2f, 2);
            s.Cylinder(Coat.Metal, new(x, 0f, 1.33f), 0.1f, 0.14f, 2);
            if (s.Has(1))
                s.Cylinder(Coat.Paint, new(x, 0f, 0.34f), 0.095f, 0.34f, 2, shade: 0.86f);
            if (s.Has(2))
            {
                s.Cylinder(Coat.Metal, new(x, 0f, 0.62f), 0.086f, 0.05f, 2);
                s.Cylinder(Coat.Metal, new(x, 0f, 1.0f), 0.086f, 0.05f, 2);
            }
            if (s.Has(4))
                s.Ring(Coat.Glow, new(x, 0f, 1.405f), 0.085f, 0.02f, new(90f, 0f, 0f));
            if (s.Has(5))
                foreach (float z in stackalloc[] { 1.1f, 1.16f })
                    s.Ring(Coat.Glow, new(x, 0f, z), 0.08f, 0.015f, new(90f, 0f, 0f));
        });
        // A bridge clamping the barrels together.
        s.Box(Coat.Metal, new(0f, 0f, 0.86f), new(0.34f, 0.08f, 0.1f), 0.02f);
        if (s.Has(3))
            s.Box(Coat.Paint, new(0f, 0.17f, 0.2f), new(0.24f, 0.1f, 0.34f), 0.03f, shade: 0.9f);
    }
}
