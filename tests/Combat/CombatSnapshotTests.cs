/*
 * Builds a staged battle without the game around it, renders it from two camera positions and
 * saves both pictures. Range makes the scene, Parked, Blast and Flying fill it, and Run lets time
 * pass between groups so that each is caught at a chosen age. The order of spawns and runs is
 * therefore part of the picture: moving a line changes how old its object is when the camera
 * looks. No stored picture is compared; the test checks that rendering works and that the first
 * image has enough colours.
 */
using System.Numerics;
using Tankwright.Combat;
using Tankwright.Content.Combat;
using Tankwright.Content.Tanks;
using Tankwright.Core;
using Tankwright.Platform.Core;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.Tweens;
using Tankwright.Tanks;
using Tankwright.Tests.Support;

namespace Tankwright.Tests.Combat;

/// <summary>
/// Every shot, blast and hazard of a battle in one picture, caught mid-flight and mid-blast on a meadow beside a few
/// tanks, seen from the height and angle of the battle camera.
/// </summary>
[Collection(DisplayCollection.Name)]
public class CombatSnapshotTests
{
    const int W = 1280;
    const int H = 760;
    const float Frame = 1f / 60f;

    static readonly Color Meadow = Color.FromHex("#86BE67");

    readonly DisplayFixture display;

    public CombatSnapshotTests(DisplayFixture display) => this.display = display;

    static string OutputPath(string name) => Path.Combine(AppContext.BaseDirectory, "snapshots", name);

    static Scene Range()
    {
        // Shared state is cleared before the new scene is made, so nothing left by an earlier test
        // is carried into this one.
        TavBehaviour.ClearShared();
        var scene = new Scene { RethrowFaults = true, ScreenSize = new Vector2(W, H) };
        // The helpers instantiate templates with a null parent and name no scene, so the active
        // scene must be set before they are called.
        Scene.Active = scene;
        var sun = new GameObject("Sun", scene);
        sun.Transform.EulerAngles = new Vector3(52f, 28f, 0f);
        sun.AddComponent(new DirectionalLight { Color = new Color(1f, 0.9f, 0.76f), Intensity = 0.95f });
        var ground = new GameObject("Ground", scene) { Tag = CombatTags.GROUND, Layer = CombatTags.GroundLayer };
        // The slab is 1 thick and centred at -0.5, which puts its top at y 0, the height at which
        // the tanks are parked. Collider and mesh use the same size, so keep them in step.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(200f, 1f, 200f) });
        ground.AddComponent(new MeshRenderer(MeshBuilder.Box(new Vector3(200f, 1f, 200f)), new Material(Meadow) { Specular = 0f }));
        return scene;
    }

    /// <summary>
    /// Shows one look of a tank by leaving only the child at index look active in each of its four
    /// part groups. The index counts from zero, so the default 6 is the seventh child; a group with
    /// fewer children ends up with nothing visible.
    /// </summary>
    static Tank Parked(TankType type, Vector3 at, float yaw, int look = 6)
    {
        var tank = TankTemplates.Get(type)!.Instantiate<Tank>(null);
        tank.Transform.Position = at;
        tank.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        foreach (var group in new[] { tank.head!, tank.canon!, tank.bottom!, tank.wheels! })
        {
            var kids = group.Transform.Children;
            for (int i = 0; i < kids.Count; i++)
                kids[i].GameObject.SetActive(i == look);
        }
        return tank;
    }

    /// <summary>
    /// Steps whole frames until the time is reached, so a length between two frames is rounded up:
    /// 0.12 s is 7.2 frames and runs 8, about 0.133 s. Zero runs none.
    /// </summary>
    static void Run(Scene scene, float seconds)
    {
        for (float t = 0f; t < seconds; t += Frame)
            scene.Step(Frame);
    }

    /// <summary>
    /// Sends a shot off at a steady velocity, which must not be zero because it is normalised for
    /// the facing.
    /// </summary>
    static GameObject Flying(Template template, Vector3 at, Vector3 velocity, float size = 1f)
    {
        var shot = template.Instantiate(null, at, Transform.LookRotation(Vector3.Normalize(velocity), Vector3.UnitY));
        shot.Transform.LocalScale = new Vector3(size);
        var body = shot.GetComponent<Rigidbody>()!;
        // Forces don't move a kinematic body, so it is tweened instead: three seconds' worth of
        // travel in 3 s with linear easing gives the same speed, for example 120 units for a
        // velocity of 40.
        if (body.IsKinematic)
            shot.Transform.MoveTo(at + velocity * 3f, 3f).SetEase(Ease.Linear);
        else
            body.AddForce(velocity, ForceMode.VelocityChange);
        return shot;
    }

    static GameObject Blast(Template template, Vector3 at, float size, Vector3? euler = null)
    {
        var blast = template.Instantiate(null, at, Quaternion.Identity);
        blast.Transform.LocalScale = new Vector3(size);
        if (euler is { } e)
            blast.Transform.LocalEulerAngles = e;
        return blast;
    }

    /// <summary>
    /// Counts distinct colours by packing the first three bytes of each four-byte pixel into one
    /// int and skipping the fourth. Bytes 0x86, 0xBE and 0x67 become 0x86BE67, so pixels differing
    /// only in the fourth byte count once.
    /// </summary>
    static int CountColours(Texture t)
    {
        var seen = new HashSet<int>();
        var p = t.Pixels;
        for (int i = 0; i < p.Length; i += 4)
            seen.Add(p[i] << 16 | p[i + 1] << 8 | p[i + 2]);
        return seen.Count;
    }

    [SkippableFact]
    public void Every_shot_blast_and_hazard_reads_at_a_glance_from_the_battle_camera()
    {
        // Comes before any scene is built; under SkippableFact a skip raised here is reported as
        // skipped, not failed.
        display.Require();
        var scene = Range();

        // Back row, left to right: the two fire patches, the drone's blasts, a shockwave; tanks among them.
        var fire = CombatTemplates.PlayerFireGround.Instantiate(null, new Vector3(-14f, 0f, 10f), Quaternion.Identity);
        fire.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var enemyFire = CombatTemplates.EnemyFireGround.Instantiate(null, new Vector3(-7f, 0f, 10f), Quaternion.Identity);
        enemyFire.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        Parked(TankType.classic, new Vector3(-7f, 0f, 14f), 160f);

        // Front row: the spider firing its laser at a tank, the heavy tank with its ring of spikes.
        var spider = (SpiderTank)Parked(TankType.shellSpider, new Vector3(-16f, 0f, -3f), 70f);
        spider.laser!.SetActive(true);
        Parked(TankType.tanky, new Vector3(12f, 0f, -2f), 200f);
        Parked(TankType.biped, new Vector3(-2f, 0f, 2f), 30f);
        // The runs add up to set each age: at the picture the fires have had about 0.97 s, the
        // bomb blast 0.57 s, the shockwave and electric blast 0.27 s, and the impacts and shots
        // 0.12 s, each slightly more through rounding to frames.
        Run(scene, 0.4f);

        Blast(CombatTemplates.BulletExplosion, new Vector3(1f, 0f, 11f), 0.05f, new Vector3(-90f, 0f, 0f));
        Run(scene, 0.3f);
        Blast(CombatTemplates.PlayerShockwave, new Vector3(16f, 0.3f, 11f), 1f);
        Blast(CombatTemplates.ElectricExplosion, new Vector3(8.5f, 0f, 10f), 0.01f, new Vector3(90f, 0f, 0f));
        Run(scene, 0.15f);

        // Middle: the two impact explosions, and shots of both sides crossing the range.
        Blast(CombatTemplates.ExplosionImpact, new Vector3(4f, 0.3f, 3f), 1f);
        Blast(CombatTemplates.ExplosionImpactEnemy, new Vector3(11f, 0.3f, 4f), 2f);
        Flying(CombatTemplates.PlayerShell, new Vector3(-12f, 1.4f, -9f), new Vector3(40f, 3f, 0f));
        Flying(CombatTemplates.PlayerBurst, new Vector3(-12f, 1f, -11f), new Vector3(50f, 0f, 0f));
        Flying(CombatTemplates.BulletEnemy, new Vector3(24f, 1.2f, -7f), new Vector3(-40f, 0f, 0f), 5f);
        Flying(CombatTemplates.BulletRafalEnemy, new Vector3(24f, 0.9f, -10.5f), new Vector3(-50f, 0f, 0f), 0.4f);
        var bomb = CombatTemplates.PlayerBomb.Instantiate(null, new Vector3(-4f, 4f, -6f), Quaternion.Identity);
        // The jump takes 1.2 s and only about a tenth of that passes before the picture, so the
        // bomb is caught early in its arc.
        bomb.Transform.JumpTo(new Vector3(2f, 0.25f, -6f), 5f, 1, 1.2f).SetEase(Ease.Linear);
        Run(scene, 0.12f);

        var cam = new GameObject("Camera", scene);
        cam.Transform.Position = new Vector3(1.5f, 22f, -30f);
        cam.Transform.EulerAngles = new Vector3(36.5f, -1.2f, 0f);
        cam.AddComponent(new Camera { FieldOfView = 42f, ClearMode = CameraClearMode.Sky });
        // One more frame runs with the camera in place, which also ages everything by another 1/60
        // s.
        scene.Step(Frame);

        var path = OutputPath("combat_gallery.png");
        var shot = SceneSnapshot.RenderToTexture(scene, W, H, path);
        Assert.True(shot != null, SceneSnapshot.LastProblem);
        Console.WriteLine("combat: " + path);
        Assert.True(CountColours(shot!) > 1500, $"only {CountColours(shot!)} colours: the picture looks blank");

        // The same moment from half as far: the shapes of shots and blasts.
        cam.Transform.Position = new Vector3(0f, 11f, -14f);
        // Only the camera's position has changed and no step has run since the first picture, so
        // both show the same state at the same angle.
        var close = SceneSnapshot.RenderToTexture(scene, W, H, OutputPath("combat_close.png"));
        Assert.True(close != null, SceneSnapshot.LastProblem);
        scene.Quit();
    }
}
