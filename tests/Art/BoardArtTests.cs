/*
 * Checks the board art without rendering a picture, by reading the meshes, materials and
 * components that the templates produce. Stage gives each test its own scene with a root at the
 * origin, where templates are instantiated and the clock is stepped by hand. The theories take
 * their rows from the tier counts, so an added tier is covered without touching the tests.
 * Templates and tier materials are shared between calls, so several checks compare instances
 * rather than values.
 */
using System.Numerics;
using Tankwright.Content.Art;
using Tankwright.Platform.Rendering.Effects;
using Tankwright.Platform.Core;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Scenes;

namespace Tankwright.Tests.Art;

public class BoardArtTests
{
    /// <summary>
    /// A scene with nothing in it but a root. It has no camera or light, since the tests read
    /// objects and not pixels.
    /// </summary>
    sealed class Stage
    {
        public readonly Scene Scene = new() { RethrowFaults = true };
        public readonly Transform Root;

        public Stage() => Root = new GameObject("Stage", Scene).Transform;

        /// <summary>
        /// Placing everything at the origin lets a mesh's own bounds be compared with world bounds.
        /// </summary>
        public GameObject Add(Template template) => template.Instantiate(Root, Vector3.Zero);

        /// <summary>
        /// Advances in whole steps of a sixtieth of a second, rounding up, so any positive time
        /// gives at least one step.
        /// </summary>
        public void Run(float seconds)
        {
            for (float t = 0f; t < seconds; t += 1f / 60f)
                Scene.Step(1f / 60f);
        }
    }

    /// <summary>
    /// One row per kind and tier. xunit calls this through MemberData, so it has to stay public and
    /// static.
    /// </summary>
    public static TheoryData<string, int> Items()
    {
        var data = new TheoryData<string, int>();
        for (int t = 0; t < BoardArt.PartTiers; t++)
            data.Add("part", t);
        for (int t = 0; t < BoardArt.GearTiers; t++)
            data.Add("gear", t);
        return data;
    }

    /// <summary>
    /// Any kind other than "part" is taken as a gear.
    /// </summary>
    static Template Item(string kind, int tier) => kind == "part" ? BoardArt.PartTier(tier) : BoardArt.GearTier(tier);

    [Theory]
    [MemberData(nameof(Items))]
    public void An_item_stands_on_its_base_centre_in_its_tier_material_with_its_number_on_top(string kind, int tier)
    {
        var stage = new Stage();
        var item = stage.Add(Item(kind, tier));
        stage.Run(0.05f);

        var body = item.GetComponent<MeshRenderer>();
        Assert.NotNull(body);
        // Must be the ladder's own instance and not an equal copy: the ladder's material is the
        // one whose motion the clock test follows.
        Assert.Same(TierLadder.Material(tier), body!.Material);
        var box = body.Mesh!.Bounds;
        Assert.True(body.Mesh.TriangleCount > 0);
        // The footprint may fall 0.02 short of the nominal width or exceed it by 0.04, in both
        // directions across the board.
        Assert.InRange(box.Size.X, BoardArt.ItemWidth - 0.02f, BoardArt.ItemWidth + 0.04f);
        Assert.InRange(box.Size.Z, BoardArt.ItemWidth - 0.02f, BoardArt.ItemWidth + 0.04f);
        // The lowest point is at y = 0, so an item placed at a cell's top height rests on it
        // without sinking or floating.
        Assert.InRange(box.Min.Y, -0.001f, 0.001f);
        Assert.InRange(box.Center.X, -0.01f, 0.01f);
        Assert.InRange(box.Center.Z, -0.01f, 0.01f);

        // The badge lies on the top, above everything of the body, and is readable from above.
        var badge = item.Transform.Find("Badge")?.GameObject.GetComponent<MeshRenderer>();
        Assert.NotNull(badge);
        Assert.True(badge!.Mesh!.TriangleCount > 0);
        Assert.True(badge.WorldBounds.Max.Y > box.Max.Y, $"badge top {badge.WorldBounds.Max.Y} under the body top {box.Max.Y}");
        Assert.NotNull(item.GetComponent<BlobShadow>());
    }

    [Theory]
    [MemberData(nameof(Items))]
    public void Each_tier_shows_its_own_number_badge_and_keeps_the_finery_of_the_tiers_below(string kind, int tier)
    {
        // The lowest tier has nothing below it to compare with, so its row passes at once.
        if (tier == 0)
            return;
        var stage = new Stage();
        var lower = stage.Add(Item(kind, tier - 1));
        var item = stage.Add(Item(kind, tier));
        // Compares mesh instances: two tiers sharing one badge mesh would show the same number.
        Assert.NotSame(Badge(lower), Badge(item));
        // Finery only grows from iron up (card, wood and stone each dress differently): never fewer pieces drawn.
        if (tier > 3)
            Assert.True(Renderers(item) >= Renderers(lower), $"{kind} {tier} draws fewer pieces than {kind} {tier - 1}");

        static Mesh Badge(GameObject o) => o.Transform.Find("Badge")!.GameObject.GetComponent<MeshRenderer>()!.Mesh!;

        // Counts drawn pieces, not their shape, so a tier may swap one ornament for another as
        // long as the total does not drop.
        static int Renderers(GameObject o) => o.GetComponentsInChildren<MeshRenderer>().Count;
    }

    [Fact]
    public void A_spinning_six_never_reads_as_a_nine()
    {
        var stage = new Stage();
        // Tiers count from 0 and the shown numbers from 1, so tier 5 carries the 6 and tier 8 the
        // 9.
        float six = DigitMiddleZ(stage.Add(BoardArt.PartTier(5)));
        float nine = DigitMiddleZ(stage.Add(BoardArt.PartTier(8)));
        // Turned half round, the 6 would sit where the 9 does if both were bare; the underline keeps them apart.
        Assert.True(MathF.Abs(-six - nine) > 0.02f, $"six turned {-six}, nine {nine}");

        // Mean depth of the digit's vertices along Z in the badge's own space. A half turn about
        // the vertical axis flips its sign. A bare 9 is a 6 turned round: with the 6 at 0.01 and
        // the 9 at -0.01 the gap would be 0, and the underline has to push it past 0.02.
        static float DigitMiddleZ(GameObject item)
        {
            var mesh = item.Transform.Find("Badge")!.GameObject.GetComponent<MeshRenderer>()!.Mesh!;
            float sum = 0f;
            int n = 0;
            foreach (var v in mesh.Vertices)
            {
                // Only the raised digits reach this high above the plate.
                if (v.Y > 0.06f)
                {
                    sum += v.Z;
                    n++;
                }
            }
            // Fails clearly when no vertex is high enough, instead of dividing by zero and
            // comparing NaN.
            Assert.True(n > 0);
            return sum / n;
        }
    }

    [Fact]
    public void Templates_are_made_once_per_tier_and_size()
    {
        // Two separate calls must return the same template, for every tier.
        for (int t = 0; t < BoardArt.PartTiers; t++)
            Assert.Same(BoardArt.PartTier(t), BoardArt.PartTier(t));
        for (int t = 0; t < BoardArt.GearTiers; t++)
            Assert.Same(BoardArt.GearTier(t), BoardArt.GearTier(t));
        Assert.NotSame(BoardArt.PartTier(0), BoardArt.PartTier(1));
        Assert.Same(BoardArt.BoardBase(5, 4, 1f), BoardArt.BoardBase(5, 4, 1f));
        // Columns and rows are not interchangeable: 5 by 4 and 4 by 5 are different trays.
        Assert.NotSame(BoardArt.BoardBase(5, 4, 1f), BoardArt.BoardBase(4, 5, 1f));
        // The tier count itself is already out of range, as the last valid tier is one less.
        // Negative tiers and a tray without columns are refused too.
        Assert.Throws<ArgumentOutOfRangeException>(() => BoardArt.PartTier(BoardArt.PartTiers));
        Assert.Throws<ArgumentOutOfRangeException>(() => BoardArt.GearTier(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => BoardArt.BoardBase(0, 4, 1f));
        Assert.Equal(1, BoardArt.ShownNumber(0));
    }

    public static TheoryData<string> Furniture() => new() { "cell", "bin", "base" };

    [Theory]
    [MemberData(nameof(Furniture))]
    public void Board_furniture_instantiates_headless_with_a_mesh(string what)
    {
        var stage = new Stage();
        // Any name other than "cell" and "bin" gives the tray.
        var o = stage.Add(what switch { "cell" => BoardArt.Cell, "bin" => BoardArt.TrashBin, _ => BoardArt.BoardBase(5, 4, 1f) });
        stage.Run(0.05f);
        var r = o.GetComponent<MeshRenderer>();
        // One pattern covers three failures: no renderer, no mesh, and a mesh without triangles.
        Assert.True(r?.Mesh is { TriangleCount: > 0 });
        var b = r!.Mesh!.Bounds;
        switch (what)
        {
            case "cell":
                // Narrower than the one-unit spacing of the cells, so neighbours keep a gap
                // between them.
                Assert.InRange(b.Size.X, 0.85f, 0.99f);
                // Items are placed at CellHeight, so the mesh must really end there or they would
                // float or sink.
                Assert.InRange(b.Max.Y, BoardArt.CellHeight - 0.001f, BoardArt.CellHeight + 0.001f);
                break;
            case "bin":
                Assert.InRange(b.Size.X, 0.85f, 1.1f);
                Assert.InRange(b.Min.Y, -0.001f, 0.001f);
                break;
            default:
                // Five cells across fit inside the rim, and the floor is at y = 0.
                Assert.True(b.Size.X > 5.2f && b.Size.Z > 4.2f && b.Min.Y < -0.1f && b.Max.Y > 0.05f, $"tray bounds {b}");
                break;
        }
    }

    [Fact]
    public void Neighbouring_tiers_differ_in_colour_and_every_tier_has_its_own_materials()
    {
        var seen = new HashSet<Material>();
        for (int t = 0; t < TierLadder.Count; t++)
        {
            // Add returns false for a material already in the set, so this catches sharing within
            // a tier as well as between tiers. The single & makes all three calls run.
            Assert.True(seen.Add(TierLadder.Material(t)) & seen.Add(TierLadder.Accent(t)) & seen.Add(TierLadder.Glow(t)));
            Assert.False(string.IsNullOrEmpty(TierLadder.Name(t)));
            // Comes after the materials are recorded, so tier 0 still takes part in the uniqueness
            // check.
            if (t == 0)
                continue;
            var a = Look(TierLadder.Material(t - 1));
            var b = Look(TierLadder.Material(t));
            float d = MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));
            Assert.True(d > 0.15f, $"{TierLadder.Name(t - 1)} {a} and {TierLadder.Name(t)} {b} are only {d} apart");
        }
        // The ladder limits an index to its ends: 99 gives the last tier and -3 the first, where
        // the item templates throw.
        Assert.Same(TierLadder.Material(TierLadder.Count - 1), TierLadder.Material(99));
        Assert.Same(TierLadder.Material(0), TierLadder.Material(-3));

        // The mean colour of the surface picture, tinted, plus the glow.
        static Color Look(Material m)
        {
            // Works per channel: a mean texel of 0.5 with tint 0.8 and glow 0.1 gives 0.5 * 0.8 +
            // 0.1 = 0.5. Strong glow can take the result above 1. The material must have a
            // texture.
            float r = 0, g = 0, b = 0;
            var tex = m.Texture!;
            for (int y = 0; y < tex.Height; y++)
            {
                for (int x = 0; x < tex.Width; x++)
                {
                    var c = tex.GetPixel(x, y);
                    r += c.R;
                    g += c.G;
                    b += c.B;
                }
            }
            float n = tex.Width * tex.Height;
            return new Color(r / n * m.Color.R + m.Emission.R, g / n * m.Color.G + m.Emission.G, b / n * m.Color.B + m.Emission.B);
        }
    }

    [Fact]
    public void Moving_tiers_move_with_the_game_clock_and_still_ones_stay_still()
    {
        var stage = new Stage();
        // Tiers 7 and 8 are expected to move and tier 0 to stand still. The readings come from the
        // ladder's materials, which the items share.
        stage.Add(BoardArt.PartTier(7));
        stage.Add(BoardArt.PartTier(8));
        stage.Add(BoardArt.PartTier(0));
        // Lets the motion get going before the first reading; the second follows half a second of
        // game time later.
        stage.Run(0.1f);
        var galaxy = TierLadder.Material(7).TextureOffset;
        var ruby = TierLadder.Material(8).Emission;
        // Holds both properties in one tuple, so the still tier is checked for texture drift and
        // for a changing glow together.
        var card = (TierLadder.Material(0).TextureOffset, TierLadder.Material(0).Emission);
        stage.Run(0.5f);
        Assert.NotEqual(galaxy, TierLadder.Material(7).TextureOffset);
        Assert.NotEqual(ruby, TierLadder.Material(8).Emission);
        Assert.Equal(card, (TierLadder.Material(0).TextureOffset, TierLadder.Material(0).Emission));
        Assert.Equal(TierMotion.None, TierLadder.Motion(0));
    }

    public static TheoryData<string> Effects() => new() { "merge", "shred" };

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_plays_once_and_then_removes_itself(string which)
    {
        // A fixed seed makes the random draws repeat from run to run.
        Rng.SetSeed(1);
        var stage = new Stage();
        var fx = stage.Add(which == "merge" ? BoardArt.MergeBurst : BoardArt.Shred);
        // Fetched while the effect is alive, because its limit is needed after the object is gone.
        var life = fx.GetComponent<EffectLifetime>()!;
        int most = 0;
        float seconds = 0f;
        // The ten-second cap ends the loop for an effect that never removes itself; the check
        // after it then reports the failure.
        while (fx.IsAlive && seconds < 10f)
        {
            stage.Scene.Step(1f / 60f);
            seconds += 1f / 60f;
            // Adds up all particle systems of the effect in this step. The peak is kept because
            // the count is back to nothing by the end.
            int n = 0;
            foreach (var ps in fx.GetComponentsInChildren<Tankwright.Platform.Rendering.Effects.ParticleSystem>())
                n += ps.ParticleCount;
            most = Math.Max(most, n);
        }
        Assert.True(fx.IsDestroyed, $"{which} still there after {seconds} s");
        Assert.True(most >= 8, $"{which} showed at most {most} particles");
        // It ended because it had played out, not because the safety limit cut it short.
        Assert.InRange(seconds, 0.3f, life.MaxSeconds - 0.1f);
        // Being destroyed is not enough: the effect must also have left its parent's list of
        // children, or a long game would pile up dead entries.
        Assert.DoesNotContain(fx, stage.Root.Children.Select(c => c.GameObject));
    }
}
