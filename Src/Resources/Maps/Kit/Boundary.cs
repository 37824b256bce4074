/*
 * Encloses the field with four solid slabs and dresses them with separate, purely visual pieces.
 * Build checks the field's size, then has Side make each wall: one collider on a node under the
 * arena's walls, and a row of 4 m segments added to the batch. Piece draws a segment in one of
 * four variants, and Corner draws the post that fills the outside angle between two rows. What a
 * segment looks like never changes what stops a tank, so gaps and low spots in the drawing stay
 * closed.
 */
using Tankwright.Platform.Physics;

namespace Tankwright.Content.Maps.Kit;

/// <summary>
/// The walls round the field. Each side is one tall solid slab whose inner face is the edge of play, so nothing
/// drives, jumps or flies out; what shows is a low fence or wall in the arena's style standing just behind that face,
/// kept under tank-and-a-half height so a tank backed against it stays in view.
/// </summary>
internal static class Boundary
{
    /// <summary>Every side is a whole number of these.</summary>
    public const float Segment = 4f;

    /// <summary>
    /// The slab is sunk by 1 m, so of these 14 metres 13 stand above the ground.
    /// </summary>
    public const float Height = 14f;
    public const float Thickness = 2f;

    public static void Build(ArenaBuilder a)
    {
        float hw = a.HalfWidth, hd = a.HalfDepth;
        // Segments are never stretched or cut, so a 42 m side, with 2 m left over, would end in a
        // gap or an overhang. It is refused here, before anything has been added; the 0.01 only
        // forgives a tiny excess.
        if (a.Width % Segment > 0.01f || a.Depth % Segment > 0.01f)
            throw new InvalidOperationException($"Boundary : an arena's sides must be whole multiples of {Segment} m.");
        // Each yaw turns the wall's local +z towards the field, the side Piece treats as the
        // front: 180 for the north wall, -90 for the east one.
        Side(a, "WallNorth", new Vector3(0f, 0f, hd), 180f, a.Width);
        Side(a, "WallSouth", new Vector3(0f, 0f, -hd), 0f, a.Width);
        Side(a, "WallEast", new Vector3(hw, 0f, 0f), -90f, a.Depth);
        Side(a, "WallWest", new Vector3(-hw, 0f, 0f), 90f, a.Depth);
        // One model serves all corners. Its post lies towards +x and +z, the outside of the
        // north-east corner, and the quarter turns carry it outside the others; 270 degrees, for
        // instance, moves it to -x and +z.
        var corner = KitCache.Model("Boundary.Corner." + a.Style, s => Corner(s, a.Theme));
        a.Batch.Add(corner, ArenaBuilder.Pose(new Vector3(hw, 0f, hd), 0f));
        a.Batch.Add(corner, ArenaBuilder.Pose(new Vector3(-hw, 0f, hd), 270f));
        a.Batch.Add(corner, ArenaBuilder.Pose(new Vector3(hw, 0f, -hd), 90f));
        a.Batch.Add(corner, ArenaBuilder.Pose(new Vector3(-hw, 0f, -hd), 180f));
    }

    /// <summary>One side: its slab (inner face on the line through <paramref name="centre"/>) and its segments facing in along <paramref name="yaw"/>.</summary>
    static void Side(ArenaBuilder a, string name, Vector3 centre, float yaw, float length)
    {
        var wall = a.Walls.AddChild(name);
        wall.Transform.Position = a.Root.Transform.TransformPoint(centre);
        wall.Transform.LocalRotation = ArenaBuilder.Yaw(yaw);
        // The box is set back by half its thickness, so it fills z from -2 to 0 and its inner face
        // lies exactly on the edge of play. Running 2 m past each end makes neighbouring slabs
        // overlap, which closes the corners; the corner posts have no collider.
        wall.AddComponent(new BoxCollider
        {
            Size = new Vector3(length + 2f * Thickness, Height, Thickness),
            Center = new Vector3(0f, Height * 0.5f - 1f, -Thickness * 0.5f),
        });
        int count = (int)MathF.Round(length / Segment);
        // The batch takes arena coordinates, not the wall node's, so the wall's own x direction is
        // turned by hand here.
        var along = Vector3.Transform(Vector3.UnitX, ArenaBuilder.Yaw(yaw));
        for (int i = 0; i < count; i++)
        {
            // Hashing the index with the seed gives the same fence each time for the same arena.
            // The north and south names are equally long, as are the east and west ones, so
            // opposite sides share a sequence.
            int variant = (int)(KitNoise.Hash(i, a.Seed + name.Length) * 4f);
            var model = KitCache.Model("Boundary." + a.Style + "." + variant, s => Piece(s, a.Theme, variant));
            // The half puts the piece at the middle of its segment. On a 40 m side the ten pieces
            // run from -18 to 18.
            var at = centre + along * ((i + 0.5f) * Segment - length * 0.5f);
            a.Batch.Add(model, ArenaBuilder.Pose(at, yaw));
        }
    }

    /// <summary>A 4 m stretch in its own frame: along x from -2 to 2, the arena towards +z, all of it at z ≤ 0.</summary>
    static void Piece(KitSketch s, ArenaTheme t, int v)
    {
        // Extra height by variant: 0, 0.2, 0.4 or 0.6 m, which the desert, snow and ruins cases
        // use to vary their tops.
        float h = 0.2f * v;
        switch (t.Style)
        {
            case ArenaStyle.Meadow:
                for (int k = 0; k < 3; k++)
                    s.Blob(new Vector3(-1.4f + k * 1.4f, 0.18f, -0.45f), new Vector3(1.5f, 0.75f, 0.9f), KitPaint.Shade(t.WallTrim, 0.9f + 0.07f * ((k + v) % 3)), v * 3 + k, 0.2f, 0);
                // The end post is drawn at x = -2 only, because the next segment brings the one at
                // +2. Drawing both would double each post along the row.
                s.Beam(new Vector3(-2f, 0f, -0.45f), new Vector3(-2f, 1.55f, -0.45f), 0.22f, 0.22f, KitPaint.Shade(t.Wall, 0.85f));
                s.Beam(new Vector3(0f, 0f, -0.45f), new Vector3(0f, 1.45f, -0.45f), 0.2f, 0.2f, KitPaint.Shade(t.Wall, 0.9f));
                // The rails are 4.1 m long on a 4 m segment, so they run into the neighbours and
                // the fence shows no seams.
                s.Box(new Vector3(0f, 0.95f, -0.3f), new Vector3(4.1f, 0.16f, 0.1f), t.Wall);
                s.Box(new Vector3(0f, 1.35f, -0.3f), new Vector3(4.1f, 0.16f, 0.1f), KitPaint.Shade(t.Wall, 1.05f));
                break;
            case ArenaStyle.Desert:
                s.Block(new Vector3(0f, 0f, -0.65f), new Vector3(4.02f, 1.1f + h * 0.5f, 1.3f), t.WallTrim, 0.12f);
                // The upper course starts 0.05 below the top of the lower one to hide the joint,
                // and it shifts and narrows with the variant so the rows do not look stamped.
                s.Block(new Vector3(0.1f * (v - 1.5f), 1.05f + h * 0.5f, -0.7f), new Vector3(3.6f - 0.3f * (v % 2), 0.75f + h, 1.1f), t.Wall, 0.14f);
                break;
            case ArenaStyle.Snow:
                s.Blob(new Vector3(-1f, 0.1f, -0.7f), new Vector3(2.6f, 1.3f + h, 1.6f), t.Wall, v, 0.14f, 0);
                s.Blob(new Vector3(1.1f, 0.1f, -0.7f), new Vector3(2.4f, 1.1f + h * 0.5f, 1.5f), KitPaint.Shade(t.Wall, 0.97f), v + 5, 0.14f, 0);
                s.Beam(new Vector3(-2f, 0f, -1.2f), new Vector3(-2f, 1.9f, -1.2f), 0.18f, 0.18f, t.WallTrim);
                s.Rod(new Vector3(-2.05f, 1.6f, -1.2f), new Vector3(2.05f, 1.6f, -1.2f), 0.09f, KitPaint.Shade(t.WallTrim, 1.1f), 5);
                break;
            case ArenaStyle.Volcano:
                for (int k = 0; k < 4; k++)
                {
                    // Height and shade use different hash salts, so a tall column is not also
                    // always a light or dark one. Heights go from 1.3 up to 2.2 m.
                    float ch = 1.3f + 0.9f * KitNoise.Hash(k, v + 17);
                    var c = KitPaint.Shade(t.Wall, 0.9f + 0.2f * KitNoise.Hash(k, v + 3));
                    s.CappedPost(new Vector3(-1.5f + k, 0f, -0.55f - 0.15f * (k % 2)), 0.56f, ch, c, t.WallTrim);
                }
                break;
            case ArenaStyle.Industrial:
                s.Block(new Vector3(0f, 0f, -0.3f), new Vector3(3.9f, 1.75f, 0.55f), t.Wall, 0.08f);
                s.Box(new Vector3(0f, 1.5f, -0.01f), new Vector3(3.9f, 0.22f, 0.04f), t.WallTrim);
                s.Box(new Vector3(0f, 0.1f, -0.3f), new Vector3(3.95f, 0.2f, 0.62f), KitPaint.Shade(t.Wall, 0.8f));
                // Only variant 0 carries a lamp, which spaces the lamps irregularly, at about one
                // segment in four.
                if (v == 0)
                {
                    s.Beam(new Vector3(-1.9f, 1.75f, -0.45f), new Vector3(-1.9f, 4.2f, -0.45f), 0.14f, 0.14f, t.Metal);
                    s.Box(new Vector3(-1.9f, 4.25f, -0.2f), new Vector3(0.5f, 0.16f, 0.6f), t.Metal);
                    s.Box(new Vector3(-1.9f, 4.14f, -0.05f), new Vector3(0.4f, 0.06f, 0.4f), new Color(1f, 0.95f, 0.75f), layer: KitLayer.Glow);
                }
                break;
            case ArenaStyle.Swamp:
                for (int k = 0; k < 4; k++)
                {
                    float ch = 1.5f + 0.6f * KitNoise.Hash(k, v + 29);
                    float x = -1.5f + k;
                    var c = KitPaint.Shade(t.Wall, 0.88f + 0.2f * KitNoise.Hash(k, v + 5));
                    s.Post(new Vector3(x, 0f, -0.5f), 0.3f, ch, c, 5);
                    s.Cone(new Vector3(x, ch, -0.5f), 0.3f, 0.4f, c, 5);
                }
                s.Box(new Vector3(0f, 0.9f, -0.18f), new Vector3(4.05f, 0.22f, 0.12f), KitPaint.Shade(t.Wall, 0.75f));
                s.Blob(new Vector3(0.5f - v * 0.3f, 0f, -0.35f), new Vector3(1.6f, 0.6f, 0.9f), t.WallTrim, v + 11, 0.22f, 0);
                break;
            case ArenaStyle.Ruins:
                // Variant 3 is the crumbled stretch, with blocks of 0.8 and 1.4 m and rubble
                // between them. It only looks like a breach, since the slab behind it is unbroken.
                if (v == 3)
                {
                    s.Block(new Vector3(-0.9f, 0f, -0.6f), new Vector3(2.1f, 0.8f, 1.1f), t.Wall, 0.1f);
                    s.Block(new Vector3(1.1f, 0f, -0.6f), new Vector3(1.7f, 1.4f, 1.1f), KitPaint.Shade(t.Wall, 0.95f), 0.1f);
                    s.Blob(new Vector3(0.2f, 0.1f, -0.1f), new Vector3(0.9f, 0.5f, 0.8f), t.WallTrim, 7, 0.2f, 0);
                }
                else
                {
                    s.Block(new Vector3(0f, 0f, -0.6f), new Vector3(4.02f, 1.0f, 1.15f), t.WallTrim, 0.08f);
                    s.Block(new Vector3(-1f, 1f, -0.6f), new Vector3(1.95f, 0.9f + h * 0.6f, 1.05f), t.Wall, 0.1f);
                    s.Block(new Vector3(1f, 1f, -0.6f), new Vector3(1.95f, 0.75f + h * 0.3f, 1.05f), KitPaint.Shade(t.Wall, 0.94f), 0.1f);
                }
                break;
            case ArenaStyle.Moon:
                s.Box(new Vector3(0f, 0.85f, -0.25f), new Vector3(3.9f, 1.5f, 0.14f), t.Wall);
                s.Box(new Vector3(0f, 0.06f, -0.3f), new Vector3(4f, 0.12f, 0.5f), t.Metal);
                s.Beam(new Vector3(-2f, 0f, -0.3f), new Vector3(-2f, 1.9f, -0.3f), 0.22f, 0.3f, t.Metal);
                s.Box(new Vector3(0f, 1.35f, -0.16f), new Vector3(3.8f, 0.1f, 0.03f), t.WallTrim, layer: KitLayer.Glow);
                // Two of the four variants light the top of their post, so the lights are
                // scattered along the wall.
                if (v < 2)
                    s.Box(new Vector3(-2f, 1.95f, -0.3f), new Vector3(0.26f, 0.12f, 0.26f), t.WallTrim, layer: KitLayer.Glow);
                break;
        }
    }

    /// <summary>The post at a corner, in the frame of the north-east one: the corner of play at the origin, the post outside it.</summary>
    static void Corner(KitSketch s, ArenaTheme t)
    {
        // The side rows stop at the corner of play, which leaves the square outside it empty. The
        // post stands there, 0.7 m out on both axes.
        var at = new Vector3(0.7f, 0f, 0.7f);
        switch (t.Style)
        {
            case ArenaStyle.Meadow:
                s.Beam(at, at + new Vector3(0f, 1.8f, 0f), 0.32f, 0.32f, KitPaint.Shade(t.Wall, 0.8f));
                break;
            case ArenaStyle.Snow:
                s.Blob(at, new Vector3(2.6f, 1.9f, 2.6f), t.Wall, 3, 0.15f, 0);
                break;
            case ArenaStyle.Industrial:
            case ArenaStyle.Moon:
                s.Block(at, new Vector3(1.3f, 2.3f, 1.3f), t.Metal, 0.1f);
                s.Block(at + new Vector3(0f, 2.3f, 0f), new Vector3(0.7f, 0.25f, 0.7f), t.WallTrim, 0.05f, layer: KitLayer.Glow);
                break;
            case ArenaStyle.Swamp:
                s.Post(at, 0.55f, 2.3f, t.Wall, 6);
                s.Cone(at + new Vector3(0f, 2.3f, 0f), 0.55f, 0.6f, t.Wall, 6);
                break;
            // Desert, Volcano and Ruins share this plain capped block and differ only in the
            // theme's wall colours.
            default:
                s.Block(at, new Vector3(1.6f, 2.4f, 1.6f), t.Wall, 0.15f);
                s.Block(at + new Vector3(0f, 2.4f, 0f), new Vector3(1.8f, 0.3f, 1.8f), t.WallTrim, 0.1f);
                break;
        }
    }
}
