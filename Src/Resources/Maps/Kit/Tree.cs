/*
 * Trees are live objects, unlike the rocks and props, whose models go into the static batch: each
 * keeps its own model so that it can fall. Place builds a node with tag, collider and DestroyTree,
 * hangs a scaled and turned model beneath it, and reserves the ground. Model and FarModel wrap any
 * number into a variant and pass Draw or DrawFar to KitCache under separate keys, so near and far
 * versions don't mix.
 */
using Tankwright.Platform.Physics;
using Tankwright.Platform.Rendering;

namespace Tankwright.Content.Maps.Kit;

/// <summary>
/// A tree of the arena's kind (oak, saguaro, pine, charred snag, poplar, moss-hung cypress, slim cypress, crystal
/// spire): tagged "Tree", with a trunk collider that shots and tanks meet and <see cref="DestroyTree"/>, so the
/// first hit fells it. Its model hangs under the tree, turned at random, so the fall turns the whole tree.
/// </summary>
internal static class Tree
{
    /// <summary>
    /// Draw counts on variants 0 to 3, for instance when it divides by 3 to blend the leaves, so
    /// raising this needs a look there.
    /// </summary>
    const int Variants = 4;

    /// <summary>Height of the trunk collider at scale 1: tanks and shots meet it, the crown is out of their way.</summary>
    const float TrunkHeight = 3.4f;

    /// <summary>
    /// Expects x and z in the arena's frame. The scale applies to model, collider and reserved
    /// ground alike.
    /// </summary>
    public static void Place(ArenaBuilder a, float x, float z, float scale)
    {
        // One number serves as name suffix, model choice and input for the random turn.
        int n = a.Next();
        var model = Model(a, n);
        var tree = a.Trees.AddChild("Tree" + n);
        tree.Tag = CombatTags.TREE;
        tree.Transform.Position = a.Root.Transform.TransformPoint(new Vector3(x, 0f, z));
        float width = (a.Style == ArenaStyle.Desert ? 1.1f : 1f) * scale;
        // The tree node stays unscaled, so scale is multiplied in here: at 1.5 the box is 5.1 tall
        // with its centre at 2.55, which keeps its foot on the ground.
        tree.AddComponent(new BoxCollider
        {
            Size = new Vector3(width, TrunkHeight * scale, width),
            Center = new Vector3(0f, TrunkHeight * scale * 0.5f, 0f),
        });
        tree.AddComponent<DestroyTree>();
        var look = tree.AddChild("Model");
        // Only the model is turned, so the collider stays square to the arena. The hash of number
        // and seed gives the same angle on each build.
        look.Transform.LocalRotation = ArenaBuilder.Yaw(360f * KitNoise.Hash(n, a.Seed + 77));
        look.Transform.LocalScale = new Vector3(scale);
        KitPaint.Dress(look, model);
        a.Occupy(x, z, 1.2f * scale);
    }

    /// <summary>One of the arena kind's tree models; the land outside the walls is dressed with the same ones.</summary>
    public static Mesh?[] Model(ArenaBuilder a, int n)
    {
        // The remainder of a negative number is negative in C#, so it is shifted and wrapped
        // again: -1 becomes -1, then 3, and stays 3.
        int variant = ((n % Variants) + Variants) % Variants;
        return KitCache.Model("Tree." + a.Style + "." + variant, s => Draw(s, a.Theme, variant));
    }

    /// <summary>A plainer tree of the same kind for the land outside, where it is only seen from afar.</summary>
    public static Mesh?[] FarModel(ArenaBuilder a, int n)
    {
        int variant = ((n % 2) + 2) % 2;
        return KitCache.Model("FarTree." + a.Style + "." + variant, s => DrawFar(s, a.Theme, variant));
    }

    /// <summary>
    /// Uses fewer parts and fewer sides than Draw. The variant changes only the leaf colour and the
    /// blob seeds, not the layout, and two variants are enough for that.
    /// </summary>
    static void DrawFar(KitSketch s, ArenaTheme t, int v)
    {
        var leaves = v == 0 ? t.Leaves : KitPaint.Mix(t.Leaves, t.LeavesAlt, 0.4f);
        switch (t.Style)
        {
            case ArenaStyle.Desert:
                s.Post(Vector3.Zero, 0.5f, 4f, t.Trunk, 6, 0.4f);
                s.Rod(new Vector3(0f, 1.6f, 0f), new Vector3(1.1f, 3f, 0f), 0.26f, t.Leaves, 4);
                break;
            case ArenaStyle.Snow:
                s.Post(Vector3.Zero, 0.26f, 1.4f, t.Trunk, 4);
                s.Cone(new Vector3(0f, 1.1f, 0f), 2f, 3f, leaves, 6);
                s.Cone(new Vector3(0f, 3f, 0f), 1.4f, 2.6f, KitPaint.Mix(leaves, t.RockTop, 0.35f), 6);
                break;
            case ArenaStyle.Volcano:
                s.Post(Vector3.Zero, 0.42f, 4.4f, t.Trunk, 5, 0.1f);
                s.Rod(new Vector3(0f, 2.4f, 0f), new Vector3(1.3f, 3.6f, 0.3f), 0.14f, t.Trunk, 4, 0.05f);
                break;
            case ArenaStyle.Moon:
                s.Cone(Vector3.Zero, 0.55f, 5f, t.Leaves, 5, new Vector3(4f, 0f, 3f), KitLayer.Shiny);
                s.Cone(new Vector3(0.5f, 0f, 0.2f), 0.35f, 3f, t.LeavesAlt, 5, new Vector3(-8f, 0f, -14f), KitLayer.Shiny);
                break;
            case ArenaStyle.Ruins:
                s.Post(Vector3.Zero, 0.22f, 1.4f, t.Trunk, 4);
                s.Blob(new Vector3(0f, 3.6f, 0f), new Vector3(1.8f, 5f, 1.8f), leaves, v, 0.12f, 0);
                break;
            case ArenaStyle.Swamp:
                s.Post(Vector3.Zero, 0.6f, 3.4f, t.Trunk, 5, 0.25f);
                s.Blob(new Vector3(0f, 3.9f, 0f), new Vector3(4f, 1.6f, 3.6f), leaves, v, 0.2f, 0);
                break;
            // Meadow and industrial trees both end up here, so from afar they differ only by their
            // theme colours.
            default:
                s.Post(Vector3.Zero, 0.3f, 2.6f, t.Trunk, 5, 0.2f);
                s.Blob(new Vector3(0f, 3.6f, 0f), new Vector3(3.6f, 3f, 3.4f), leaves, v, 0.16f, 0);
                s.Blob(new Vector3(0.8f, 3.1f, 0.4f), new Vector3(2.2f, 1.9f, 2.2f), KitPaint.Mix(leaves, t.LeavesAlt, 0.5f), v + 4, 0.18f, 0);
                break;
        }
    }

    /// <summary>A tree about 6 m tall standing on y = 0.</summary>
    static void Draw(KitSketch s, ArenaTheme t, int v)
    {
        // Gives -3, -1, 1 and 3 for the four variants; only the crystals of the default case use
        // it, as a tilt.
        float lean = (v - 1.5f) * 2f;
        // The share of the second leaf colour rises with the variant: 0, 0.2, 0.4 and 0.6.
        var leaves = KitPaint.Mix(t.Leaves, t.LeavesAlt, v / 3f * 0.6f);
        switch (t.Style)
        {
            case ArenaStyle.Meadow:
                s.Post(Vector3.Zero, 0.32f, 2.6f, t.Trunk, 6, 0.2f);
                s.Rod(new Vector3(0f, 2f, 0f), new Vector3(0.8f, 3f, 0.2f), 0.12f, t.Trunk, 5, 0.07f);
                s.Blob(new Vector3(0f, 3.6f, 0f), new Vector3(3.6f, 2.9f, 3.4f), leaves, v, 0.16f);
                s.Blob(new Vector3(0.9f, 3.1f, 0.4f), new Vector3(2.2f, 1.9f, 2.2f), t.LeavesAlt, v + 4, 0.18f);
                s.Blob(new Vector3(-0.8f, 4.2f, -0.3f), new Vector3(2.2f, 1.9f, 2.1f), KitPaint.Shade(leaves, 0.92f), v + 8, 0.18f);
                break;
            case ArenaStyle.Desert:
                // Trunk height, from 3.8 to 5 over the variants. The cap and the bloom are placed
                // from it, so they follow when it changes.
                float h = 3.8f + 0.4f * v;
                s.Post(Vector3.Zero, 0.5f, h, t.Trunk, 8, 0.45f);
                s.Blob(new Vector3(0f, h, 0f), new Vector3(0.9f, 0.7f, 0.9f), t.Trunk, v, 0.05f);
                s.Rod(new Vector3(0f, 1.6f, 0f), new Vector3(1.1f, 1.7f, 0f), 0.28f, t.Leaves, 6);
                // The upright part starts at 1.45, below the end of the level part at 1.7, so the
                // elbow has no hole. Its top drops by 0.2 per variant, and the blob after it
                // closes the end at the same height.
                s.Rod(new Vector3(1.1f, 1.45f, 0f), new Vector3(1.1f, 3f - 0.2f * v, 0f), 0.28f, t.Leaves, 6, 0.24f);
                s.Blob(new Vector3(1.1f, 3f - 0.2f * v, 0f), new Vector3(0.5f, 0.4f, 0.5f), t.Leaves, v + 1, 0.05f, 0);
                // Variant 1 keeps a single arm.
                if (v != 1)
                {
                    s.Rod(new Vector3(0f, 2.3f, 0f), new Vector3(-0.9f, 2.4f, 0.2f), 0.24f, t.Leaves, 6);
                    s.Rod(new Vector3(-0.9f, 2.2f, 0.2f), new Vector3(-0.9f, 3.4f, 0.2f), 0.24f, t.Leaves, 6, 0.2f);
                }
                s.Blob(new Vector3(0.1f, h + 0.3f, 0.1f), new Vector3(0.35f, 0.3f, 0.35f), t.LeavesAlt, v + 2, 0.1f, 0);
                break;
            case ArenaStyle.Snow:
                s.Post(Vector3.Zero, 0.28f, 1.6f, t.Trunk, 6, 0.2f);
                for (int k = 0; k < 3; k++)
                {
                    // Tiers start at 1.1, 2.45 and 3.8 and are 2.2, 2 and 1.8 tall. Each therefore
                    // begins below the tip of the one before, 3.3 and 4.45, and hides the trunk
                    // between them.
                    float y = 1.1f + k * 1.35f;
                    float r = 2f - k * 0.55f;
                    var c = KitPaint.Shade(leaves, 1f - 0.06f * k);
                    s.Cone(new Vector3(0f, y, 0f), r, 2.2f - k * 0.2f, c, 8);
                    s.Cone(new Vector3(0f, y + 0.95f - k * 0.05f, 0f), r * 0.55f, 1.25f - k * 0.12f, t.RockTop, 8);
                }
                break;
            case ArenaStyle.Volcano:
                s.Post(Vector3.Zero, 0.42f, 4.6f, t.Trunk, 6, 0.12f);
                s.Rod(new Vector3(0f, 2.4f, 0f), new Vector3(1.3f, 3.6f, 0.3f), 0.14f, t.Trunk, 5, 0.05f);
                s.Rod(new Vector3(0f, 3.1f, 0f), new Vector3(-1.1f, 4.3f, -0.4f), 0.12f, t.Trunk, 5, 0.05f);
                s.Rod(new Vector3(0f, 1.6f, 0f), new Vector3(-0.6f, 2.4f, 0.9f), 0.1f, t.Trunk, 5, 0.04f);
                // The first two embers sit exactly on the tips of the two upper branches, so move
                // them together with the rods.
                s.Blob(new Vector3(1.3f, 3.6f, 0.3f), new Vector3(0.22f, 0.22f, 0.22f), t.LeavesAlt, v, 0.1f, 0, layer: KitLayer.Glow);
                s.Blob(new Vector3(-1.1f, 4.3f, -0.4f), new Vector3(0.2f, 0.2f, 0.2f), t.LeavesAlt, v + 1, 0.1f, 0, layer: KitLayer.Glow);
                s.Blob(new Vector3(0.1f, 1.2f, 0.38f), new Vector3(0.3f, 0.5f, 0.14f), t.LeavesAlt, v + 2, 0.1f, 0, layer: KitLayer.Glow);
                break;
            case ArenaStyle.Industrial:
                s.Post(Vector3.Zero, 0.2f, 2.2f, new Color(0.88f, 0.86f, 0.82f), 6, 0.15f);
                s.Blob(new Vector3(0f, 4.1f, 0f), new Vector3(2.3f, 4.6f, 2.3f), leaves, v, 0.14f);
                s.Blob(new Vector3(0.4f, 3.2f, 0.3f), new Vector3(1.4f, 2f, 1.4f), t.LeavesAlt, v + 3, 0.16f);
                break;
            case ArenaStyle.Swamp:
                // The flared foot narrows to 0.34 at height 1.1, where the next post takes over
                // with that same radius.
                s.Post(Vector3.Zero, 0.75f, 1.1f, t.Trunk, 7, 0.34f);
                s.Post(new Vector3(0f, 1.1f, 0f), 0.34f, 2.4f, t.Trunk, 7, 0.24f);
                s.Blob(new Vector3(0f, 3.9f, 0f), new Vector3(4f, 1.6f, 3.6f), leaves, v, 0.2f);
                s.Blob(new Vector3(0.7f, 4.5f, 0.2f), new Vector3(2.4f, 1.2f, 2.2f), KitPaint.Shade(leaves, 1.08f), v + 2, 0.2f);
                for (int k = 0; k < 5; k++)
                {
                    float ang = (k * 72f + 20f * v) * Euler.Deg2Rad;
                    var at = new Vector3(MathF.Cos(ang) * 1.5f, 3.3f, MathF.Sin(ang) * 1.4f);
                    // Strands are 1.4 or 1.7 long and centred at 2.6, so they start at 3.3 or a
                    // little higher, within the crown, and hang down to 1.9 or 1.75.
                    s.Box(at - new Vector3(0f, 0.7f, 0f), new Vector3(0.16f, 1.4f + 0.3f * (k % 2), 0.16f), t.LeavesAlt);
                }
                break;
            case ArenaStyle.Ruins:
                s.Post(Vector3.Zero, 0.22f, 1.4f, t.Trunk, 6, 0.18f);
                s.Blob(new Vector3(0f, 3.6f, 0f), new Vector3(1.7f, 5f, 1.7f), leaves, v, 0.12f);
                s.Blob(new Vector3(0.15f, 2.7f, 0.1f), new Vector3(1.4f, 2.4f, 1.4f), KitPaint.Shade(leaves, 0.9f), v + 5, 0.14f);
                break;
            // Reached by the moon style, since the other styles in use have cases above.
            default:
                s.Blob(new Vector3(0f, 0.15f, 0f), new Vector3(1.6f, 0.6f, 1.5f), t.Trunk, v, 0.2f, 0);
                Crystal(s, new Vector3(0f, 0f, 0f), 0.55f, 5.2f, new Vector3(lean, 0f, 3f), t.Leaves);
                Crystal(s, new Vector3(0.45f, 0f, 0.2f), 0.35f, 3.2f, new Vector3(-6f, 0f, -16f), t.LeavesAlt);
                Crystal(s, new Vector3(-0.4f, 0f, -0.25f), 0.3f, 2.4f, new Vector3(10f, 0f, 14f), KitPaint.Mix(t.Leaves, t.LeavesAlt, 0.5f));
                break;
        }
    }

    /// <summary>A long six-sided crystal with a pointed tip, standing on <paramref name="at"/> and leaning by <paramref name="tilt"/>.</summary>
    static void Crystal(KitSketch s, Vector3 at, float radius, float height, Vector3 tilt, Color color)
    {
        // Turning before moving makes the crystal lean about its foot, which stays on the given
        // point.
        var turn = Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(tilt)) * Matrix4x4.CreateTranslation(at);
        s.Add(MeshBuilder.Cone(radius, height * 0.78f, 6, MeshPivot.Base, Shading.Flat, radius * 0.8f), turn, color, KitLayer.Shiny);
        // The tip takes the upper 22 percent and begins with the radius the shaft ends on. Its
        // lift comes before the shared turn, so it moves along the leaning axis and stays on the
        // shaft: for a height of 5.2 it is raised by about 4.06.
        s.Add(MeshBuilder.Cone(radius * 0.8f, height * 0.22f, 6, MeshPivot.Base, Shading.Flat),
            Matrix4x4.CreateTranslation(0f, height * 0.78f, 0f) * turn, KitPaint.Shade(color, 1.25f), KitLayer.Glow);
    }
}
