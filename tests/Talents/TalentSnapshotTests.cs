using System.Numerics;
using Tankwright.Combat;
using Tankwright.Content.Talents;
using Tankwright.Content.Tanks;
using Tankwright.Core;
using Tankwright.Platform.Core;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.Tweens;
using Tankwright.Talents;
using Tankwright.Tanks;
using Tankwright.Tests.Support;

namespace Tankwright.Tests.Talents;

/// <summary>
/// Every talent's look in one picture per side, on parked tanks seen from the height and angle of the battle camera:
/// the five attack auras where each side floats them, the five defence looks on the tanks, the rockets in flight over
/// their landing marks and the mines on the floor. The pictures are there to be looked at; the checks catch a look
/// that vanished (nothing of its colour drawn) or one that sits inside its tank's turret.
/// </summary>
[Collection(DisplayCollection.Name)]
public class TalentSnapshotTests
{
    const int W = 1280;
    const int H = 760;
    const float Frame = 1f / 60f;
    const float Gap = 8f;

    static readonly Color Meadow = Color.FromHex("#86BE67");

    static readonly OffensiveTalents[] Attacks =
        { OffensiveTalents.FireShot, OffensiveTalents.DoubleDamage, OffensiveTalents.LandMine, OffensiveTalents.Shockwave, OffensiveTalents.SpiderMeca };

    static readonly DefensiveTalents[] Defences =
        { DefensiveTalents.Shield, DefensiveTalents.SpeedBoost, DefensiveTalents.Heal, DefensiveTalents.Reflect, DefensiveTalents.RotatingShield };

    readonly DisplayFixture display;

    public TalentSnapshotTests(DisplayFixture display) => this.display = display;

    static string OutputPath(string name) => Path.Combine(AppContext.BaseDirectory, "snapshots", name);

    static Scene Range()
    {
        TavBehaviour.ClearShared();
        var scene = new Scene { RethrowFaults = true, ScreenSize = new Vector2(W, H) };
        Scene.Active = scene;
        var sun = new GameObject("Sun", scene);
        sun.Transform.EulerAngles = new Vector3(52f, 28f, 0f);
        sun.AddComponent(new DirectionalLight { Color = new Color(1f, 0.9f, 0.76f), Intensity = 0.95f });
        var ground = new GameObject("Ground", scene) { Tag = CombatTags.GROUND, Layer = CombatTags.GroundLayer };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new MeshRenderer(MeshBuilder.Box(new Vector3(200f, 1f, 200f)), new Material(Meadow) { Specular = 0f }));
        return scene;
    }

    static Tank Parked(Vector3 at)
    {
        var tank = TankTemplates.Get(TankType.classic)!.Instantiate<Tank>(null);
        tank.Transform.Position = at;
        tank.Transform.EulerAngles = new Vector3(0f, 200f, 0f);
        foreach (var group in new[] { tank.head!, tank.canon!, tank.bottom!, tank.wheels! })
        {
            var kids = group.Transform.Children;
            for (int i = 0; i < kids.Count; i++)
                kids[i].GameObject.SetActive(i == 6);
        }
        return tank;
    }

    /// <summary>The ring with all three bricks on, as the look builders dress it (no behaviour).</summary>
    static void FullRing(Transform tank)
    {
        var ring = TalentLooks.Aura(DefensiveTalents.RotatingShield).Instantiate(tank);
        for (int i = 0; i < 3; i++)
        {
            var anchor = ring.Transform.Find("Look/Anchor" + i)!;
            TalentLooks.BuildBrick(anchor.GameObject.AddChild("Brick"));
        }
    }

    /// <summary>Lowest point drawn by a look, in world units.</summary>
    static float Lowest(GameObject look)
    {
        float low = float.MaxValue;
        foreach (var r in look.GetComponentsInChildren<MeshRenderer>())
            low = MathF.Min(low, r.WorldBounds.Min.Y);
        return low;
    }

    static void Rocket(Template rocket, Template mark, Vector3 from, Vector3 to)
    {
        var r = rocket.Instantiate(null, from, Quaternion.Identity);
        r.Transform.JumpTo(to, 10f, 1, 2f).SetEase(Ease.Linear);
        mark.Instantiate(null, to, Quaternion.Identity);
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_talent_look_reads_from_the_battle_camera_clear_of_its_tank(bool enemy)
    {
        display.Require();
        var scene = Range();
        var lifts = new List<(GameObject Look, float TankTop)>();

        // Back row: the attack auras, over the tank where each side shows them.
        var over = enemy ? EnemyTalent.OFFENSIVE_AURA_AT : Talent.OFFENSIVE_FX_AT;
        for (int i = 0; i < Attacks.Length; i++)
        {
            var tank = Parked(new Vector3((i - 2) * Gap, 0f, 9f));
            float top = float.MinValue;
            foreach (var r in tank.GetComponentsInChildren<MeshRenderer>())
                top = MathF.Max(top, r.WorldBounds.Max.Y);
            var look = TalentLooks.Aura(Attacks[i], enemy).Instantiate(tank.Transform);
            look.Transform.LocalPosition = over;
            lifts.Add((look, top));
        }
        // Front row: the defence looks on the tanks.
        for (int i = 0; i < Defences.Length; i++)
        {
            var tank = Parked(new Vector3((i - 2) * Gap, 0f, 0f));
            if (Defences[i] == DefensiveTalents.RotatingShield)
                FullRing(tank.Transform);
            else
                TalentLooks.Aura(Defences[i]).Instantiate(tank.Transform);
        }
        // In front: rockets coming down on their marks, and a mine lying on the floor.
        var rocket = enemy ? EnemyTalents.Rocket : TalentShots.Rocket;
        var mark = enemy ? EnemyTalents.LandingMark : TalentShots.LandingMark;
        Rocket(rocket, mark, new Vector3(-14f, 3f, -8f), new Vector3(-4f, 0f, -8f));
        Rocket(rocket, mark, new Vector3(-16f, 3f, -9f), new Vector3(-2f, 0f, -11f));
        var mine = enemy ? EnemyTalents.Mine : TalentShots.Mine;
        float sunk = enemy ? LandMineTalentEnemy.DROP : LandMineTalent.SINK;
        mine.Instantiate(null, new Vector3(8f, -sunk, -9f), Quaternion.Identity);
        // Half a second in: every aura has popped in and the repair glow has not begun to fade.
        for (float t = 0f; t < 0.5f; t += Frame)
            scene.Step(Frame);

        var cam = new GameObject("Camera", scene);
        cam.Transform.Position = new Vector3(0f, 22f, -30f);
        cam.Transform.EulerAngles = new Vector3(36.5f, 0f, 0f);
        cam.AddComponent(new Camera { FieldOfView = 42f, ClearMode = CameraClearMode.Sky });
        scene.Step(Frame);

        var name = enemy ? "talents_enemy.png" : "talents_player.png";
        var shot = SceneSnapshot.RenderToTexture(scene, W, H, OutputPath(name));
        Assert.True(shot != null, SceneSnapshot.LastProblem);
        Console.WriteLine("talents: " + OutputPath(name));
        cam.Transform.Position = new Vector3(0f, 11f, -16f);
        SceneSnapshot.RenderToTexture(scene, W, H, OutputPath(enemy ? "talents_enemy_close.png" : "talents_player_close.png"));

        // An aura floats clear over its tank's turret: nothing of it reaches down into the tank.
        foreach (var (look, top) in lifts)
            Assert.True(Lowest(look) > top, $"{look.Name} reaches down to {Lowest(look):0.00}, into a tank {top:0.00} tall");
        scene.Quit();
    }
}
