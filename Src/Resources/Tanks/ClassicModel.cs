/*
 * Builds the classic tank's template and draws its parts. Build lays out four groups on the root
 * and gives them to a BasicTank; the wheels group also gets moving treads made from the shared
 * Belt mesh. Tracks, Hull, Turret and Gun sketch a base shape in their group's own frame, then add
 * or recolour details by s.Has(1) to s.Has(5). Sizes depend on one another across these methods,
 * so a change to the deck height, the gun's length or the track offset has to be carried through
 * to the constants and to Build.
 */
using Tankwright.Platform.Rendering;

namespace Tankwright.Content.Tanks;

/// <summary>
/// The classic tank: two rubber tracks with tier-coloured road wheels and fenders, a hull with a sloped glacis, a
/// rounded turret and a long gun. The tracks rest on y = 0; the turret turns about its ring at the hull's top.
/// </summary>
internal static class ClassicModel
{
    static readonly Vector3 HeadAt = new(0f, 0.74f, -0.1f);
    static readonly Vector3 CanonAt = new(0f, 0.95f, 0.32f);
    /// <summary>
    /// The gun ends at z = 0.32 + 1.18 = 1.5 in the root's frame, so this point is 0.1 ahead of it.
    /// The spawn node hangs from the root and not from the gun, so changing CanonAt alone does not
    /// move it.
    /// </summary>
    static readonly Vector3 MuzzleAt = new(0f, 0.95f, 1.6f);

    /// <summary>The belt round each track: a cleat every 0.16, running at 9.5 cleats a second while the tank drives.</summary>
    static readonly Mesh Belt = MeshBuilder.Belt(2.16f, 0.55f, 0.45f, 0.085f, 0.16f);

    /// <summary>
    /// With a cleat every 0.16, this comes to 9.5 * 0.16 = 1.52 units of belt a second.
    /// </summary>
    public const float TreadSpeed = 9.5f;

    public static Template Template { get; } = new("TankClassic", Build);

    static void Build(GameObject root)
    {
        var head = TankKit.Group(root, "Head", HeadAt, SlotType.head, (n, look) => TankKit.Dress(n, "Classic.Turret", look, Turret));
        var canon = TankKit.Group(root, "Canon", CanonAt, SlotType.canon, (n, look) => TankKit.Dress(n, "Classic.Gun", look, Gun));
        var bottom = TankKit.Group(root, "Bottom", Vector3.Zero, SlotType.body, (n, look) => TankKit.Dress(n, "Classic.Hull", look, Hull));
        var wheels = TankKit.Group(root, "Wheels", Vector3.Zero, SlotType.wheels, (n, look) =>
        {
            TankKit.Dress(n, "Classic.Tracks", look, Tracks);
            // 0.74 repeats the track offset used in Tracks, and 0.275 is half the belt's height of
            // 0.55, which puts its underside at y = 0. Change them together, or the belts part
            // from their wheels.
            TankKit.Treads(n, root.Transform, Belt, 0.74f, 0.275f, TreadSpeed);
        });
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
        TankKit.Shadow(root, 1.45f, 0f);
    }

    /// <summary>Two tracks at x = ±0.74: rubber belts around road wheels, fenders on top.</summary>
    public static void Tracks(PartSketch s) => s.Mirror(side =>
    {
        float x = 0.74f * side;
        // At 0.42 wide the block stays within the 0.45 belt, while the wheels at 0.46 and the hubs
        // at 0.5 stand out a little further and so show at the sides.
        s.Box(Coat.Rubber, new(x, 0.27f, 0f), new(0.42f, 0.5f, 2.1f), 0.21f);
        foreach (float z in stackalloc[] { -0.6f, -0.2f, 0.2f, 0.6f })
        {
            // The fifth argument picks the cylinder's axis: 0 lays the wheel across x, where the
            // gun's barrel uses 2 for z.
            s.Cylinder(Coat.Paint, new(x, 0.23f, z), 0.16f, 0.46f, 0);
            s.Cylinder(Coat.Metal, new(x, 0.23f, z), 0.065f, 0.5f, 0, 8);
        }
        // The end wheels reach z = 0.86 + 0.19 = 1.05, flush with the ends of the 2.1 long rubber
        // block.
        foreach (float z in stackalloc[] { -0.86f, 0.86f })
        {
            s.Cylinder(Coat.Paint, new(x, 0.3f, z), 0.19f, 0.47f, 0);
            s.Cylinder(s.Has(5) ? Coat.Glow : Coat.Metal, new(x, 0.3f, z), 0.08f, 0.51f, 0, 8);
        }
        // The inner edge at 0.74 - 0.26 = 0.48 lies within the hull's side at 0.52, which closes
        // the gap between track and hull.
        s.Box(Coat.Paint, new(x, 0.56f, 0f), new(0.52f, 0.08f, 2.2f), 0.03f);
        if (s.Has(1))
            s.Box(Coat.Paint, new(x + side * 0.245f, 0.41f, 0f), new(0.06f, 0.24f, 1.8f), 0.02f, shade: 0.88f);
        if (s.Has(2))
            s.Rivets(new(x + side * 0.28f, 0.45f, -0.78f), new(x + side * 0.28f, 0.45f, 0.78f), 6, new(side, 0f, 0f));
        if (s.Has(3))
        {
            s.Box(Coat.Paint, new(x, 0.5f, 1.17f), new(0.52f, 0.06f, 0.3f), 0.02f, new(38f, 0f, 0f), 0.9f);
            s.Box(Coat.Paint, new(x, 0.5f, -1.17f), new(0.52f, 0.06f, 0.3f), 0.02f, new(-38f, 0f, 0f), 0.9f);
        }
        if (s.Has(4))
            s.Box(Coat.Glow, new(x + side * 0.28f, 0.36f, 0f), new(0.02f, 0.045f, 1.5f), 0f);
        if (s.Has(5))
        {
            // The spikes are offset by 0.12 to both sides of x and do not use side, so each track
            // carries a pair.
            s.Cone(Coat.Metal, new(x + 0.12f, 0.5f, 1.25f), 0.06f, 0.24f, new(90f, 0f, 0f));
            s.Cone(Coat.Metal, new(x - 0.12f, 0.5f, 1.25f), 0.06f, 0.24f, new(90f, 0f, 0f));
        }
    });

    /// <summary>The hull between the tracks, deck at y = 0.74, glacis sloping down to the nose.</summary>
    public static void Hull(PartSketch s)
    {
        // The points are (z, y), a side view drawn out 1.04 across x. The third and fourth, (1.02,
        // 0.42) and (0.85, 0.74), form the glacis, and the deck height of 0.74 has to match
        // HeadAt.
        s.Profile(Coat.Paint, Vector3.Zero, 1.04f, stackalloc Vector2[]
        {
            new(-0.95f, 0.2f), new(0.8f, 0.2f), new(1.02f, 0.42f), new(0.85f, 0.74f), new(-0.9f, 0.74f), new(-1.0f, 0.6f),
        }, 0.05f);
        s.Box(Coat.Metal, new(0f, 0.75f, -0.62f), new(0.7f, 0.04f, 0.42f), 0.01f);
        for (int i = 0; i < 4; i++)
            s.Box(Coat.Metal, new(0f, 0.78f, -0.78f + i * 0.105f), new(0.62f, 0.03f, 0.04f), 0.01f, shade: 0.7f);
        s.Mirror(side => s.Cylinder(s.Has(4) ? Coat.Glow : Coat.Metal, new(side * 0.34f, 0.62f, 0.93f), 0.06f, 0.1f, 2, 10));
        // The glacis goes back 0.17 while rising 0.32, and atan(0.17 / 0.32) is about 28 degrees,
        // hence the tilt. The centre is half the plate's thickness out from the slope's middle, so
        // the plate's back lies on the hull.
        if (s.Has(1))
            s.Box(Coat.Paint, new(0f, 0.595f, 0.965f), new(0.94f, 0.36f, 0.06f), 0.02f, new(-28f, 0f, 0f), 0.86f);
        if (s.Has(2))
        {
            // The direction is the glacis normal: (0.32, 0.17) in (z, y), divided by its length of
            // about 0.362, gives 0.88 and 0.47. A new slope needs a new normal here and a new tilt
            // for the plate.
            s.Rivets(new(-0.4f, 0.44f, 1.06f), new(0.4f, 0.44f, 1.06f), 5, new(0f, 0.47f, 0.88f));
            s.Rivets(new(-0.4f, 0.74f, 0.9f), new(0.4f, 0.74f, 0.9f), 5, new(0f, 0.47f, 0.88f));
        }
        if (s.Has(3))
        {
            s.Mirror(side => s.Box(Coat.Paint, new(side * 0.36f, 0.85f, -0.58f), new(0.26f, 0.2f, 0.5f), 0.04f, shade: 0.9f));
            s.Box(Coat.Metal, new(0f, 0.82f, -0.86f), new(0.22f, 0.16f, 0.1f), 0.03f);
        }
        if (s.Has(4))
            s.Mirror(side => s.Box(Coat.Glow, new(side * 0.525f, 0.52f, -0.05f), new(0.02f, 0.045f, 1.5f), 0f));
        if (s.Has(5))
        {
            s.Mirror(side =>
            {
                s.Cylinder(Coat.Metal, new(side * 0.3f, 0.92f, -0.93f), 0.06f, 0.34f, 1, 10);
                // The pipe ends at y = 0.92 + 0.17 = 1.09 and this disc starts at 1.08, so it sits
                // in the pipe's mouth with no gap.
                s.Cylinder(Coat.Glow, new(side * 0.3f, 1.1f, -0.93f), 0.048f, 0.04f, 1, 10);
            });
        }
    }

    /// <summary>The turret about its ring (local origin on the hull's deck).</summary>
    public static void Turret(PartSketch s)
    {
        s.Cylinder(Coat.Metal, new(0f, 0.03f, 0f), 0.45f, 0.07f, 1, 18);
        // Again a side view in (z, y), here 0.86 wide. Its roof at y = 0.41 is the height the
        // hatch and the other roof pieces are set by.
        s.Profile(Coat.Paint, Vector3.Zero, 0.86f, stackalloc Vector2[]
        {
            new(-0.5f, 0.04f), new(0.42f, 0.04f), new(0.52f, 0.22f), new(0.34f, 0.41f), new(-0.45f, 0.41f), new(-0.56f, 0.25f),
        }, 0.07f);
        s.Cylinder(Coat.Metal, new(-0.16f, 0.43f, -0.14f), 0.17f, 0.05f, 1, 14);
        s.Box(Coat.Metal, new(-0.16f, 0.47f, -0.14f), new(0.14f, 0.03f, 0.03f), 0.01f);
        s.Box(Coat.Metal, new(0.2f, 0.45f, 0.1f), new(0.14f, 0.08f, 0.1f), 0.02f);
        if (s.Has(1))
            s.Mirror(side => s.Box(Coat.Paint, new(side * 0.45f, 0.21f, 0.02f), new(0.06f, 0.28f, 0.7f), 0.03f, shade: 0.86f));
        if (s.Has(2))
            s.Mirror(side => s.Rivets(new(side * 0.485f, 0.3f, -0.24f), new(side * 0.485f, 0.3f, 0.3f), 4, new(side, 0f, 0f)));
        if (s.Has(3))
        {
            s.Rod(Coat.Metal, new(-0.3f, 0.4f, -0.36f), new(-0.32f, 1.15f, -0.44f), 0.016f);
            s.Box(Coat.Paint, new(0f, 0.24f, -0.58f), new(0.62f, 0.22f, 0.16f), 0.04f, shade: 0.9f);
        }
        if (s.Has(4))
        {
            s.Mirror(side => s.Box(Coat.Glow, new(side * 0.435f, 0.35f, -0.02f), new(0.02f, 0.04f, 0.76f), 0f));
            s.Ring(Coat.Glow, new(-0.16f, 0.455f, -0.14f), 0.17f, 0.02f);
        }
        if (s.Has(5))
        {
            // Stands over the hatch from y = 0.46 to 0.58 and swallows its handle; the glowing
            // ring then runs round the top edge.
            s.Cylinder(Coat.Paint, new(-0.16f, 0.52f, -0.14f), 0.14f, 0.12f, 1, 14);
            s.Ring(Coat.Glow, new(-0.16f, 0.58f, -0.14f), 0.13f, 0.018f);
            // Sits on the tip of the antenna that s.Has(3) draws, at (-0.32, 1.15, -0.44), so the
            // two have to move together.
            s.Sphere(Coat.Glow, new(-0.32f, 1.17f, -0.44f), 0.045f, segments: 8);
        }
    }

    /// <summary>The gun from its mantlet (local origin at the turret's front) to the muzzle at z = 1.18.</summary>
    public static void Gun(PartSketch s)
    {
        s.Box(Coat.Paint, new(0f, 0f, 0.02f), new(0.38f, 0.28f, 0.22f), 0.07f);
        // Runs from z = 0.12 to 1.04, which sinks it 0.01 into the mantlet and 0.02 into the
        // muzzle piece, so no seam opens at either end.
        s.Cylinder(Coat.Paint, new(0f, 0f, 0.58f), 0.095f, 0.92f, 2);
        s.Cylinder(Coat.Metal, new(0f, 0f, 1.1f), 0.13f, 0.16f, 2);
        if (s.Has(1))
            s.Cylinder(Coat.Paint, new(0f, 0f, 0.3f), 0.12f, 0.3f, 2, shade: 0.86f);
        if (s.Has(2))
        {
            s.Cylinder(Coat.Metal, new(0f, 0f, 0.52f), 0.108f, 0.05f, 2);
            s.Cylinder(Coat.Metal, new(0f, 0f, 0.92f), 0.108f, 0.05f, 2);
        }
        if (s.Has(3))
        {
            s.Cylinder(Coat.Paint, new(0f, 0f, 0.7f), 0.118f, 0.18f, 2, shade: 0.9f);
            s.Mirror(side => s.Box(Coat.Metal, new(side * 0.14f, 0f, 1.1f), new(0.06f, 0.11f, 0.12f), 0.015f));
        }
        // Set 0.005 past the muzzle's face at 1.18, so the ring is not buried in the metal.
        if (s.Has(4))
            s.Ring(Coat.Glow, new(0f, 0f, 1.185f), 0.108f, 0.024f, new(90f, 0f, 0f));
        if (s.Has(5))
        {
            // The rings fill the bare stretch between the s.Has(3) sleeve, which ends at 0.79, and
            // the muzzle piece, which starts at 1.02.
            foreach (float z in stackalloc[] { 0.84f, 0.9f, 0.96f })
                s.Ring(Coat.Glow, new(0f, 0f, z), 0.1f, 0.017f, new(90f, 0f, 0f));
        }
    }
}
