using System.Numerics;
using Tankwright.Content.Effects;
using Tankwright.Core;
using Tankwright.Platform.Core;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Rendering.Effects;
using Tankwright.Platform.Scenes;
using Tankwright.Progression;
using Tankwright.Tanks;
using Tankwright.Tests.Support;
using Tankwright.Tests.Tanks;

namespace Tankwright.Tests.Art;

/// <summary>
/// Every battle effect on a meadow arena, seen from the battle camera (high and behind, about 28 units away), at a
/// few moments of its life, so a person can check that a hit, a blast, fire and smoke read apart at a glance. The
/// pictures land in snapshots/ next to the test binaries. Each picture also checks the one thing it is about.
/// </summary>
[Collection(DisplayCollection.Name)]
public class EffectSheetTests
{
    const int W = 1200;
    const int H = 900;
    const float Dt = 1f / 50f;

    readonly DisplayFixture display;

    public EffectSheetTests(DisplayFixture display) => this.display = display;

    static string OutputPath(string name) => Path.Combine(AppContext.BaseDirectory, "snapshots", name);

    sealed class Arena
    {
        public readonly Scene Scene;
        public readonly Camera Camera;
        public readonly VfxManager Vfx;
        public readonly List<(string Name, Vector3 At)> Placed = new();

        public Arena(Vector3 focus)
        {
            Scene = TankScene.New();
            Rng.SetSeed(21);
            Scene.ScreenSize = new Vector2(W, H);
            var cam = new GameObject("Camera", Scene);
            cam.Transform.Position = focus + Cam.FIGHT_OFFSET;
            cam.Transform.EulerAngles = Cam.FIGHT_EULER;
            Camera = cam.AddComponent(new Camera { FieldOfView = 45f, ClearMode = CameraClearMode.Sky });
            var sun = new GameObject("Sun", Scene);
            sun.Transform.EulerAngles = new Vector3(50f, 35f, 0f);
            sun.AddComponent(new DirectionalLight { Intensity = 0.9f });
            var ground = new GameObject("Ground", Scene);
            ground.Transform.Position = new Vector3(0f, -0.25f, 10f);
            ground.AddComponent(new MeshRenderer(MeshBuilder.Box(new Vector3(90f, 0.5f, 90f)), new Material(Color.FromHex("#93BF6E")) { Specular = 0f }));
            // A few crates of cover, for scale and contrast.
            var crate = new Material(Color.FromHex("#B98A55"));
            foreach (var at in new[] { new Vector3(-15f, 0.9f, 4f), new Vector3(15f, 0.9f, -2f), new Vector3(3f, 0.9f, 14f) })
            {
                var box = new GameObject("Crate", Scene);
                box.Transform.Position = at;
                box.AddComponent(new MeshRenderer(MeshBuilder.Box(new Vector3(1.8f, 1.8f, 1.8f), 0.12f), crate));
            }
            Vfx = new GameObject("Vfx", Scene).AddComponent(new VfxManager { prefabs = EffectLibrary.Prefabs() });
        }

        public GameObject Spawn(string name, Vector3 at, float size, Vector3? turn = null, Transform? parent = null)
        {
            var fx = Vfx.GetNPlayVfxCustomParent(name, at, Quaternion.Identity, parent, size)!;
            if (turn is { } t)
                fx.Transform.LocalEulerAngles = t;
            Placed.Add((name + " " + size, at));
            return fx;
        }

        public Tank Tank(TankType type, Vector3 at, float yaw)
        {
            var tank = TankScene.Make(type);
            TankScene.Dress(tank, 5);
            tank.Transform.Position = at;
            tank.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
            return tank;
        }

        public void Run(float seconds, Action? eachStep = null)
        {
            for (int i = 0, n = (int)MathF.Round(seconds / Dt); i < n; i++)
            {
                eachStep?.Invoke();
                Scene.Step(Dt);
            }
        }

        public Color Pixel(Texture shot, Vector3 world, int half = 3)
        {
            var s = Camera.WorldToScreenPoint(world, new Vector2(W, H));
            float r = 0, g = 0, b = 0;
            int n = 0;
            for (int y = -half; y <= half; y++)
            {
                for (int x = -half; x <= half; x++)
                {
                    var c = shot.GetPixel(Math.Clamp((int)s.X + x, 0, W - 1), Math.Clamp((int)s.Y + y, 0, H - 1));
                    r += c.R;
                    g += c.G;
                    b += c.B;
                    n++;
                }
            }
            return new Color(r / n, g / n, b / n);
        }
    }

    static readonly Vector3 FireAt = new(6f, 0f, 9f);
    static readonly Vector3 SmokeAt = new(-6f, 0f, 9f);
    static readonly Vector3 ImpactAt = new(-6f, 0f, 2f);

    /// <summary>The sheet: far row smoke 1 and 5, fireballs 1.5 and 3, a tank's death; middle row ground hits 1.5 and 2.5, a tank firing with its damage smokes and fires, spikes sparking, loot; near row a tree burning, the rush, a heal.</summary>
    static Arena Sheet(float moment)
    {
        var a = new Arena(Vector3.Zero);
        // Things that burn before the moment the sheet looks at: the tree and the damaged tank.
        var tree = new GameObject("Tree", a.Scene);
        tree.Transform.Position = new Vector3(-10f, 0f, 0f);
        // Halfway through its fall, as it is a moment after it is hit.
        tree.Transform.EulerAngles = new Vector3(0f, 0f, 50f);
        tree.AddComponent(new MeshRenderer(MeshBuilder.Cylinder(0.35f, 4f, 10, MeshPivot.Base), new Material(Color.FromHex("#7A5234"))));
        var crown = tree.AddChild("Crown", new Vector3(0f, 4f, 0f));
        crown.AddComponent(new MeshRenderer(MeshBuilder.Cone(1.8f, 3.5f, 12), new Material(Color.FromHex("#3F8A45"))));
        a.Spawn("BigFire", tree.Transform.Position + tree.Transform.Up * 3f, 5f, parent: tree.Transform);

        var shooter = a.Tank(TankType.classic, new Vector3(0f, 0f, 1.5f), 20f);
        var damage = shooter.GameObject.AddChild("DamageFX");
        DamageEffects.AddTen(damage.Transform);
        for (int i = 0; i < 7; i++)
            damage.Transform.Children[i].GameObject.SetActive(true);
        a.Run(0.6f);

        a.Spawn("SmokeExplosion", SmokeAt + new Vector3(-6f, 0.5f, 0f), 1f);
        a.Spawn("SmokeExplosion", SmokeAt, 5f);
        a.Spawn("FireExplosion", new Vector3(0f, 1f, 9f), 1.5f);
        a.Spawn("FireExplosion", FireAt + Vector3.UnitY * 3f, 3f);
        var dying = a.Tank(TankType.biped, new Vector3(13f, 0f, 9f), -30f);
        a.Spawn("DeathBurst", dying.Transform.Position, 1f);

        a.Spawn("BulletImpactNoMark", ImpactAt + new Vector3(-6f, 0f, 0f), 1.5f, new Vector3(-90, 0, 0));
        a.Spawn("BulletImpactNoMark", ImpactAt, 2.5f, new Vector3(-90, 0, 0));
        var muzzle = shooter.spawnBullet!.Transform;
        a.Spawn("MuzzleSmoke", muzzle.Position, 1f).Transform.Rotation = muzzle.Rotation;
        var spiky = a.Tank(TankType.tanky, new Vector3(7f, 0f, 2f), -70f);
        var ring = spiky.Transform.Find("SpikeRing")!;
        a.Spawn("LootChest", new Vector3(13f, 1f, 2f), 1f);

        var rusher = a.Tank(TankType.tanky, new Vector3(-1f, 0f, -5f), 60f);
        var head = rusher.head!.Transform;
        foreach (var x in new[] { -0.52f, 0.52f })
        {
            var boost = a.Spawn("Boost", head.Position, 1f, new Vector3(0, 90, -90), head);
            boost.Transform.LocalPosition = new Vector3(x, 0.23f, -0.52f);
        }
        a.Spawn("WindLine", head.Position, 1f, new Vector3(0, 90, 0), head);
        var healed = a.Tank(TankType.drone, new Vector3(9f, 0f, -5f), -20f);
        a.Spawn("HealGlow", healed.Transform.Position, 1f);

        // The spikes rub a hull at every physics step.
        var rub = ring.Position + ring.Forward * 1.8f + Vector3.UnitY * 0.2f;
        a.Run(moment, () => a.Vfx.GetNPlayVfxCustomParent("Spark", rub, Quaternion.Identity, ring, 5f));
        return a;
    }

    [SkippableTheory]
    [InlineData(0.08f)]
    [InlineData(0.3f)]
    [InlineData(0.8f)]
    public void Every_effect_from_the_battle_camera(float moment)
    {
        display.Require();
        var a = Sheet(moment);
        var path = OutputPath($"effects_sheet_{(int)(moment * 100):000}.png");
        var shot = SceneSnapshot.RenderToTexture(a.Scene, W, H, path);
        Assert.True(shot != null, SceneSnapshot.LastProblem);
        Console.WriteLine("effects sheet: " + path);
        if (moment < 0.5f)
        {
            // Fire is warm and saturated; smoke is pale and grey; a ground hit is sandy, neither.
            var fire = a.Pixel(shot!, FireAt + Vector3.UnitY * 3f, 5);
            // Somewhere in the cloud (it is made of separate puffs), not necessarily at its very centre.
            var smoke = new[] { 0.5f, 1f, 1.5f, 2f }.Select(h => a.Pixel(shot!, SmokeAt + Vector3.UnitY * h, 4)).MaxBy(c => c.B);
            var ground = a.Pixel(shot!, new Vector3(0f, 0f, -10f), 5);
            Console.WriteLine($"fire {fire}, smoke {smoke}, ground {ground}");
            Assert.True(fire.R > 0.75f && fire.R > fire.B + 0.3f, $"the fireball is not warm: {fire}");
            float spread = MathF.Max(smoke.R, MathF.Max(smoke.G, smoke.B)) - MathF.Min(smoke.R, MathF.Min(smoke.G, smoke.B));
            Assert.True(spread < 0.15f && smoke.G > 0.6f, $"the smoke is not a pale grey: {smoke}");
            Assert.True(MathF.Abs(fire.R - smoke.R) + MathF.Abs(fire.B - smoke.B) > 0.3f);
        }
    }

    [SkippableFact]
    public void A_walker_landing_raises_a_cloud_bigger_than_a_tank()
    {
        display.Require();
        var a = new Arena(Vector3.Zero);
        var walker = a.Tank(TankType.biped, new Vector3(0f, 0f, 2f), 10f);
        a.Spawn("SmokeExplosion", walker.Transform.Position, 15f);
        a.Run(0.4f);
        var shot = SceneSnapshot.RenderToTexture(a.Scene, W, H, OutputPath("effects_landing.png"));
        Assert.True(shot != null, SceneSnapshot.LastProblem);
        // Six units out from the walker, the ground is hidden under pale smoke.
        var edge = a.Pixel(shot!, walker.Transform.Position + new Vector3(6f, 1f, 0f), 5);
        Assert.True(edge.R > 0.7f && edge.B > 0.6f, $"no cloud six units out: {edge}");
    }
}
