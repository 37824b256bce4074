/*
 * Renders the five tank kinds in one picture and checks the pixels. Lineup builds the scene,
 * dresses the tanks with one look index and steps a few frames; RenderAndCheck then saves the
 * image, counts its colours and samples the pixel at each body's centre. The checks are coarse:
 * they catch a blank picture or a body that can't be told from the lawn, not a wrong shape. The
 * tests call display.Require before any scene is built.
 */
using System.Numerics;
using Tankwright.Platform.Core;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Scenes;
using Tankwright.Tanks;
using Tankwright.Tests.Support;

namespace Tankwright.Tests.Tanks;

[Collection(DisplayCollection.Name)]
public class TankSnapshotTests
{
    const int W = 1200;
    const int H = 560;

    static readonly Color GroundColor = Color.FromHex("#8FCB6E");

    readonly DisplayFixture display;

    public TankSnapshotTests(DisplayFixture display) => this.display = display;

    /// <summary>
    /// Pictures land beside the test binaries, in a folder named snapshots.
    /// </summary>
    static string OutputPath(string name) => Path.Combine(AppContext.BaseDirectory, "snapshots", name);

    /// <summary>The five kinds in a row on a lawn, each turned a little towards a camera that looks down at 50° like the home screen's.</summary>
    static (Scene scene, Camera camera, List<Tank> tanks) Lineup(int child)
    {
        // New comes first because it makes the scene active and clears shared state before any
        // tank is instantiated.
        var scene = TankScene.New();
        scene.ScreenSize = new Vector2(W, H);
        var sun = new GameObject("Sun", scene);
        sun.Transform.EulerAngles = new Vector3(50f, 35f, 0f);
        sun.AddComponent<DirectionalLight>();
        var ground = new GameObject("Ground", scene);
        ground.Transform.Position = new Vector3(0f, -0.25f, 0f);
        ground.AddComponent(new MeshRenderer(MeshBuilder.Box(new Vector3(60f, 0.5f, 60f), 0.2f), new Material(GroundColor)));

        var tanks = new List<Tank>();
        for (int k = 0; k < 5; k++)
        {
            var stand = new GameObject("Stand" + k, scene);
            // Centres the row on x = 0: k = 0 stands at -7.4, k = 2 at 0 and k = 4 at 7.4. k is
            // also cast to the tank kind below, so the row follows the enum's order.
            stand.Transform.Position = new Vector3((k - 2) * 3.7f, 0f, 0f);
            stand.Transform.EulerAngles = new Vector3(0f, 150f, 0f);
            var tank = TankScene.Make((TankType)k, stand.Transform);
            // Where the forge's stand puts each kind.
            tank.Transform.LocalPosition = (TankType)k switch
            {
                TankType.biped => new Vector3(0f, 0.4f, 0f),
                TankType.shellSpider => new Vector3(0f, 0f, 0.525f),
                TankType.tanky => new Vector3(0f, -0.34f, 0f),
                TankType.drone => new Vector3(0f, -1.04f, 0f),
                _ => Vector3.Zero,
            };
            TankScene.Dress(tank, child);
            tanks.Add(tank);
        }
        var cam = new GameObject("Camera", scene);
        cam.Transform.Position = new Vector3(0f, 10.4f, -8.7f);
        cam.Transform.EulerAngles = new Vector3(50f, 0f, 0f);
        var camera = cam.AddComponent(new Camera { FieldOfView = 40f, ClearMode = CameraClearMode.Sky });
        // A sixth of a second passes before the picture, so the tanks are drawn after running some
        // frames and not in their freshly instantiated state.
        for (int i = 0; i < 5; i++)
            scene.Step(1f / 30f);
        return (scene, camera, tanks);
    }

    /// <summary>
    /// Counts distinct colours by packing three bytes into one int, e.g. 1, 2, 3 becomes 0x010203.
    /// The stride of 4 steps over the fourth byte of each pixel, which is ignored.
    /// </summary>
    static int CountColours(Texture t)
    {
        var seen = new HashSet<int>();
        var p = t.Pixels;
        for (int i = 0; i < p.Length; i += 4)
            seen.Add(p[i] << 16 | p[i + 1] << 8 | p[i + 2]);
        return seen.Count;
    }

    /// <summary>
    /// Sum of the channel differences, alpha left out. A gap of 0.05 in all three channels gives
    /// 0.15, which is not yet enough for the check below.
    /// </summary>
    static float Distance(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);

    /// <summary>Renders the lineup and checks the picture is lit and varied and that every tank's body covers the lawn.</summary>
    void RenderAndCheck(int child, string file)
    {
        var (scene, camera, tanks) = Lineup(child);
        var path = OutputPath(file);
        var shot = SceneSnapshot.RenderToTexture(scene, W, H, path);
        Assert.True(shot != null, SceneSnapshot.LastProblem);
        Console.WriteLine("tanks: " + path);
        Assert.True(CountColours(shot!) > 800, $"only {CountColours(shot!)} colours: the picture looks blank");

        // Reads the lawn from the picture, near a corner and away from the tanks, since lighting
        // makes it differ from GroundColor.
        var lawn = shot!.GetPixel(20, H - 20);
        foreach (var tank in tanks)
        {
            // Takes the same child index that Lineup dressed, because the group's other looks are
            // switched off and not drawn.
            var body = tank.bottom!.Transform.GetChild(child).GameObject.GetComponent<MeshRenderer>()!;
            var p = camera.WorldToScreenPoint(body.WorldBounds.Center);
            // The clamp keeps the lookup inside the image if a body's centre projects past an
            // edge; that tank would then be judged by an edge pixel.
            var pixel = shot.GetPixel(Math.Clamp((int)p.X, 0, W - 1), Math.Clamp((int)p.Y, 0, H - 1));
            Assert.True(Distance(pixel, lawn) > 0.15f, $"{tank.tankType}: the body's pixel {pixel} looks like the lawn {lawn}");
        }
    }

    [SkippableFact]
    public void Five_kinds_dressed_at_a_middle_tier_render_side_by_side()
    {
        display.Require();
        // Child 0 is the empty look, so child 6 is tier 5. The file name gives the tier, not the
        // child index.
        RenderAndCheck(6, "tanks_tier5.png");
    }

    [SkippableFact]
    public void Undressed_and_top_tier_tanks_render_too()
    {
        display.Require();
        // The two ends of the child range: 0 is the empty look and 12 is tier 11.
        RenderAndCheck(0, "tanks_undressed.png");
        RenderAndCheck(12, "tanks_tier11.png");
    }
}
