/*
 * Assembles the drone's node tree from part sketches and wires it to a DroneTank component.
 * Template carries Build, which makes four slot groups, the muzzle, the aim cast with its ground
 * marker, and the shadow. A group's callback takes a node and a PartLook and hands a sketch method
 * to TankKit; the sketch adds pieces by detail level. Dome and Pods draw relative to their group's
 * position, while Pod and Arms sit in groups at the origin and so use the drone's own coordinates.
 * Arms and Rotors share the hub array, which keeps guards and blades aligned.
 */
using Tankwright.Cosmetics;
using Tankwright.Platform.Rendering.Animation;

namespace Tankwright.Content.Tanks;

/// <summary>
/// The drone: a rounded pod on landing skids hovering above the ground, four rotor arms with guard rings and spinning
/// blades, a sensor dome on top with two bomb pods beside it. The forge's stand lowers it by 1.04, so the stand's top
/// is at y = 1.04 in its frame and the skids hover just above it; the aim marker lies on that level.
/// </summary>
internal static class DroneModel
{
    public const float StandLevel = 1.04f;

    static readonly Vector3 HeadAt = new(0f, 2.16f, -0.05f);
    static readonly Vector3 CanonAt = new(0f, 2.2f, 0.1f);
    /// <summary>
    /// Lies on the cannon group's height and centre line, between the two bomb pods. Their noses
    /// end near z = 0.1 + 0.5 = 0.6, so shots start about 0.12 ahead of them; move it together with
    /// CanonAt.
    /// </summary>
    static readonly Vector3 MuzzleAt = new(0f, 2.2f, 0.72f);
    static readonly Vector3 CastAt = new(0f, 1.95f, 0f);

    /// <summary>Rotor hubs, front right first; neighbours spin opposite ways.</summary>
    static readonly Vector3[] rotors = { new(0.88f, 2.08f, 0.78f), new(-0.88f, 2.08f, 0.78f), new(-0.88f, 2.08f, -0.78f), new(0.88f, 2.08f, -0.78f) };

    /// <summary>Degrees a second the rotors turn: a blur to the eye, not a whole number of half turns a second.</summary>
    public const float RotorSpeed = 1000f;

    /// <summary>
    /// Static initializers run in textual order, so the positions and hubs above are set before
    /// this one runs.
    /// </summary>
    public static Template Template { get; } = new("TankDrone", Build);

    static void Build(GameObject root)
    {
        var head = TankKit.Group(root, "Head", HeadAt, SlotType.head, (n, look) => TankKit.Dress(n, "Drone.Dome", look, Dome));
        var canon = TankKit.Group(root, "Canon", CanonAt, SlotType.canon, (n, look) => TankKit.Dress(n, "Drone.Pods", look, Pods));
        var bottom = TankKit.Group(root, "Bottom", Vector3.Zero, SlotType.body, (n, look) => TankKit.Dress(n, "Drone.Pod", look, Pod));
        var wheels = TankKit.Group(root, "Wheels", Vector3.Zero, SlotType.wheels, Rotors);
        var spawn = root.AddChild("SpawnBullet", MuzzleAt);
        var cast = root.AddChild("TargetCast", CastAt);
        // The marker is a child of the cast node, so the cast's height is subtracted: 1.04 + 0.02
        // - 1.95 = -0.89 locally, which is 1.06 in the drone's frame, just above the stand level.
        var marker = TankKit.Fixed(cast, "Target", new(0f, StandLevel + 0.02f - CastAt.Y, 0f), "Drone.Marker", TankPaint.Marker, Marker);
        cast.AddComponent(new TargetCast { target = marker.Transform, onlyLayer = 1 << CombatTags.GroundLayer });
        var animator = new Animator();
        animator.AddBool("Move");
        // The braces after parts add to the collection DroneTank already holds rather than
        // assigning a new one, so it must exist once the constructor has run.
        root.AddComponent(new DroneTank
        {
            tankType = TankType.drone,
            head = head,
            canon = canon,
            bottom = bottom,
            wheels = wheels,
            spawnBullet = spawn,
            targetCast = cast,
            parts = { head, canon, bottom, wheels },
        });
        root.AddComponent(animator);
        TankKit.Shadow(root, 1.5f, StandLevel);
    }

    /// <summary>The arms and guards as one piece, and a spinning blade node on every hub.</summary>
    static void Rotors(GameObject node, PartLook look)
    {
        TankKit.Dress(node, "Drone.Arms", look, Arms);
        for (int i = 0; i < rotors.Length; i++)
        {
            // Blades are separate nodes because they turn while the arms stay still. The 0.12 lift
            // puts them above the hub's centre and the guard ring's, which is at 0.08.
            var blade = TankKit.Fixed(node, "Rotor" + i, rotors[i] + new Vector3(0f, 0.12f, 0f), "Drone.Blade", TankPaint.DarkMetal, Blade);
            // A blade looks the same after half a turn, so starts of 0, 40, 80 and 120 degrees
            // give four different poses.
            blade.Transform.LocalEulerAngles = new Vector3(0f, 40f * i, 0f);
            // The hubs are listed around the pod, so alternating the sign by index also gives the
            // last and first hubs opposite spins.
            blade.AddComponent(new PropellersRotate { SpeedRotate = (i % 2 == 0 ? 1f : -1f) * RotorSpeed });
        }
    }

    public static void Arms(PartSketch s)
    {
        foreach (var hub in rotors)
        {
            // Pulls the arm's root in towards the pod: hub (0.88, 2.08, 0.78) gives (0.317, 1.98,
            // 0.312), inside the body box, so the joint is hidden.
            var inner = new Vector3(hub.X * 0.36f, 1.98f, hub.Z * 0.4f);
            s.Beam(Coat.Paint, inner, hub, 0.16f, 0.1f, 0.04f);
            s.Cylinder(Coat.Metal, hub, 0.11f, 0.24f, 1, 12);
            s.Ring(Coat.Paint, hub + new Vector3(0f, 0.08f, 0f), 0.48f, s.Has(1) ? 0.06f : 0.045f, segments: 24);
            if (s.Has(1))
                s.Ring(Coat.Paint, hub + new Vector3(0f, 0.0f, 0f), 0.48f, 0.035f, segments: 24, shade: 0.84f);
            if (s.Has(2))
                s.Rivets(hub + new Vector3(-0.09f, 0.13f, 0f), hub + new Vector3(0.09f, 0.13f, 0f), 2, Vector3.UnitY, 0.03f);
            // The yaw points the fin's long z side outwards; the front right hub gives atan2(0.88,
            // 0.78), about 48 degrees. The fin hangs 0.1 below the arm's midpoint.
            if (s.Has(3))
                s.Box(Coat.Paint, (inner + hub) * 0.5f + new Vector3(0f, -0.1f, 0f), new(0.04f, 0.16f, 0.3f), 0.015f, new(0f, MathF.Atan2(hub.X, hub.Z) * Euler.Rad2Deg, 0f), 0.86f);
            if (s.Has(4))
                s.Ring(Coat.Glow, hub + new Vector3(0f, 0.04f, 0f), 0.43f, 0.02f, segments: 24);
            if (s.Has(5))
                s.Cylinder(Coat.Glow, hub + new Vector3(0f, -0.14f, 0f), 0.08f, 0.05f, 1, 10);
        }
    }

    /// <summary>
    /// Has no detail checks, so its shape is the same at every tier. Its half length of 0.42 must
    /// stay within the guard ring's radius of 0.48.
    /// </summary>
    public static void Blade(PartSketch s)
    {
        s.Box(Coat.Paint, Vector3.Zero, new(0.84f, 0.025f, 0.11f), 0.01f);
        s.Cylinder(Coat.Paint, new(0f, 0.02f, 0f), 0.06f, 0.06f, 1, 8);
    }

    /// <summary>The body pod, nose forward, skids under it.</summary>
    public static void Pod(PartSketch s)
    {
        s.Box(Coat.Paint, new(0f, 1.95f, -0.05f), new(0.92f, 0.44f, 1.1f), 0.2f);
        s.Sphere(Coat.Paint, new(0f, 1.93f, 0.48f), 0.32f, new(1.3f, 0.68f, 1f), 16, 0.92f);
        s.Box(Coat.Metal, new(0f, 1.72f, -0.05f), new(0.6f, 0.08f, 0.8f), 0.03f);
        s.Mirror(side =>
        {
            s.Rod(Coat.Metal, new(side * 0.4f, 1.52f, -0.5f), new(side * 0.4f, 1.52f, 0.55f), 0.04f);
            s.Rod(Coat.Metal, new(side * 0.24f, 1.74f, -0.3f), new(side * 0.4f, 1.52f, -0.36f), 0.03f);
            s.Rod(Coat.Metal, new(side * 0.24f, 1.74f, 0.3f), new(side * 0.4f, 1.52f, 0.36f), 0.03f);
        });
        s.Box(Coat.Rubber, new(0f, 1.96f, 0.73f), new(0.36f, 0.12f, 0.06f), 0.03f);
        if (s.Has(1))
            s.Box(Coat.Paint, new(0f, 2.18f, -0.2f), new(0.64f, 0.05f, 0.6f), 0.02f, shade: 0.86f);
        // Four rivets land at z = -0.45, -0.2, 0.05 and 0.3, flattened to 0.6 along x by the side
        // normal.
        if (s.Has(2))
            s.Mirror(side => s.Rivets(new(side * 0.47f, 2.0f, -0.45f), new(side * 0.47f, 2.0f, 0.3f), 4, new(side, 0f, 0f)));
        if (s.Has(3))
            s.Mirror(side => s.Sphere(Coat.Paint, new(side * 0.5f, 1.86f, 0.1f), 0.13f, new(0.8f, 0.8f, 1.4f), 10, 0.86f));
        if (s.Has(4))
            s.Mirror(side => s.Box(Coat.Glow, new(side * 0.465f, 1.9f, -0.05f), new(0.02f, 0.05f, 0.8f), 0f));
        if (s.Has(5))
            s.Gem(Coat.Glow, new(0f, 1.68f, 0.1f), 0.12f, new(1f, 0.5f, 1f));
    }

    /// <summary>The sensor dome on top of the pod (local origin at the pod's top).</summary>
    public static void Dome(PartSketch s)
    {
        s.Cylinder(Coat.Metal, new(0f, 0.0f, 0f), 0.3f, 0.06f, 1, 16);
        s.Sphere(Coat.Paint, new(0f, 0.02f, 0f), 0.3f, new(1f, 0.68f, 1.1f), 16);
        s.Cylinder(Coat.Metal, new(0f, 0.08f, 0.28f), 0.08f, 0.1f, 2, 10);
        // Level 4 swaps the lens coat instead of adding a piece. The disc reaches z = 0.345, just
        // past the housing's front at 0.33.
        s.Cylinder(s.Has(4) ? Coat.Glow : Coat.Rubber, new(0f, 0.08f, 0.335f), 0.055f, 0.02f, 2, 10);
        if (s.Has(1))
            s.Ring(Coat.Paint, new(0f, 0.06f, 0f), 0.3f, 0.035f, shade: 0.84f);
        if (s.Has(2))
            s.Rivets(new(-0.2f, 0.2f, -0.1f), new(0.2f, 0.2f, -0.1f), 3, Vector3.UnitY, 0.03f);
        if (s.Has(3))
            s.Mirror(side => s.Rod(Coat.Metal, new(side * 0.14f, 0.16f, -0.2f), new(side * 0.18f, 0.62f, -0.3f), 0.014f));
        if (s.Has(5))
        {
            s.Box(Coat.Paint, new(0f, 0.24f, -0.12f), new(0.05f, 0.14f, 0.34f), 0.02f, shade: 0.9f);
            // These tips sit on the ends of the level 3 antennas. Levels are cumulative, so the
            // rods are present whenever the tips are.
            s.Mirror(side => s.Sphere(Coat.Glow, new(side * 0.18f, 0.63f, -0.3f), 0.035f, segments: 8));
        }
    }

    /// <summary>Two bomb pods on either side of the dome, noses forward.</summary>
    public static void Pods(PartSketch s)
    {
        s.Box(Coat.Metal, new(0f, -0.02f, 0.05f), new(0.86f, 0.06f, 0.14f), 0.02f);
        s.Mirror(side =>
        {
            float x = side * 0.42f;
            s.Cylinder(Coat.Paint, new(x, 0f, 0.2f), 0.1f, 0.5f, 2, 12);
            s.Sphere(Coat.Paint, new(x, 0f, -0.05f), 0.1f, segments: 10);
            s.Cylinder(Coat.Metal, new(x, 0f, 0.47f), 0.075f, 0.06f, 2, 10);
            if (s.Has(1))
                s.Cylinder(Coat.Paint, new(x, 0f, 0.12f), 0.12f, 0.14f, 2, 12, 0.86f);
            if (s.Has(2))
                s.Cylinder(Coat.Metal, new(x, 0f, 0.32f), 0.106f, 0.04f, 2, 12);
            if (s.Has(3))
                s.Box(Coat.Paint, new(x + side * 0.1f, 0f, 0.0f), new(0.12f, 0.02f, 0.16f), 0.005f, shade: 0.86f);
            // A ring lies flat by default; the quarter turn about x makes it face forward, around
            // the pod's axis.
            if (s.Has(4))
                s.Ring(Coat.Glow, new(x, 0f, 0.505f), 0.075f, 0.018f, new(90f, 0f, 0f));
            if (s.Has(5))
                s.Ring(Coat.Glow, new(x, 0f, 0.24f), 0.102f, 0.016f, new(90f, 0f, 0f));
        });
    }

    static void Marker(PartSketch s)
    {
        // The y scale flattens the tube from 0.04 to 0.012, less than the marker's 0.02 lift, so
        // the ring stays clear of the ground.
        s.Ring(Coat.Paint, Vector3.Zero, 0.42f, 0.04f, scale: new(1f, 0.3f, 1f), segments: 28);
        s.Ring(Coat.Paint, Vector3.Zero, 0.16f, 0.035f, scale: new(1f, 0.3f, 1f));
    }
}
