/*
 * Each set piece is built twice in one local frame whose origin is at ground level: Place adds a
 * few plain colliders to a node of its own, and Draw sketches the visible model from primitives.
 * Place then adds the layers returned by Model to the arena's batch at the same spot and yaw, and
 * reserves ground through Occupy. Model hands Draw to KitCache under a key of kind and style, so a
 * drawing must not depend on where the prop stands. The node gets no model and the batch no
 * colliders, so a size or offset changed in one switch usually needs the same change in the other.
 */
using Tankwright.Platform.Physics;
using Tankwright.Platform.Rendering;

namespace Tankwright.Content.Maps.Kit;

/// <summary>
/// Set pieces that give an arena its character: hay bales and a well, a giant ribcage and a wagon, a log cabin,
/// obsidian spires, tyres, pipes and a fuel tank, stumps and a stilt hut, columns, arches and a fallen statue, domes,
/// solar panels, a mast and craters. Each is solid where a tank would meet it; arches and the hut can be driven under.
/// </summary>
internal static class Props
{
    /// <summary>
    /// Takes x and z in the arena's frame and yaw in degrees. A kind without a case in the switch
    /// would get no collider, yet still reach the batch and reserve the default footprint, so a new
    /// kind needs a case both here and in Draw.
    /// </summary>
    public static void Place(ArenaBuilder a, PropKind kind, float x, float z, float yaw)
    {
        var t = a.Theme;
        // The suffix comes from Next, which also picks the variants of rocks and trees, so an
        // added or dropped call here can change how things placed later look.
        var node = a.Cover.AddChild(kind.ToString() + a.Next());
        // The position is set in world space, hence the trip through the root's transform, while
        // the rotation is set locally. The batch further down takes x and z as they are, because
        // it works in the arena's frame.
        node.Transform.Position = a.Root.Transform.TransformPoint(new Vector3(x, 0f, z));
        node.Transform.LocalRotation = ArenaBuilder.Yaw(yaw);
        // Extent handed to Occupy at the end. Cases that don't set it, such as the hay bale, the
        // well and the whole column, reserve 1.5.
        float footprint = 1.5f;
        switch (kind)
        {
            case PropKind.HayBale:
                Box(node, new Vector3(1.5f, 1.5f, 1.4f), 0f);
                break;
            case PropKind.Well:
                Box(node, new Vector3(2.3f, 1.1f, 2.3f), 0f);
                // The two roof posts stand at x = -1 and 1 and end at 2.6, like the beams in Draw.
                // The roof above them has no collider.
                Box(node, new Vector3(0.25f, 2.6f, 0.25f), 0f, new Vector3(-1f, 0f, 0f));
                Box(node, new Vector3(0.25f, 2.6f, 0.25f), 0f, new Vector3(1f, 0f, 0f));
                break;
            case PropKind.Ribcage:
                // Only the feet of the ribs are solid. The pairs stand at z = -3, -1.5, 0, 1.5 and
                // 3, and between x = -2.3 and 2.3 a lane of 4.05 stays open once the 0.55
                // thickness is taken off. The spine overhead has no collider.
                for (int i = 0; i < 5; i++)
                {
                    float rz = -3f + i * 1.5f;
                    Box(node, new Vector3(0.55f, 2.2f, 0.55f), 0f, new Vector3(2.3f, 0f, rz));
                    Box(node, new Vector3(0.55f, 2.2f, 0.55f), 0f, new Vector3(-2.3f, 0f, rz));
                }
                // The skull closes one end of that lane: centred on z = 4.6 and 2.4 deep, it fills
                // z from 3.4 to 5.8.
                Box(node, new Vector3(2.2f, 1.8f, 2.4f), 0f, new Vector3(0f, 0f, 4.6f));
                footprint = 5f;
                break;
            case PropKind.Wagon:
                Box(node, new Vector3(3.2f, 1.5f, 1.9f), 0f);
                footprint = 2f;
                break;
            case PropKind.Cabin:
                Box(node, new Vector3(5.6f, 3.2f, 4.4f), 0f);
                footprint = 3.6f;
                break;
            case PropKind.Spire:
                Box(node, new Vector3(1.9f, 3.5f, 1.9f), 0f);
                break;
            case PropKind.Tires:
                Box(node, new Vector3(1.4f, 1.5f, 1.4f), 0f);
                break;
            case PropKind.Pipe:
                Box(node, new Vector3(6.2f, 1.9f, 1.8f), 0f);
                footprint = 3.2f;
                break;
            case PropKind.FuelTank:
                Box(node, new Vector3(3.4f, 3.4f, 3.4f), 0f);
                footprint = 2.4f;
                break;
            case PropKind.Stump:
                Box(node, new Vector3(1.4f, 1.1f, 1.4f), 0f);
                break;
            case PropKind.Hut:
                // Only the four stilts collide, at the same offsets Draw uses. That leaves 3.2
                // clear between them along x and 2.8 along z; the floor and the house above have
                // no collider.
                foreach (var (sx, sz) in new[] { (-1.8f, -1.6f), (1.8f, -1.6f), (-1.8f, 1.6f), (1.8f, 1.6f) })
                    Box(node, new Vector3(0.4f, 2.6f, 0.4f), 0f, new Vector3(sx, 0f, sz));
                footprint = 3f;
                break;
            case PropKind.Column:
                Box(node, new Vector3(1.3f, 4.8f, 1.3f), 0f);
                break;
            case PropKind.BrokenColumn:
                Box(node, new Vector3(1.3f, 2f, 1.3f), 0f);
                Box(node, new Vector3(1.9f, 1f, 1f), 0f, new Vector3(1.4f, 0f, 0.6f));
                footprint = 2f;
                break;
            case PropKind.Arch:
                Box(node, new Vector3(1.3f, 3.6f, 1.4f), 0f, new Vector3(-2.9f, 0f, 0f));
                Box(node, new Vector3(1.3f, 3.6f, 1.4f), 0f, new Vector3(2.9f, 0f, 0f));
                // The lintel starts at 3.6, where the legs end, and reaches 4.6. The opening under
                // it is 5.8 - 1.3 = 4.5 wide and 3.6 high.
                Box(node, new Vector3(7.2f, 1f, 1.4f), 3.6f);
                footprint = 1f;
                // Reserves the ground under each leg instead of the whole span, so the passage
                // between them isn't taken. The leg offset of 2.9 has to be turned by hand, since
                // Occupy gets arena coordinates: at yaw 90 the legs land at z - 2.9 and z + 2.9
                // with x unchanged.
                a.Occupy(x + 2.9f * Cos(yaw), z - 2.9f * Sin(yaw), 1.1f);
                a.Occupy(x - 2.9f * Cos(yaw), z + 2.9f * Sin(yaw), 1.1f);
                break;
            case PropKind.Statue:
                Box(node, new Vector3(2.6f, 2.2f, 2.6f), 0f);
                footprint = 1.9f;
                break;
            case PropKind.Dome:
                // Same radius as the drawn sphere, which is centred on the ground, so only the
                // upper half shows.
                node.AddComponent(new SphereCollider { Radius = 3.2f });
                // The entrance box runs from z = 2.3 to 4.5. It begins inside the sphere's radius
                // of 3.2, so there is no gap where the two meet.
                Box(node, new Vector3(1.8f, 2f, 2.2f), 0f, new Vector3(0f, 0f, 3.4f));
                footprint = 3.8f;
                break;
            case PropKind.SolarPanel:
                // Only the post is solid. The panel, drawn at a height of about 2, has no
                // collider.
                Box(node, new Vector3(0.35f, 1.6f, 0.35f), 0f);
                break;
            case PropKind.Antenna:
                Box(node, new Vector3(1.2f, 6f, 1.2f), 0f);
                break;
            case PropKind.Crater:
                // The rim is a ring of six places 60 degrees apart. Places 1 and 4, at 60 and 240
                // degrees, stay empty, which leaves two openings opposite each other to drive
                // through. Draw must skip the same two.
                for (int i = 0; i < 6; i++)
                {
                    if (i == 1 || i == 4)
                        continue;
                    float ang = i * 60f * Euler.Deg2Rad;
                    // Sine goes to x and cosine to z, so i = 0 stands at (0, 4.4) and i = 2 at
                    // about (3.81, -2.2). Turning the box by the same angle lays its 2.6 side
                    // along the rim instead of across it.
                    Box(node, new Vector3(2.6f, 0.9f, 1.3f), 0f, new Vector3(MathF.Sin(ang) * 4.4f, 0f, MathF.Cos(ang) * 4.4f), i * 60f);
                }
                footprint = 5.2f;
                break;
        }
        // Adds the model to the static batch in the arena's frame. Position and yaw must match
        // those of the node, since nothing else ties the picture to its colliders.
        a.Batch.Add(Model(a, kind), ArenaBuilder.Pose(new Vector3(x, 0f, z), yaw));
        // The arch has already reserved its legs, and a circle around its middle would block the
        // passage. A crater makes no Occupy call at all.
        if (kind != PropKind.Arch && kind != PropKind.Crater)
            a.Occupy(x, z, footprint);
    }

    /// <summary>The model of a prop in this arena's style.</summary>
    public static Mesh?[] Model(ArenaBuilder a, PropKind kind) => KitCache.Model("Prop." + kind + "." + a.Style, s => Draw(s, a.Theme, kind));

    /// <summary>
    /// Cos and Sin take degrees, as yaw is passed around in degrees while MathF wants radians.
    /// </summary>
    static float Cos(float deg) => MathF.Cos(deg * Euler.Deg2Rad);

    static float Sin(float deg) => MathF.Sin(deg * Euler.Deg2Rad);

    /// <summary>A box collider standing at <paramref name="bottom"/> height over <paramref name="at"/> in the prop's frame.</summary>
    static void Box(GameObject node, Vector3 size, float bottom, Vector3? at = null, float yaw = 0f)
    {
        // The node's rotation is shared by all its boxes, so a box with a turn of its own needs a
        // child transform. The child already stands at the given offset, so its collider's centre
        // only needs the height.
        if (yaw != 0f)
        {
            // A turned box goes on a child of its own.
            var child = node.AddChild("Part", at);
            child.Transform.LocalRotation = ArenaBuilder.Yaw(yaw);
            child.AddComponent(new BoxCollider { Size = size, Center = new Vector3(0f, bottom + size.Y * 0.5f, 0f) });
            return;
        }
        // Callers give the underside, the collider wants its centre, so half the height is added:
        // the arch's lintel has bottom 3.6 and height 1, which puts the centre at 4.1. Without an
        // offset the box stands over the node's origin.
        node.AddComponent(new BoxCollider { Size = size, Center = (at ?? Vector3.Zero) + new Vector3(0f, bottom + size.Y * 0.5f, 0f) });
    }

    /// <summary>
    /// Bone and hay look the same in every style, unlike the parts coloured from the theme.
    /// </summary>
    static readonly Color Bone = Color.FromHex("#EFE6D2");
    static readonly Color Hay = Color.FromHex("#E2BE55");

    /// <summary>
    /// Draws into the local frame that Place uses for the colliders, with y = 0 as the ground.
    /// Seeds and offsets are fixed numbers, so the same kind and theme give the same sketch each
    /// time.
    /// </summary>
    static void Draw(KitSketch s, ArenaTheme t, PropKind kind)
    {
        switch (kind)
        {
            case PropKind.HayBale:
                // The 90 degree turn about z lays the cylinder along x. Its centre is as high as
                // its radius, 0.72, so the bale rests on the ground.
                s.Add(MeshBuilder.Cylinder(0.72f, 1.3f, 10, MeshPivot.Center, Shading.Flat), new Vector3(0f, 0.72f, 0f), Hay, new Vector3(0f, 0f, 90f));
                // Narrower than the bale but 0.04 longer, so it sticks out 0.02 at each end and
                // shows as a darker disc. The two bands after it work the other way round, being
                // 0.02 wider than the hay.
                s.Add(MeshBuilder.Cylinder(0.6f, 1.34f, 10, MeshPivot.Center, Shading.Flat), new Vector3(0f, 0.72f, 0f), KitPaint.Shade(Hay, 0.82f), new Vector3(0f, 0f, 90f));
                s.Add(MeshBuilder.Cylinder(0.74f, 0.06f, 10, MeshPivot.Center, Shading.Flat), new Vector3(0.3f, 0.72f, 0f), KitPaint.Shade(t.Wood, 0.8f), new Vector3(0f, 0f, 90f));
                s.Add(MeshBuilder.Cylinder(0.74f, 0.06f, 10, MeshPivot.Center, Shading.Flat), new Vector3(-0.3f, 0.72f, 0f), KitPaint.Shade(t.Wood, 0.8f), new Vector3(0f, 0f, 90f));
                break;
            case PropKind.Well:
                s.Post(Vector3.Zero, 1.1f, 1f, t.WallTrim, 10);
                // This disc starts at the rim's height of 1 and is 0.02 thick, so it lies on top
                // of the post below instead of being hidden inside it.
                s.Post(new Vector3(0f, 1f, 0f), 0.85f, 0.02f, new Color(0.15f, 0.2f, 0.3f), 10);
                s.Beam(new Vector3(-1f, 0.9f, 0f), new Vector3(-1f, 2.6f, 0f), 0.2f, 0.2f, t.Wood);
                s.Beam(new Vector3(1f, 0.9f, 0f), new Vector3(1f, 2.6f, 0f), 0.2f, 0.2f, t.Wood);
                s.Box(new Vector3(0f, 2.55f, 0f), new Vector3(2.3f, 0.14f, 0.14f), t.Wood);
                s.Box(new Vector3(0f, 2.85f, 0.55f), new Vector3(2.7f, 0.1f, 1.3f), Color.FromHex("#B8503C"), new Vector3(-25f, 0f, 0f));
                s.Box(new Vector3(0f, 2.85f, -0.55f), new Vector3(2.7f, 0.1f, 1.3f), Color.FromHex("#B8503C"), new Vector3(25f, 0f, 0f));
                break;
            case PropKind.Ribcage:
                s.Rod(new Vector3(0f, 2.9f, -4f), new Vector3(0f, 2.7f, 3.8f), 0.28f, Bone, 6, 0.35f);
                for (int i = 0; i < 5; i++)
                {
                    float z = -3f + i * 1.5f;
                    // Narrows the ribs towards both ends of the cage: k is 1 for the middle pair,
                    // 0.92 for its neighbours and 0.84 for the outer ones.
                    float k = 1f - 0.08f * MathF.Abs(i - 2);
                    for (int side = -1; side <= 1; side += 2)
                    {
                        var p0 = new Vector3(0f, 2.85f, z);
                        var p1 = new Vector3(side * 1.7f * k, 2.8f * k, z);
                        var p2 = new Vector3(side * 2.4f * k, 1.4f, z + 0.2f);
                        // The foot isn't scaled by k, so each rib comes down at x = 2.3 or -2.3,
                        // where Place puts its collider. Ending at -0.1 buries the tip.
                        var p3 = new Vector3(side * 2.3f, -0.1f, z + 0.4f);
                        s.Rod(p0, p1, 0.16f, Bone, 5, 0.17f);
                        s.Rod(p1, p2, 0.17f, Bone, 5, 0.15f);
                        s.Rod(p2, p3, 0.15f, Bone, 5, 0.12f);
                    }
                }
                s.Blob(new Vector3(0f, 0.9f, 4.6f), new Vector3(2.1f, 1.7f, 2.4f), Bone, 3, 0.12f);
                s.Blob(new Vector3(0.5f, 1.2f, 5.5f), new Vector3(0.5f, 0.45f, 0.3f), new Color(0.25f, 0.2f, 0.18f), 4, 0.1f, 0);
                s.Blob(new Vector3(-0.5f, 1.2f, 5.5f), new Vector3(0.5f, 0.45f, 0.3f), new Color(0.25f, 0.2f, 0.18f), 5, 0.1f, 0);
                s.Cone(new Vector3(0.9f, 1.6f, 4.4f), 0.2f, 1.6f, Bone, 5, new Vector3(-30f, 0f, -40f));
                s.Cone(new Vector3(-0.9f, 1.6f, 4.4f), 0.2f, 1.6f, Bone, 5, new Vector3(-30f, 0f, 40f));
                break;
            case PropKind.Wagon:
                s.Block(new Vector3(0f, 0.5f, 0f), new Vector3(3f, 0.6f, 1.6f), t.Wood, 0.05f, new Vector3(0f, 0f, 6f));
                s.Box(new Vector3(0f, 1.25f, 0.78f), new Vector3(3f, 0.5f, 0.08f), KitPaint.Shade(t.Wood, 0.85f), new Vector3(0f, 0f, 6f));
                s.Box(new Vector3(0f, 1.25f, -0.78f), new Vector3(3f, 0.5f, 0.08f), KitPaint.Shade(t.Wood, 0.85f), new Vector3(0f, 0f, 6f));
                s.Add(MeshBuilder.Cylinder(0.65f, 0.12f, 10, MeshPivot.Center, Shading.Flat), new Vector3(1f, 0.65f, 0.95f), KitPaint.Shade(t.Wood, 0.7f), new Vector3(90f, 0f, 0f));
                s.Add(MeshBuilder.Cylinder(0.65f, 0.12f, 10, MeshPivot.Center, Shading.Flat), new Vector3(-1f, 0.65f, 0.95f), KitPaint.Shade(t.Wood, 0.7f), new Vector3(90f, 0f, 0f));
                s.Add(MeshBuilder.Cylinder(0.65f, 0.12f, 10, MeshPivot.Center, Shading.Flat), new Vector3(1f, 0.65f, -0.95f), KitPaint.Shade(t.Wood, 0.7f), new Vector3(90f, 0f, 0f));
                // The fourth wheel has come off. Left unturned it lies flat, with its centre at
                // half its thickness of 0.12, and it rests outside the wagon's collider.
                s.Add(MeshBuilder.Cylinder(0.65f, 0.12f, 10, MeshPivot.Center, Shading.Flat), new Vector3(-1.9f, 0.06f, -1.6f), KitPaint.Shade(t.Wood, 0.7f));
                break;
            case PropKind.Cabin:
                for (int row = 0; row < 6; row++)
                {
                    // Rows are 0.5 apart and the logs 0.52 thick, so neighbours overlap slightly
                    // and leave no slit. The logs of the end walls sit 0.25 higher, half a row, so
                    // the corners interlock.
                    float y = 0.26f + row * 0.5f;
                    var log = KitPaint.Shade(t.Wood, 0.92f + 0.08f * (row % 2));
                    s.Add(MeshBuilder.Cylinder(0.26f, 5.8f, 7, MeshPivot.Center, Shading.Flat), new Vector3(0f, y, 2.1f), log, new Vector3(0f, 0f, 90f));
                    s.Add(MeshBuilder.Cylinder(0.26f, 5.8f, 7, MeshPivot.Center, Shading.Flat), new Vector3(0f, y, -2.1f), log, new Vector3(0f, 0f, 90f));
                    s.Add(MeshBuilder.Cylinder(0.26f, 4.6f, 7, MeshPivot.Center, Shading.Flat), new Vector3(2.7f, y + 0.25f, 0f), log, new Vector3(90f, 0f, 0f));
                    s.Add(MeshBuilder.Cylinder(0.26f, 4.6f, 7, MeshPivot.Center, Shading.Flat), new Vector3(-2.7f, y + 0.25f, 0f), log, new Vector3(90f, 0f, 0f));
                }
                // A dark core behind the logs that closes the view into the cabin. Its faces lie
                // inside the axes of the logs, so they still stand out in relief.
                s.Block(new Vector3(0f, 0f, 0f), new Vector3(5.2f, 3f, 3.9f), KitPaint.Shade(t.Wood, 0.7f), 0.05f);
                s.Box(new Vector3(0f, 3.75f, 1.15f), new Vector3(6.4f, 0.22f, 2.9f), t.Accent, new Vector3(-38f, 0f, 0f));
                s.Box(new Vector3(0f, 3.75f, -1.15f), new Vector3(6.4f, 0.22f, 2.9f), t.Accent, new Vector3(38f, 0f, 0f));
                // The top layer lies 0.15 higher than the roof slabs and is 0.2 shorter along the
                // slope, so a border of the accent colour stays visible.
                s.Box(new Vector3(0f, 3.9f, 1.1f), new Vector3(6.5f, 0.16f, 2.7f), t.RockTop, new Vector3(-38f, 0f, 0f));
                s.Box(new Vector3(0f, 3.9f, -1.1f), new Vector3(6.5f, 0.16f, 2.7f), t.RockTop, new Vector3(38f, 0f, 0f));
                // The log surface is at z = 2.1 + 0.26 = 2.36, and this window reaches 2.41, so it
                // stands clear of the wall.
                s.Box(new Vector3(0f, 1.6f, 2.38f), new Vector3(1.1f, 0.8f, 0.06f), new Color(1f, 0.85f, 0.5f), layer: KitLayer.Glow);
                s.Block(new Vector3(1.8f, 3.5f, -0.6f), new Vector3(0.6f, 1.4f, 0.6f), t.Rock, 0.05f);
                break;
            case PropKind.Spire:
                s.Cone(Vector3.Zero, 0.7f, 4.2f, KitPaint.Mix(t.Rock, new Color(0.3f, 0.2f, 0.35f), 0.5f), 5, new Vector3(4f, 0f, 3f), KitLayer.Shiny);
                s.Cone(new Vector3(0.6f, 0f, 0.3f), 0.45f, 2.6f, KitPaint.Mix(t.Rock, new Color(0.3f, 0.2f, 0.35f), 0.3f), 5, new Vector3(-8f, 0f, -14f), KitLayer.Shiny);
                s.Cone(new Vector3(-0.5f, 0f, -0.4f), 0.4f, 2f, t.Rock, 5, new Vector3(12f, 0f, 10f), KitLayer.Shiny);
                s.Blob(new Vector3(0f, 0f, 0f), new Vector3(1.9f, 0.35f, 1.9f), t.Accent, 2, 0.2f, 0, layer: KitLayer.Glow);
                break;
            case PropKind.Tires:
                for (int i = 0; i < 4; i++)
                {
                    // Tyres are 0.34 thick and 0.36 apart, which leaves a thin gap between them.
                    // Odd ones are shifted a little so the stack looks uneven; its top, at 1.43,
                    // stays under the 1.5 collider.
                    var at = new Vector3(0.06f * (i % 2), 0.18f + i * 0.36f, -0.05f * (i % 2));
                    s.Add(MeshBuilder.Cylinder(0.62f, 0.34f, 10, MeshPivot.Center, Shading.Flat), at, new Color(0.15f, 0.15f, 0.17f));
                    // The hole is a darker cylinder, 0.02 taller than the tyre, so it shows on
                    // both faces.
                    s.Add(MeshBuilder.Cylinder(0.32f, 0.36f, 8, MeshPivot.Center, Shading.Flat), at, new Color(0.07f, 0.07f, 0.08f));
                }
                break;
            case PropKind.Pipe:
                s.Add(MeshBuilder.Cylinder(0.8f, 6f, 12, MeshPivot.Center, Shading.Flat), new Vector3(0f, 1f, 0f), t.Metal, new Vector3(0f, 0f, 90f), layer: KitLayer.Shiny);
                s.Add(MeshBuilder.Cylinder(0.9f, 0.25f, 12, MeshPivot.Center, Shading.Flat), new Vector3(2.9f, 1f, 0f), t.WallTrim, new Vector3(0f, 0f, 90f));
                s.Add(MeshBuilder.Cylinder(0.9f, 0.25f, 12, MeshPivot.Center, Shading.Flat), new Vector3(-2.9f, 1f, 0f), t.WallTrim, new Vector3(0f, 0f, 90f));
                // Shows an open mouth at this end only: the dark disc reaches x = -3.135, past the
                // flange, which ends at -3.025.
                s.Add(MeshBuilder.Cylinder(0.55f, 0.27f, 10, MeshPivot.Center, Shading.Flat), new Vector3(-3f, 1f, 0f), new Color(0.1f, 0.1f, 0.12f), new Vector3(0f, 0f, 90f));
                s.Block(new Vector3(1.8f, 0f, 0f), new Vector3(0.5f, 0.45f, 1.6f), KitPaint.Shade(t.Wall, 0.8f), 0.05f);
                s.Block(new Vector3(-1.8f, 0f, 0f), new Vector3(0.5f, 0.45f, 1.6f), KitPaint.Shade(t.Wall, 0.8f), 0.05f);
                break;
            case PropKind.FuelTank:
                s.Post(Vector3.Zero, 1.7f, 3.2f, Color.FromHex("#E8E6DE"), 14, layer: KitLayer.Shiny);
                s.Post(new Vector3(0f, 3.2f, 0f), 1.7f, 0.35f, Color.FromHex("#E8E6DE"), 14, 1.1f, KitLayer.Shiny);
                // The bands use radii of 1.72 and 1.74 around a tank of 1.7, so their surfaces
                // don't coincide with its wall and flicker.
                s.Post(new Vector3(0f, 1.9f, 0f), 1.72f, 0.4f, t.Accent, 14);
                s.Post(new Vector3(0f, 0f, 0f), 1.74f, 0.25f, KitPaint.Shade(t.Wall, 0.7f), 14);
                s.Beam(new Vector3(0.3f, 0f, -1.8f), new Vector3(0.3f, 3.4f, -1.8f), 0.06f, 0.06f, t.Metal);
                s.Beam(new Vector3(-0.3f, 0f, -1.8f), new Vector3(-0.3f, 3.4f, -1.8f), 0.06f, 0.06f, t.Metal);
                // Rungs run from 0.4 to 3.2, eight in all. The next would be at 3.6, well past the
                // limit, so float rounding can't change the count.
                for (float y = 0.4f; y < 3.4f; y += 0.4f)
                    s.Box(new Vector3(0f, y, -1.8f), new Vector3(0.6f, 0.05f, 0.05f), t.Metal);
                break;
            case PropKind.Stump:
                s.Post(Vector3.Zero, 0.75f, 1f, t.Trunk, 8, 0.58f);
                s.Post(new Vector3(0f, 1f, 0f), 0.58f, 0.03f, KitPaint.Shade(t.Wood, 1.35f), 8);
                for (int k = 0; k < 4; k++)
                {
                    // Four roots at 30, 120, 210 and 300 degrees. They run out to 1.3 and dip to
                    // -0.05, beyond the collider, which covers only the stump itself.
                    float ang = (k * 90f + 30f) * Euler.Deg2Rad;
                    s.Rod(new Vector3(MathF.Cos(ang) * 0.5f, 0.45f, MathF.Sin(ang) * 0.5f), new Vector3(MathF.Cos(ang) * 1.3f, -0.05f, MathF.Sin(ang) * 1.3f), 0.2f, t.Trunk, 5, 0.08f);
                }
                s.Blob(new Vector3(0.3f, 0.95f, 0.2f), new Vector3(0.7f, 0.2f, 0.6f), t.RockTop, 3, 0.2f, 0);
                break;
            case PropKind.Hut:
                foreach (var (sx, sz) in new[] { (-1.8f, -1.6f), (1.8f, -1.6f), (-1.8f, 1.6f), (1.8f, 1.6f) })
                    s.Post(new Vector3(sx, 0f, sz), 0.2f, 2.6f, t.Trunk, 6);
                // The floor starts at 2.5, just below the tops of the 2.6 stilts, so no gap opens
                // between them.
                s.Block(new Vector3(0f, 2.5f, 0f), new Vector3(4.6f, 0.25f, 4.2f), t.Wood, 0.04f);
                s.Block(new Vector3(0f, 2.75f, 0f), new Vector3(3.6f, 1.8f, 3.2f), KitPaint.Shade(t.Wood, 0.8f), 0.05f);
                s.Cone(new Vector3(0f, 4.5f, 0f), 3f, 1.8f, KitPaint.Mix(t.Accent, t.Wood, 0.6f), 6);
                s.Box(new Vector3(0f, 3.5f, 1.62f), new Vector3(0.7f, 0.6f, 0.05f), t.Accent, layer: KitLayer.Glow);
                break;
            case PropKind.Column:
            case PropKind.BrokenColumn:
                bool broken = kind == PropKind.BrokenColumn;
                // Height at which the shaft ends. The 0.35 plinth is part of it, so the shaft
                // itself is 3.75 long when whole and 1.35 when broken; the capital or the rubble
                // is then placed at this height.
                float ch = broken ? 1.7f : 4.1f;
                s.Block(Vector3.Zero, new Vector3(1.3f, 0.35f, 1.3f), t.WallTrim, 0.06f);
                s.Post(new Vector3(0f, 0.35f, 0f), 0.5f, ch - 0.35f, t.Wall, 10, broken ? 0.5f : 0.44f);
                if (broken)
                {
                    s.Blob(new Vector3(0.05f, ch, 0f), new Vector3(0.95f, 0.5f, 0.95f), t.Wall, 9, 0.3f, 0);
                    s.Add(MeshBuilder.Cylinder(0.5f, 1.5f, 10, MeshPivot.Center, Shading.Flat), new Vector3(1.4f, 0.5f, 0.6f), KitPaint.Shade(t.Wall, 0.95f), new Vector3(0f, 30f, 90f));
                }
                else
                {
                    s.Block(new Vector3(0f, ch, 0f), new Vector3(1.3f, 0.4f, 1.3f), t.WallTrim, 0.06f);
                    s.Blob(new Vector3(0.3f, ch + 0.1f, 0.2f), new Vector3(0.8f, 0.3f, 0.6f), t.RockTop, 2, 0.2f, 0);
                }
                break;
            case PropKind.Arch:
                s.Block(new Vector3(-2.9f, 0f, 0f), new Vector3(1.3f, 3.6f, 1.4f), t.Wall, 0.1f);
                s.Block(new Vector3(2.9f, 0f, 0f), new Vector3(1.3f, 3.6f, 1.4f), t.Wall, 0.1f);
                s.Block(new Vector3(0f, 3.6f, 0f), new Vector3(7.4f, 1f, 1.5f), t.WallTrim, 0.1f);
                s.Box(new Vector3(0f, 4.1f, 0.76f), new Vector3(3f, 0.3f, 0.04f), t.Accent);
                s.Blob(new Vector3(-1.8f, 4.5f, 0f), new Vector3(1.4f, 0.4f, 1.2f), t.RockTop, 6, 0.25f, 0);
                break;
            case PropKind.Statue:
                // The head of a fallen colossus, face up to the sky, half sunk in the ground.
                var face = KitPaint.Shade(t.Wall, 0.95f);
                var dark = new Color(0.3f, 0.26f, 0.22f);
                s.Blob(new Vector3(0f, 0.7f, 0f), new Vector3(2.4f, 1.9f, 2.8f), t.Wall, 10, 0.06f);
                s.Block(new Vector3(0f, 1.5f, 0.45f), new Vector3(0.45f, 0.4f, 0.9f), face, 0.1f, new Vector3(12f, 0f, 0f));
                s.Box(new Vector3(0.5f, 1.62f, -0.25f), new Vector3(0.42f, 0.06f, 0.2f), dark);
                s.Box(new Vector3(-0.5f, 1.62f, -0.25f), new Vector3(0.42f, 0.06f, 0.2f), dark);
                s.Box(new Vector3(0f, 1.56f, 0.95f), new Vector3(0.6f, 0.06f, 0.12f), dark);
                s.Block(new Vector3(0f, 0f, -1.25f), new Vector3(2.6f, 1.1f, 0.5f), t.WallTrim, 0.1f);
                s.Box(new Vector3(0f, 0.85f, -1.25f), new Vector3(2.2f, 0.12f, 0.52f), t.Accent);
                s.Blob(new Vector3(0.6f, 1.3f, -0.9f), new Vector3(1.1f, 0.35f, 0.9f), t.RockTop, 12, 0.25f, 0);
                break;
            case PropKind.Dome:
                s.Add(MeshBuilder.Sphere(3.2f, 16, 8, Shading.Flat), Vector3.Zero, t.Wall, layer: KitLayer.Shiny);
                s.Add(MeshBuilder.Torus(3.2f, 0.25f, 16, 4, Shading.Flat), new Vector3(0f, 0.15f, 0f), t.Metal);
                // The ring lies on the dome's surface: a radius of 2.2 at height 2.35 is about
                // 3.22 from the centre, against a sphere of 3.2.
                s.Add(MeshBuilder.Torus(2.2f, 0.12f, 16, 4, Shading.Flat), new Vector3(0f, 2.35f, 0f), t.WallTrim, layer: KitLayer.Glow);
                s.Block(new Vector3(0f, 0f, 3.1f), new Vector3(1.7f, 1.9f, 1.8f), t.Metal, 0.1f, layer: KitLayer.Shiny);
                s.Box(new Vector3(0f, 0.95f, 4.02f), new Vector3(0.9f, 1.3f, 0.04f), t.Accent, layer: KitLayer.Glow);
                break;
            case PropKind.SolarPanel:
                s.Beam(Vector3.Zero, new Vector3(0f, 1.8f, 0f), 0.2f, 0.2f, t.Metal);
                s.Box(new Vector3(0f, 2f, 0f), new Vector3(3f, 0.08f, 1.8f), KitPaint.Shade(t.Metal, 0.8f), new Vector3(-28f, 0f, 0f));
                // Frame, cells and dividers share one tilt and rise in small steps, so they stay
                // stacked. If you change the angle, change it in all three.
                s.Box(new Vector3(0f, 2.045f, 0.02f), new Vector3(2.8f, 0.04f, 1.6f), Color.FromHex("#2B4C8C"), new Vector3(-28f, 0f, 0f), KitLayer.Shiny);
                // Bars at x = -0.7, 0 and 0.7 split the 2.8 wide cell area into four equal
                // columns.
                for (int i = -1; i <= 1; i++)
                    s.Box(new Vector3(i * 0.7f, 2.07f, 0.02f), new Vector3(0.03f, 0.03f, 1.62f), KitPaint.Shade(t.Metal, 1.1f), new Vector3(-28f, 0f, 0f));
                break;
            case PropKind.Antenna:
                s.Block(Vector3.Zero, new Vector3(1.2f, 0.4f, 1.2f), t.Metal, 0.05f);
                s.Rod(new Vector3(0f, 0.4f, 0f), new Vector3(0f, 6.4f, 0f), 0.14f, t.Wall, 6, 0.08f);
                s.Add(MeshBuilder.Cone(1.5f, 0.6f, 12, MeshPivot.Base, Shading.Flat, 0.2f), new Vector3(0f, 5.2f, 0.3f), t.Wall, new Vector3(-120f, 0f, 0f), layer: KitLayer.Shiny);
                s.Blob(new Vector3(0f, 6.5f, 0f), new Vector3(0.3f, 0.3f, 0.3f), Color.FromHex("#FF4040"), 1, 0.1f, 0, layer: KitLayer.Glow);
                break;
            case PropKind.Crater:
                s.Slab(KitShapes.Polygon(16, 3.9f, 3.9f), 0f, 0.015f, KitPaint.Shade(t.Ground, 0.8f));
                // Slightly thicker than the outer disc, 0.02 against 0.015, so the darker middle
                // shows on top instead of sharing its surface.
                s.Slab(KitShapes.Polygon(12, 2.6f, 2.6f), 0f, 0.02f, KitPaint.Shade(t.Ground, 0.7f));
                for (int i = 0; i < 6; i++)
                {
                    if (i == 1 || i == 4)
                        continue;
                    float ang = i * 60f * Euler.Deg2Rad;
                    // Position and turn follow the colliders in Place. Passing i as the seed gives
                    // each heap a shape of its own.
                    s.Blob(new Vector3(MathF.Sin(ang) * 4.4f, 0.1f, MathF.Cos(ang) * 4.4f), new Vector3(3f, 1.7f, 1.7f), KitPaint.Mix(t.Rock, t.RockTop, 0.4f), i, 0.2f, 1,
                        new Vector3(0f, i * 60f, 0f));
                }
                break;
        }
    }
}
