/*
 * Renders one small scene per named surface, steps it for a second of game time, renders it again
 * and counts the pixels that differ. Tanks builds the treads, rotors and laser scenes on a plain
 * ground, and Arena builds the other four from a map template. Both light the scene with Sun and
 * frame it with Look. The test method advances whichever scene it got, calling the drive action
 * before each step so that the treads have a moving vehicle to follow. The pictures stay under
 * snapshots beside the test binaries.
 */
using System.Numerics;
using Tankwright.Content;
using Tankwright.Content.Maps;
using Tankwright.Combat;
using Tankwright.Core;
using Tankwright.Platform.Core;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Scenes;
using Tankwright.Tanks;
using Tankwright.Tests.Support;
using Tankwright.Tests.Tanks;

namespace Tankwright.Tests.Cosmetics;

/// <summary>
/// Each moving surface drawn twice, a second apart, from close by: the treads of a driving classic and heavy tank, the
/// drone's rotors, the spider's beam, the lava river, the yard's conveyor, the mire and the freezing water in the ice. The two pictures must differ
/// where the surface is, so its motion reaches the screen (the pictures are kept for a look).
/// </summary>
[Collection(DisplayCollection.Name)]
public class MovingSurfaceSnapshotTests
{
    const int W = 540;
    const int H = 540;

    readonly DisplayFixture display;

    public MovingSurfaceSnapshotTests(DisplayFixture display) => this.display = display;

    static string OutputPath(string name) => Path.Combine(AppContext.BaseDirectory, "snapshots", name);

    /// <summary>
    /// The parent has to be set before the position and aim, which are given in scene coordinates.
    /// A camera with a parent then keeps that offset as the parent moves.
    /// </summary>
    static Camera Look(Scene scene, Vector3 from, Vector3 at, Transform? parent = null)
    {
        var cam = new GameObject("Camera", scene);
        if (parent != null)
            cam.Transform.SetParent(parent, false);
        cam.Transform.Position = from;
        cam.Transform.LookAt(at);
        return cam.AddComponent(new Camera { FieldOfView = 40f, ClearMode = CameraClearMode.Sky });
    }

    static void Sun(Scene scene)
    {
        var sun = new GameObject("Sun", scene);
        sun.Transform.EulerAngles = new Vector3(50f, 35f, 0f);
        sun.AddComponent<DirectionalLight>();
    }

    /// <summary>
    /// Hands back the scene together with what must be done to it before each step. Only "treads"
    /// needs such an action; the others keep the empty one.
    /// </summary>
    static Scene Tanks(string which, out Action<float> drive)
    {
        var scene = TankScene.New();
        Sun(scene);
        var ground = new GameObject("Ground", scene);
        // The box is 0.5 thick, so lowering its centre by 0.25 puts its top at height 0.
        ground.Transform.Position = new Vector3(0f, -0.25f, 0f);
        ground.AddComponent(new MeshRenderer(MeshBuilder.Box(new Vector3(400f, 0.5f, 400f)), new Material(Color.FromHex("#8FCB6E"))));
        var stand = new GameObject("Stand", scene);
        drive = _ => { };
        switch (which)
        {
            case "treads":
            {
                var classic = TankScene.Make(TankType.classic, stand.Transform);
                TankScene.Dress(classic, 4);
                classic.Transform.LocalPosition = new Vector3(-1.4f, 0f, 0f);
                var tanky = TankScene.Make(TankType.tanky, stand.Transform);
                TankScene.Dress(tanky, 8);
                tanky.Transform.LocalPosition = new Vector3(1.6f, -TankyModelBase, 0f);
                Look(scene, new Vector3(1.6f, 1.5f, -3.4f), new Vector3(-0.6f, 0.3f, -0.4f), stand.Transform);
                // Moves the stand, not the tanks, so both tanks and the camera travel together at
                // 4 units a second. The vehicles therefore hold their place in the picture while
                // their treads run.
                drive = dt => stand.Transform.Position += new Vector3(0f, 0f, 4f * dt);
                break;
            }
            case "rotors":
            {
                var drone = TankScene.Make(TankType.drone, stand.Transform);
                TankScene.Dress(drone, 6);
                Look(scene, new Vector3(0.3f, 4.6f, -2.8f), new Vector3(0f, 2f, 0f));
                break;
            }
            // Takes "laser", and with it any name that no other arm knows, so a misspelt surface
            // would be drawn as the spider.
            default:
            {
                var spider = (SpiderTank)TankScene.Make(TankType.shellSpider, stand.Transform);
                TankScene.Dress(spider, 6);
                // The test only steps the scene and gives no order to fire, so the beam is
                // switched on by hand.
                spider.laser!.SetActive(true);
                Look(scene, new Vector3(6.5f, 4f, -3.5f), new Vector3(0f, 1f, 4f));
                break;
            }
        }
        return scene;
    }

    /// <summary>
    /// Taken off the heavy tank's height: it is placed 0.34 below the stand's origin, while the
    /// classic stays at 0.
    /// </summary>
    const float TankyModelBase = 0.34f;

    /// <summary>
    /// Instantiate is not handed the scene, so the scene has to be made first for the map to land
    /// in it.
    /// </summary>
    static Scene Arena(int index, Vector3 from, Vector3 at)
    {
        GameResources.RegisterAll();
        CombatTags.Define();
        var scene = TankScene.New();
        ArenaTemplates.Get(index)!.Instantiate<Map>();
        Sun(scene);
        Look(scene, from, at);
        return scene;
    }

    public static TheoryData<string> Surfaces => new() { "treads", "rotors", "laser", "lava", "conveyor", "mire", "water" };

    [SkippableTheory]
    [MemberData(nameof(Surfaces))]
    public void A_moving_surface_shows_its_motion_a_second_later(string surface)
    {
        display.Require();
        Action<float> drive = _ => { };
        var scene = surface switch
        {
            "lava" => Arena(3, new Vector3(4f, 9f, -9f), new Vector3(2f, 0f, 0f)),
            "conveyor" => Arena(4, new Vector3(8.5f, 4.5f, -27f), new Vector3(5.5f, 0.8f, -21f)),
            "mire" => Arena(5, new Vector3(-8f, 8f, -8.5f), new Vector3(-8f, 0f, 0f)),
            "water" => Arena(2, new Vector3(5f, 6f, -7.5f), new Vector3(5f, 0f, -2f)),
            _ => Tanks(surface, out drive),
        };
        scene.ScreenSize = new Vector2(W, H);
        const float dt = 1f / 60f;
        // Ten frames run before the first picture, so that it shows surfaces already under way and
        // not the state they were built in.
        for (int i = 0; i < 10; i++)
        {
            drive(dt);
            scene.Step(dt);
        }
        var first = SceneSnapshot.RenderToTexture(scene, W, H, OutputPath("moving_" + surface + "_a.png"));
        // Sixty steps of 1/60 make the second between the pictures; a driven stand covers 4 units
        // in it.
        for (int i = 0; i < 60; i++)
        {
            drive(dt);
            scene.Step(dt);
        }
        var second = SceneSnapshot.RenderToTexture(scene, W, H, OutputPath("moving_" + surface + "_b.png"));
        Assert.NotNull(first);
        Assert.NotNull(second);
        int changed = 0;
        // A pixel takes four bytes. The first three are compared and the fourth is left out.
        for (int p = 0; p < first!.Pixels.Length; p += 4)
        {
            int d = Math.Abs(first.Pixels[p] - second!.Pixels[p]) + Math.Abs(first.Pixels[p + 1] - second.Pixels[p + 1]) + Math.Abs(first.Pixels[p + 2] - second.Pixels[p + 2]);
            // The three differences are summed, so a grey shift of 10 in each gives 30 and does
            // not count, while 11 in each gives 33 and does.
            if (d > 30)
                changed++;
        }
        // 540 × 540 / 400 is 729, so at least 730 pixels, about a quarter of a percent of the
        // picture, must change.
        Assert.True(changed > W * H / 400, $"{surface}: only {changed} pixels changed in a second");
        scene.Quit();
    }
}
