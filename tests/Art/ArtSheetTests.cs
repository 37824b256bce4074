/*
 * Builds small board scenes, renders each off screen to a picture and checks the art by reading
 * pixels back. Sheet sets up the camera, light, ground and a root; a test adds templates under
 * that root, steps the scene so motion and effects get going, then renders. World points are
 * projected through the same camera, so their screen coordinates index straight into the texture,
 * and Mean and Distance turn small pixel windows into colours and differences. The projection, the
 * picture and the Sheet must therefore agree on one screen size.
 */
using System.Numerics;
using Tankwright.Content.Art;
using Tankwright.Platform.Core;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Scenes;
using Tankwright.Tests.Support;

namespace Tankwright.Tests.Art;

/// <summary>
/// Renders every board item on a tray as the home camera sees it (about 50° down) and checks that neighbouring
/// tiers never look alike. The pictures land in snapshots/ next to the test binaries, for a person to look at.
/// </summary>
[Collection(DisplayCollection.Name)]
public class ArtSheetTests
{
    /// <summary>
    /// Default screen size of a Sheet and the picture size of the tier test. The other tests use
    /// their own pw and ph and hand the same pair to the Sheet, the render and the projection.
    /// </summary>
    const int W = 1600;
    const int H = 900;

    /// <summary>
    /// Handed in by xunit for the whole collection. Tests of one collection do not run in parallel
    /// with each other, which matters because they set the static Rng seed and the active scene.
    /// </summary>
    readonly DisplayFixture display;

    public ArtSheetTests(DisplayFixture display) => this.display = display;

    static string OutputPath(string name) => Path.Combine(AppContext.BaseDirectory, "snapshots", name);

    sealed class Sheet
    {
        public readonly Scene Scene = new() { RethrowFaults = true };
        public readonly Camera Camera;
        public readonly Transform Root;
        public readonly List<Vector3> Parts = new();
        public readonly List<Vector3> Gears = new();

        /// <summary>
        /// The screen size given here must match the size later rendered, or the projected points
        /// land on the wrong pixels.
        /// </summary>
        public Sheet(Vector3 lookAt, float distance, Vector2? screen = null, float fov = 30f)
        {
            Scene.Active = Scene;
            Scene.ScreenSize = screen ?? new Vector2(W, H);
            var cam = new GameObject("Camera", Scene);
            cam.Transform.EulerAngles = new Vector3(50f, 0f, 0f);
            // Backing away along the view direction keeps lookAt in the middle of the picture at
            // any distance. The angles must be set first, because Forward follows from them. At
            // distance 15 and 50° down the camera sits about 11.5 above the point and 9.6 behind
            // it.
            cam.Transform.Position = lookAt - cam.Transform.Forward * distance;
            Camera = cam.AddComponent(new Camera { FieldOfView = fov, ClearMode = CameraClearMode.Sky });
            var sun = new GameObject("Sun", Scene);
            sun.Transform.EulerAngles = new Vector3(52f, 28f, 0f);
            sun.AddComponent(new DirectionalLight { Intensity = 0.85f });
            var ground = new GameObject("Ground", Scene);
            ground.Transform.Position = new Vector3(0f, -0.35f, 0f);
            ground.AddComponent(new MeshRenderer(MeshBuilder.Box(new Vector3(40f, 0.1f, 30f)), new Material(Color.FromHex("#9ED27A")) { Specular = 0f }));
            // Everything is made under this root, so nothing depends on which scene is the active one.
            Root = new GameObject("Sheet", Scene).Transform;
        }

        public GameObject Add(Template template, Vector3 at) => template.Instantiate(Root, at);

        /// <summary>A tray of cells with one item template on each cell of the given row, items parented to a holder on the cell.</summary>
        public void Row(Func<int, Template> item, int count, float z, List<Vector3> where)
        {
            for (int i = 0; i < count; i++)
            {
                // Centres the row on x = 0 with one unit per cell: four items stand at -1.5, -0.5,
                // 0.5 and 1.5.
                var at = new Vector3(i - (count - 1) * 0.5f, 0f, z);
                Add(BoardArt.Cell, at);
                var holder = new GameObject("Holder", Scene, Root);
                // The holder stands on the cell's top face, and its position is what goes into the
                // list, so later probe offsets count from the item's base.
                holder.Transform.Position = at + new Vector3(0f, BoardArt.CellHeight, 0f);
                item(i).Instantiate(holder.Transform, holder.Transform.Position);
                where.Add(holder.Transform.Position);
            }
        }
    }

    [SkippableFact]
    public void On_a_phone_sized_board_every_item_shows_a_light_badge_with_dark_digits()
    {
        display.Require();
        Rng.SetSeed(4);
        const int pw = 540, ph = 960;
        var s = new Sheet(new Vector3(0.5f, 0f, 0f), 19f, new Vector2(pw, ph), 40f);
        s.Add(BoardArt.BoardBase(5, 4, 1f), Vector3.Zero);
        var items = new List<(Vector3 At, float Top)>();
        for (int i = 0; i < 20; i++)
        {
            // Five columns and four rows around the origin; i / 5 is a whole-number division. Item
            // 7 lands at x = 0, z = 0.5.
            var at = new Vector3(i % 5 - 2f, 0f, 1.5f - i / 5);
            s.Add(BoardArt.Cell, at);
            var holder = new GameObject("Holder", s.Scene, s.Root);
            holder.Transform.Position = at + new Vector3(0f, BoardArt.CellHeight, 0f);
            // Items 3, 7, 11, 15 and 19 are gears. The remainder keeps each tier in range, as
            // PartTier and GearTier throw outside theirs.
            bool gear = i % 4 == 3;
            var template = gear ? BoardArt.GearTier(i % BoardArt.GearTiers) : BoardArt.PartTier(i % BoardArt.PartTiers);
            // The board shows its visuals at three quarters of their size.
            var visual = template.Instantiate(holder.Transform, holder.Transform.Position);
            visual.Transform.LocalScale = new Vector3(0.75f);
            // A repeatable spread of turns from -25° to 24°, so the badges are also read when they
            // are not square to the camera. Item 2 gets 74 % 50 - 25 = -1°.
            visual.Transform.LocalEulerAngles = new Vector3(0f, (i * 37) % 50 - 25, 0f);
            // Height of the badge above the holder. The holder itself is not scaled, so the
            // visual's 0.75 has to be multiplied in here.
            items.Add((holder.Transform.Position, 0.75f * (gear ? 0.23f : BoardArt.PartHeight + 0.07f)));
        }
        s.Add(BoardArt.TrashBin, new Vector3(3.35f, 0f, -2.6f));
        for (int i = 0; i < 20; i++)
            s.Scene.Step(1f / 60f);

        var shot = SceneSnapshot.RenderToTexture(s.Scene, pw, ph, OutputPath("board_art_home.png"));
        Assert.True(shot != null, SceneSnapshot.LastProblem);
        foreach (var (at, top) in items)
        {
            var centre = s.Camera.WorldToScreenPoint(at + new Vector3(0f, top, 0f), new Vector2(pw, ph));
            // Each starts at the far end of the range, so the first pixel read replaces both.
            float light = 0f, dark = 1f;
            // Searches 19 by 13 pixels around the projected badge. Clamping keeps the reads inside
            // the picture.
            for (int y = -6; y <= 6; y++)
            {
                for (int x = -9; x <= 9; x++)
                {
                    var c = shot!.GetPixel(Math.Clamp((int)centre.X + x, 0, pw - 1), Math.Clamp((int)centre.Y + y, 0, ph - 1));
                    // Brightness weighted by how strongly the eye sees each channel; the weights
                    // add up to 1, so white gives 1 and black 0.
                    float l = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
                    light = MathF.Max(light, l);
                    dark = MathF.Min(dark, l);
                }
            }
            // The window needs at least one light pixel and one dark one: a plain plate fails on
            // the ink, a missing plate on the light.
            Assert.True(light > 0.8f && dark < 0.3f, $"item at {at}: badge light {light}, ink {dark}");
        }
    }

    [SkippableFact]
    public void A_merge_burst_lights_up_its_cell_and_a_shred_throws_scraps_above_the_bin()
    {
        display.Require();
        Rng.SetSeed(6);
        const int pw = 900, ph = 700;
        var s = new Sheet(new Vector3(0.8f, 0.4f, 0f), 9f, new Vector2(pw, ph), 40f);
        s.Add(BoardArt.BoardBase(3, 1, 1f), new Vector3(-0.5f, 0f, 0f));
        // Cells at x = -1.5, -0.5 and 0.5; the burst goes on the middle one.
        for (int i = 0; i < 3; i++)
            s.Add(BoardArt.Cell, new Vector3(i - 1.5f, 0f, 0f));
        var bin = s.Add(BoardArt.TrashBin, new Vector3(2.2f, 0f, 0f));
        var shred = s.Add(BoardArt.Shred, bin.Transform.Position + new Vector3(0f, 0.7f, 0f));
        shred.Transform.LocalScale = new Vector3(2f);
        // Turns the effect's forward axis straight up.
        shred.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        // The shred gets a head start. At the picture it is 20 steps old (a third of a second) and
        // the burst only 6 (a tenth), so both are caught before they remove themselves.
        for (int i = 0; i < 14; i++)
            s.Scene.Step(1f / 60f);
        var burst = s.Add(BoardArt.MergeBurst, new Vector3(-0.5f, BoardArt.CellHeight, 0f));
        for (int i = 0; i < 6; i++)
            s.Scene.Step(1f / 60f);

        var shot = SceneSnapshot.RenderToTexture(s.Scene, pw, ph, OutputPath("board_art_effects.png"));
        Assert.True(shot != null, SceneSnapshot.LastProblem);
        var centre = Mean(shot!, s.Camera.WorldToScreenPoint(burst.Transform.Position + new Vector3(0f, 0.35f, 0f), new Vector2(pw, ph)), 6);
        Assert.True(centre.R > 0.85f && centre.G > 0.8f, $"burst centre {centre}");
        var above = Mean(shot!, s.Camera.WorldToScreenPoint(bin.Transform.Position + new Vector3(0f, 1.4f, 0f), new Vector2(pw, ph)), 40);
        // A reference patch at the same height, 2.5 units to the left of the bin. Scraps cover
        // only part of the 81 by 81 window, so a small difference in the averages is enough.
        var sky = Mean(shot!, s.Camera.WorldToScreenPoint(bin.Transform.Position + new Vector3(-2.5f, 1.4f, 0f), new Vector2(pw, ph)), 40);
        Assert.True(Distance(above, sky) > 0.02f, $"no scraps above the bin: {above} vs {sky}");
    }

    /// <summary>
    /// Averages a square of 2 * half + 1 pixels a side, so half = 4 reads 81. Coordinates past the
    /// border are clamped and count the edge pixel again, which keeps n above zero.
    /// </summary>
    static Color Mean(Texture t, Vector3 screen, int half)
    {
        float r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = (int)screen.Y - half; y <= (int)screen.Y + half; y++)
        {
            for (int x = (int)screen.X - half; x <= (int)screen.X + half; x++)
            {
                var c = t.GetPixel(Math.Clamp(x, 0, t.Width - 1), Math.Clamp(y, 0, t.Height - 1));
                r += c.R;
                g += c.G;
                b += c.B;
                n++;
            }
        }
        return new Color(r / n, g / n, b / n);
    }

    /// <summary>
    /// Straight-line distance in RGB, alpha ignored: 0 for equal colours, about 1.73 from black to
    /// white.
    /// </summary>
    static float Distance(Color a, Color b) =>
        MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));

    [SkippableFact]
    public void Every_tier_renders_and_no_two_neighbouring_tiers_share_a_colour()
    {
        display.Require();
        Rng.SetSeed(3);
        var s = new Sheet(new Vector3(0.6f, 0f, 0.4f), 15f);
        // Two rows deep and centred on z = 0.5, so it lies under the parts at z = 1 and the gears
        // at z = 0.
        s.Add(BoardArt.BoardBase(BoardArt.PartTiers, 2, 1f), new Vector3(0f, 0f, 0.5f));
        s.Row(BoardArt.PartTier, BoardArt.PartTiers, 1f, s.Parts);
        s.Row(BoardArt.GearTier, BoardArt.GearTiers, 0f, s.Gears);
        s.Add(BoardArt.TrashBin, new Vector3(7.3f, 0f, 0.5f));
        for (int i = 0; i < 30; i++)
            s.Scene.Step(1f / 60f);

        var shot = SceneSnapshot.RenderToTexture(s.Scene, W, H, OutputPath("board_art_sheet.png"));
        Assert.True(shot != null, SceneSnapshot.LastProblem);

        // Each crate's front face, left of its middle (clear of the side jewels), and each gear's front tooth.
        var parts = s.Parts.Select(p => Mean(shot!, s.Camera.WorldToScreenPoint(p + new Vector3(-0.2f, 0.27f, -0.405f)), 4)).ToArray();
        // Gears use a 5 by 5 window against 9 by 9 for the crates, to stay on the single tooth.
        var gears = s.Gears.Select(p => Mean(shot!, s.Camera.WorldToScreenPoint(p + new Vector3(-0.111f, 0.16f, -0.342f)), 2)).ToArray();
        // Prints the measured colours before the checks, so they are there to read when one fails.
        // The length test allows for fewer gears than parts.
        for (int t = 0; t < parts.Length; t++)
            Console.WriteLine($"part {t} {TierLadder.Name(t)}: {parts[t]}" + (t < gears.Length ? $"  gear: {gears[t]}" : ""));
        // Compares each tier with the one just below it; tiers further apart may look alike.
        for (int t = 1; t < parts.Length; t++)
            Assert.True(Distance(parts[t], parts[t - 1]) > 0.1f, $"parts {t - 1} and {t} look alike: {parts[t - 1]} vs {parts[t]}");
        for (int t = 1; t < gears.Length; t++)
            Assert.True(Distance(gears[t], gears[t - 1]) > 0.1f, $"gears {t - 1} and {t} look alike: {gears[t - 1]} vs {gears[t]}");
    }
}
