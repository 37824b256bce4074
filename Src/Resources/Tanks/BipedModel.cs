/*
 * Builds the walker tank's template and the sketches that draw it. Build hangs the Head, Canon,
 * Bottom and Wheels groups on a root object and hands them to a BipedTank component. A group's
 * callback receives a node and a PartLook and dresses the node with a sketch method such as Torso
 * or Leg. Those sketches draw a base shape, then add details behind s.Has(1) to s.Has(5). They
 * work in their node's local frame, so the placement constants and the sketch sizes have to be
 * changed together.
 */
using Tankwright.Platform.Rendering.Animation;

namespace Tankwright.Content.Tanks;

/// <summary>
/// The walker: two stepping legs under a rounded torso, a cockpit head with a visor and a gatling on each shoulder.
/// The forge's stand lifts it by 0.4, so its soles are at y = -0.4 in its own frame. Each leg swings from its hip while
/// the animator's "Move" is set. The jump marker lies on the ground ahead and is switched on in battle. Every part of
/// the walker sits in one of its four groups, so nothing beyond them needs to fly off when it is destroyed.
/// </summary>
internal static class BipedModel
{
    /// <summary>
    /// Follows from the leg: the hip is at 0.98 and the rubber sole's underside is 1.355 + 0.025 =
    /// 1.38 below it, so 0.98 - 1.38 = -0.4. A change to the leg's length or the hip's height must
    /// be carried over here, as the shadow and the jump marker are placed by it.
    /// </summary>
    public const float Sole = -0.4f;

    static readonly Vector3 HipAt = new(0.42f, 0.98f, 0f);
    /// <summary>
    /// The torso box is centred at 1.3 and 0.56 high, so its top is 1.3 + 0.28 = 1.58, where the
    /// neck ring sits.
    /// </summary>
    static readonly Vector3 HeadAt = new(0f, 1.58f, 0f);
    static readonly Vector3 CanonAt = new(0f, 1.8f, 0.05f);
    /// <summary>
    /// Midway between the two guns, in the root's frame. The barrels end at z = 0.05 + 0.52 + 0.23
    /// = 0.8, so this point is 0.18 ahead of them.
    /// </summary>
    static readonly Vector3 MuzzleAt = new(0f, 1.8f, 0.98f);
    static readonly Vector3 JumpMarkAt = new(0f, Sole + 0.02f, 5f);

    public static Template Template { get; } = new("TankBiped", Build);

    static void Build(GameObject root)
    {
        var bones = root.AddChild("Bones");
        var headPos = bones.AddChild("HeadPos", HeadAt);
        var head = TankKit.Group(root, "Head", HeadAt, SlotType.head, (n, look) => TankKit.Dress(n, "Biped.Cockpit", look, Cockpit));
        var canon = TankKit.Group(root, "Canon", CanonAt, SlotType.canon, (n, look) => TankKit.Dress(n, "Biped.Guns", look, Guns));
        var bottom = TankKit.Group(root, "Bottom", Vector3.Zero, SlotType.body, (n, look) => TankKit.Dress(n, "Biped.Torso", look, Torso));
        var wheels = TankKit.Group(root, "Wheels", Vector3.Zero, SlotType.wheels, Legs);
        var spawn = root.AddChild("SpawnBullet", MuzzleAt);
        var jumpMark = TankKit.Fixed(root, "TargetJump", JumpMarkAt, "Biped.JumpMark", TankPaint.Marker, JumpMark);
        jumpMark.SetActive(false);
        var animator = new Animator();
        animator.AddBool("Move");
        // The braces after parts add to a collection that BipedTank has already made; they do not
        // assign a new one. The jump marker is left out, so it does not count as a part.
        root.AddComponent(new BipedTank
        {
            tankType = TankType.biped,
            head = head,
            canon = canon,
            bottom = bottom,
            wheels = wheels,
            spawnBullet = spawn,
            bones = bones,
            headPos = headPos,
            targetJump = jumpMark,
            parts = { head, canon, bottom, wheels },
        });
        root.AddComponent(animator);
        TankKit.Shadow(root, 1.15f, Sole);
    }

    /// <summary>
    /// Both legs use the same sketch unmirrored, so Leg has to stay symmetric about x = 0. Their
    /// phases, 0 and 0.5, keep them from swinging in step.
    /// </summary>
    static void Legs(GameObject node, PartLook look)
    {
        for (int i = 0; i < 2; i++)
        {
            float side = i == 0 ? -1f : 1f;
            var leg = TankKit.Piece(node, i == 0 ? "LegL" : "LegR", new(HipAt.X * side, HipAt.Y, HipAt.Z), "Biped.Leg", look, Leg);
            leg.AddComponent(new LegStep { Frequency = 1.5f, Phase = 0.5f * i, SwingDegrees = 24f, Lift = 0.1f });
        }
    }

    /// <summary>One leg from its hip joint (the local origin) down to the sole.</summary>
    public static void Leg(PartSketch s)
    {
        // The knee sits 0.14 ahead of the hip and ankle, which gives the leg its bend. The knee
        // plate, rod and glow strip are placed from these points and move with them; the rivets
        // and the foot have fixed positions and must be moved by hand.
        var knee = new Vector3(0f, -0.66f, 0.14f);
        var ankle = new Vector3(0f, -1.24f, 0f);
        s.Sphere(Coat.Metal, Vector3.Zero, 0.17f, segments: 12);
        s.Beam(Coat.Paint, new(0f, -0.05f, 0f), knee, 0.26f, 0.3f, 0.07f);
        s.Sphere(Coat.Metal, knee, 0.14f, segments: 12);
        s.Beam(Coat.Paint, knee, ankle, 0.24f, 0.26f, 0.06f, 0.92f);
        s.Sphere(Coat.Metal, ankle, 0.11f, segments: 10);
        s.Box(Coat.Paint, new(0f, -1.29f, 0.08f), new(0.36f, 0.14f, 0.58f), 0.05f);
        s.Box(Coat.Rubber, new(0f, -1.355f, 0.08f), new(0.34f, 0.05f, 0.54f), 0.02f);
        if (s.Has(1))
            s.Box(Coat.Paint, knee + new Vector3(0f, 0.02f, 0.14f), new(0.22f, 0.26f, 0.06f), 0.025f, new(-12f, 0f, 0f), 0.84f);
        if (s.Has(2))
            s.Mirror(side => s.Rivets(new(side * 0.135f, -0.15f, 0.03f), new(side * 0.135f, -0.5f, 0.11f), 3, new(side, 0f, 0f)));
        if (s.Has(3))
            s.Rod(Coat.Metal, knee + new Vector3(0f, -0.05f, -0.16f), ankle + new Vector3(0f, 0.08f, -0.15f), 0.04f);
        if (s.Has(4))
            s.Beam(Coat.Glow, knee + new Vector3(0f, -0.12f, 0.13f), ankle + new Vector3(0f, 0.12f, 0.13f), 0.06f, 0.02f, 0f);
        if (s.Has(5))
        {
            // Claws at x = -0.11, 0 and 0.11, set on the foot's front edge at z = 0.08 + 0.29 =
            // 0.37.
            for (int i = -1; i <= 1; i++)
                s.Cone(Coat.Glow, new(i * 0.11f, -1.3f, 0.37f), 0.045f, 0.14f, new(90f, 0f, 0f), 6);
        }
    }

    /// <summary>The torso over the hips.</summary>
    public static void Torso(PartSketch s)
    {
        // Reaches x = 0.33, past the inner edge of the hip balls at 0.42 - 0.17 = 0.25, so no gap
        // shows between torso and legs.
        s.Box(Coat.Metal, new(0f, 0.98f, 0f), new(0.66f, 0.24f, 0.42f), 0.06f);
        s.Box(Coat.Paint, new(0f, 1.3f, 0f), new(1.12f, 0.56f, 0.92f), 0.2f);
        s.Box(Coat.Paint, new(0f, 1.3f, -0.52f), new(0.78f, 0.42f, 0.26f), 0.08f, shade: 0.86f);
        s.Mirror(side => s.Cylinder(Coat.Metal, new(side * 0.25f, 1.38f, -0.66f), 0.08f, 0.06f, 2, 10));
        if (s.Has(1))
            s.Box(Coat.Paint, new(0f, 1.28f, 0.47f), new(0.8f, 0.36f, 0.06f), 0.03f, new(-8f, 0f, 0f), 0.84f);
        if (s.Has(2))
            s.Rivets(new(-0.34f, 1.44f, 0.5f), new(0.34f, 1.44f, 0.5f), 5, Vector3.UnitZ);
        if (s.Has(3))
            s.Mirror(side =>
            {
                for (int i = 0; i < 3; i++)
                    s.Box(Coat.Metal, new(side * 0.565f, 1.2f + i * 0.09f, 0.05f), new(0.03f, 0.04f, 0.4f), 0.01f);
            });
        if (s.Has(4))
            s.Mirror(side => s.Box(Coat.Glow, new(side * 0.5f, 1.05f, 0.05f), new(0.1f, 0.03f, 0.7f), 0f));
        // Narrower than the metal rims of radius 0.08 and set 0.04 further back, so a lit core
        // shows inside them.
        if (s.Has(5))
            s.Mirror(side => s.Cylinder(Coat.Glow, new(side * 0.25f, 1.38f, -0.7f), 0.055f, 0.03f, 2, 10));
    }

    /// <summary>The cockpit on its neck ring (local origin on the torso's top).</summary>
    public static void Cockpit(PartSketch s)
    {
        s.Cylinder(Coat.Metal, new(0f, 0.02f, 0f), 0.3f, 0.07f, 1, 14);
        s.Box(Coat.Paint, new(0f, 0.22f, 0f), new(0.74f, 0.42f, 0.74f), 0.16f);
        s.Box(s.Has(4) ? Coat.Glow : Coat.Rubber, new(0f, 0.26f, 0.35f), new(0.52f, 0.13f, 0.08f), 0.03f);
        if (s.Has(1))
            s.Mirror(side => s.Box(Coat.Paint, new(side * 0.38f, 0.2f, 0.05f), new(0.06f, 0.26f, 0.5f), 0.025f, shade: 0.84f));
        if (s.Has(2))
            s.Rivets(new(-0.24f, 0.14f, 0.37f), new(0.24f, 0.14f, 0.37f), 4, Vector3.UnitZ);
        // The rod's tip at (0.26, 0.95, -0.3) carries the glowing ball drawn under s.Has(5), so
        // the two have to move together.
        if (s.Has(3))
            s.Rod(Coat.Metal, new(0.22f, 0.42f, -0.22f), new(0.26f, 0.95f, -0.3f), 0.015f);
        if (s.Has(5))
        {
            s.Box(Coat.Paint, new(0f, 0.47f, -0.05f), new(0.06f, 0.12f, 0.46f), 0.025f, shade: 0.9f);
            s.Sphere(Coat.Glow, new(0.26f, 0.97f, -0.3f), 0.04f, segments: 8);
        }
    }

    /// <summary>A gatling on each shoulder, barrels forward (local origin between the shoulders).</summary>
    public static void Guns(PartSketch s) => s.Mirror(side =>
    {
        float x = side * 0.56f;
        s.Box(Coat.Metal, new(side * 0.42f, -0.02f, 0.0f), new(0.12f, 0.1f, 0.16f), 0.02f);
        s.Box(Coat.Paint, new(x, 0f, 0.05f), new(0.24f, 0.26f, 0.5f), 0.07f);
        for (int i = 0; i < 3; i++)
        {
            // Spaces the barrels a third of a turn apart, at 0, 120 and 240 degrees round the
            // gun's axis.
            float a = MathF.Tau * i / 3f;
            s.Cylinder(Coat.Metal, new(x + MathF.Cos(a) * 0.055f, MathF.Sin(a) * 0.055f, 0.52f), 0.03f, 0.46f, 2, 8);
        }
        // The radius is the barrels' outer reach, 0.055 + 0.03 = 0.085, so the disc just binds all
        // three.
        s.Cylinder(Coat.Metal, new(x, 0f, 0.5f), 0.085f, 0.04f, 2, 12);
        if (s.Has(1))
            s.Cylinder(Coat.Paint, new(x + side * 0.15f, 0f, 0f), 0.11f, 0.08f, 0, 12, 0.86f);
        if (s.Has(2))
            s.Rivets(new(x, 0.135f, -0.12f), new(x, 0.135f, 0.22f), 3, Vector3.UnitY);
        if (s.Has(3))
            s.Cylinder(Coat.Paint, new(x, 0f, 0.66f), 0.09f, 0.12f, 2, 12, 0.9f);
        // A ring lies flat by default, as the jump marker's do, so 90 degrees about x turns it to
        // face along the barrels. It sits just past their tips at 0.75.
        if (s.Has(4))
            s.Ring(Coat.Glow, new(x, 0f, 0.755f), 0.07f, 0.016f, new(90f, 0f, 0f));
        if (s.Has(5))
            s.Ring(Coat.Glow, new(x, 0f, 0.4f), 0.09f, 0.016f, new(90f, 0f, 0f));
    });

    /// <summary>
    /// The vertical scale flattens the rings: 0.05 * 0.3 = 0.015, less than the 0.02 by which
    /// JumpMarkAt lifts them off the ground.
    /// </summary>
    static void JumpMark(PartSketch s)
    {
        s.Ring(Coat.Paint, Vector3.Zero, 0.7f, 0.05f, scale: new(1f, 0.3f, 1f), segments: 32);
        s.Ring(Coat.Paint, Vector3.Zero, 0.3f, 0.04f, scale: new(1f, 0.3f, 1f));
    }
}
