using System.Numerics;
using Tankwright.Battle;
using Tankwright.Combat;
using Tankwright.Content.Combat;
using Tankwright.Core;
using Tankwright.Platform.Core;
using Tankwright.Platform.Diagnostics;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.Testing;
using Tankwright.Platform.Tweens;

namespace Tankwright.Bench;

/// <summary>
/// What shots, blasts and hazards cost in a battle, headless, on the real game scene: eight opponents on a floor
/// round the player, each standing in a fire patch. First the bare battle, then with the patches burning, then with
/// 40 shots of both sides in flight and nothing new spawned (the per-step cost of shots and hazards); then a busy fight: each opponent fires a shell about every 2 s,
/// two walkers burst at 5 shots a second, the player fires a shell every 0.7 s, and every hit bursts and leaves
/// marks (instantiating templates included).
/// </summary>
public static class CombatBench
{
    const int Opponents = 8;
    const float Ring = 20f;
    const int Runs = 5;
    const int Frames = 300;

    public static void Run()
    {
        Console.WriteLine($"Combat (real scene headless, {Opponents} opponents in fire patches; {Runs} runs of {Frames} frames)");
        bool console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        try
        {
            InFlight(shots: 0, patches: false);
            InFlight(shots: 0, patches: true);
            InFlight(shots: 40, patches: true);
            Fight();
        }
        finally
        {
            Log.ConsoleEnabled = console;
        }
    }

    sealed class Range
    {
        public SceneHarness Harness = null!;
        public TankBehaviour[] Tanks = new TankBehaviour[Opponents];
        public Transform Bin = null!;
    }

    static Range Build(bool patches = true)
    {
        var range = new Range { Harness = new SceneHarness(scene => GameScene.Build(scene)) };
        range.Harness.Step();
        var game = TavBehaviour.GAME!;
        game.state = Game.States.Playing;
        range.Bin = game.bin!.Transform;
        TavBehaviour.PLAYER!.damageBullet = 1f;
        var scene = range.Harness.Scene;
        var floor = new GameObject("Floor", scene) { Tag = CombatTags.GROUND, Layer = CombatTags.GroundLayer };
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(200f, 1f, 200f) });
        for (int i = 0; i < Opponents; i++)
        {
            float a = MathF.Tau * i / Opponents;
            var at = new Vector3(MathF.Cos(a) * Ring, 0f, MathF.Sin(a) * Ring);
            var obj = new GameObject("Opponent" + i, scene) { Tag = CombatTags.ENEMY };
            obj.Transform.Position = at;
            obj.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
            obj.AddComponent(new BoxCollider { Size = new Vector3(2f, 1.5f, 2.4f), Center = new Vector3(0f, 0.75f, 0f) });
            var tank = obj.AddComponent(new TankBehaviour { maxHp = 1e9f, currentHp = 1e9f, damageBullet = 0.8f });
            range.Tanks[i] = tank;
            if (!patches)
                continue;
            var patch = CombatTemplates.PlayerFireGround.Instantiate(null, at + new Vector3(0f, 0.1f, 0f), Quaternion.Identity);
            patch.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        }
        range.Harness.Step();
        return range;
    }

    /// <summary>An opponent's shell as opponents fire it.</summary>
    static void EnemyShell(Range r, int from, Vector3 at, Vector3 heading) => EnemyFire.Orb(at, heading, r.Tanks[from], r.Bin);

    static void InFlight(int shots, bool patches)
    {
        var r = Build(patches);
        var up = new Vector3(0f, 0.02f, 1f);
        for (int i = 0; i < shots; i++)
        {
            // High over the range, flying away from everything: they live their 10 s without touching anything.
            var at = new Vector3(-60f + i * 3f, 30f, -60f);
            if (i % 2 == 0)
                EnemyShell(r, i % Opponents, at, Vector3.Normalize(up));
            else
            {
                var shot = CombatTemplates.PlayerBurst.Instantiate(r.Bin, at, Quaternion.Identity);
                shot.GetComponent<Rigidbody>()!.AddForce(new Vector3(0f, 0f, 10f), ForceMode.VelocityChange);
                shot.GetComponent<Bullet>()!.landMine = true;
            }
        }
        var result = FrameTiming.Measure(() => r.Harness.Step(), 60, 0, Runs, Frames);
        Console.WriteLine($"  {shots} shots in flight, {(patches ? Opponents : 0)} patches burning: {result.Time()}");
        Console.WriteLine($"    allocated per frame: {result.Allocations()}");
        r.Harness.Dispose();
    }

    static void Fight()
    {
        var r = Build();
        var player = TavBehaviour.PLAYER!.Transform;
        int frame = 0;
        void Fire(int f)
        {
            frame = f;
            // Each opponent fires about every 2 s, staggered.
            for (int i = 0; i < Opponents; i++)
            {
                if ((f + i * 15) % 120 == 0)
                {
                    var from = r.Tanks[i].Transform.Position + new Vector3(0f, 0.8f, 0f);
                    var target = r.Tanks[(i + 3) % Opponents].Transform.Position + new Vector3(0f, 0.8f, 0f);
                    EnemyShell(r, i, from, Vector3.Normalize(target - from));
                }
            }
            // Two walkers burst at 5 a second at the player.
            if (f % 12 == 0)
            {
                for (int w = 0; w < 2; w++)
                {
                    var from = r.Tanks[w * 4].Transform.Position + new Vector3(0f, 0.8f, 0f);
                    var dir = Vector3.Normalize(player.Position + new Vector3(0f, 0.8f, 0f) - from);
                    EnemyFire.Bolt(from, dir, r.Tanks[w * 4], r.Bin);
                }
            }
            // The player's shell every 0.7 s at the next opponent round the ring.
            if (f % 42 == 0)
            {
                var target = r.Tanks[(f / 42) % Opponents].Transform.Position + new Vector3(0f, 0.8f, 0f);
                var from = new Vector3(0f, 1.2f, 0f);
                var dir = Vector3.Normalize(target - from);
                var shell = CombatTemplates.PlayerShell.Instantiate(r.Bin, from, Transform.LookRotation(dir, Vector3.UnitY));
                shell.GetComponent<Bullet>()!.damage = 1f;
                shell.GetComponent<Rigidbody>()!.AddForce(dir * 50f, ForceMode.Impulse);
            }
        }
        var result = FrameTiming.Measure(() => r.Harness.Step(), 600, 0, Runs, Frames, Fire);
        int live = 0;
        foreach (var c in r.Bin.Children)
        {
            if (c.GameObject.GetComponent<Bullet>() != null || c.GameObject.GetComponent<EnemyBullet>() != null)
                live++;
        }
        Console.WriteLine($"  a busy fight ({live} shots in flight at the end, frame {frame}): {result.Time()}");
        Console.WriteLine($"    allocated per frame: {result.Allocations()}");
        r.Harness.Dispose();
    }
}
