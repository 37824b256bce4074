using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Tankwright.Battle;
using Tankwright.Combat;
using Tankwright.Content.Maps;
using Tankwright.Core;
using Tankwright.Platform.Data;
using Tankwright.Platform.Diagnostics;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.Testing;
using Tankwright.Tanks;

namespace Tankwright.Bench;

/// <summary>
/// How fast the bot plays headless, in simulated seconds per real second. First the game as its command line runs it
/// (<c>--autoplay --battles N</c>), with the arenas' opponents as the game has them; then one battle in each arena for
/// each kind against stand-ins on the arena's spawners that take damage, die and roam, so the bot fights, with the
/// time the bot takes to read an arena's ground at the start of a battle and what a battle frame allocates.
/// </summary>
public static class AutoplayBench
{
    const int Battles = 4;
    const float Limit = 60f;
    const float BattleCap = 150f;

    public static void Run()
    {
        Console.WriteLine($"Autoplay (headless, fixed frames of 1/60 s)");
        bool console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        try
        {
            CommandLine();
            Fights();
        }
        finally
        {
            Log.ConsoleEnabled = console;
        }
    }

    static void CommandLine()
    {
        string dir = Path.Combine(Path.GetTempPath(), "tankwright-bench-autoplay-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(dir);
        try
        {
            string csv = Path.Combine(dir, "balance.csv"), summary = Path.Combine(dir, "summary.json");
            var clock = Stopwatch.StartNew();
            int exit = Tankwright.Program.Main(new[]
            {
                "--autoplay", "--battles", Battles.ToString(CultureInfo.InvariantCulture), "--battle-limit", Limit.ToString(CultureInfo.InvariantCulture),
                "--balance", csv, "--summary", summary, "--data-dir", dir, "--seed", "1",
            });
            double real = clock.Elapsed.TotalSeconds;
            // Comes before the early return below, so that a failed run too leaves no shared state
            // for Fights.
            TavBehaviour.ClearShared();
            if (exit != 0 || !File.Exists(summary))
            {
                Console.WriteLine($"  --autoplay --battles {Battles}: the run ended with {exit}");
                return;
            }
            long frames = JsonDocument.Parse(File.ReadAllText(summary)).RootElement.GetProperty("frames").GetInt64();
            // A frame is 1/60 s, so 7200 frames are 120 s; played in 2 s of real time they print
            // as 60 simulated seconds per real second.
            double simulated = frames / 60.0;
            var results = new List<string>();
            // The first line is the header. The split is plain, so the fourth column is right only
            // while no earlier field holds a comma.
            foreach (var line in File.ReadAllLines(csv).Skip(1))
                results.Add(line.Split(',')[3]);
            Console.WriteLine($"  --autoplay --battles {Battles} --battle-limit {Limit:0} (the arenas' own opponents; {string.Join(", ", results)}): " +
                $"{simulated:F0} s of game in {real:F2} s, {simulated / real:F0} simulated seconds per real second (start-up included)");
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>A stand-in opponent: a tank-sized box that takes damage, dies (leaving the arena's list) and drives to and fro.</summary>
    sealed class Opponent : TankBehaviour
    {
        public Vector3 home;
        public Vector3 away;
        bool _out = true;

        public override void Dead(Transform? from)
        {
            base.Dead(from);
            // Needs a collider on the same object, which Fight adds first; switched off, the dead
            // body no longer takes part in collisions.
            GetComponent<Collider>()!.Enabled = false;
            GAME?.map?.RemoveFromList(GameObject);
        }

        protected internal override void PhysicsUpdate()
        {
            if (isDead || GAME == null || GAME.state != Game.States.Playing)
                return;
            var goal = _out ? away : home;
            var at = Transform.Position;
            var step = goal - at;
            float left = step.Length();
            // Within 0.1 units the goal switches, which also keeps the division by left away from
            // zero. Otherwise it moves at 3 units a second, 0.05 in a 1/60 s step, and not past
            // the goal. With home equal to away it only switches and stays put.
            if (left < 0.1f)
                _out = !_out;
            else
                GetComponent<Rigidbody>()!.MovePosition(at + step / left * MathF.Min(left, 3f * Time.DeltaTime));
        }
    }

    static void Fights()
    {
        var kinds = Enum.GetValues<TankType>();
        int arenas = 0;
        while (ArenaTemplates.Get(arenas) != null)
            arenas++;
        double simulated = 0, real = 0, buildMs = 0;
        long allocated = 0, battleFrames = 0;
        int won = 0, fought = 0;
        var perKind = new Dictionary<TankType, (int Won, int Fought, double Seconds)>();
        foreach (var kind in kinds)
        {
            for (int a = 0; a < arenas; a++)
            {
                var (win, seconds, wall, bytes, frames, build) = Fight(kind, a);
                simulated += seconds;
                real += wall;
                allocated += bytes;
                battleFrames += frames;
                buildMs += build;
                fought++;
                won += win ? 1 : 0;
                if (!win)
                    Console.WriteLine($"    {kind} in Map{a}: not won within {BattleCap:0} s");
                // A kind met for the first time starts from zeros. The tuple is a copy, so the new
                // sums have to be stored back.
                var k = perKind.GetValueOrDefault(kind);
                perKind[kind] = (k.Won + (win ? 1 : 0), k.Fought + 1, k.Seconds + seconds);
            }
        }
        Console.WriteLine($"  one battle per arena and kind against stand-ins on the spawners ({fought} battles, {won} won): " +
            $"{simulated:F0} s of battle in {real:F2} s of battle frames, {simulated / real:F0} simulated seconds per real second; " +
            $"{(double)allocated / Math.Max(1, battleFrames):F0} bytes allocated per battle frame");
        foreach (var kind in kinds)
        {
            var k = perKind[kind];
            Console.WriteLine($"    {kind}: {k.Won} of {k.Fought} won, {k.Seconds / k.Fought:F0} s a battle on average");
        }
        Console.WriteLine($"  reading an arena's ground at the start of a battle: {buildMs / fought:F1} ms on average");
    }

    /// <summary>
    /// Win is true only when the state goes from Playing to Win. Seconds is game time, Real the
    /// wall time of the steps that began in Playing, and BuildMs the ground reading timed on its
    /// own.
    /// </summary>
    static (bool Win, double Seconds, double Real, long Bytes, long Frames, double BuildMs) Fight(TankType kind, int arena)
    {
        var store = new MemoryKeyValueStore();
        // The keys end in i and then a literal 1 (TankTypeUnlock11 to TankTypeUnlock41), i being
        // the numbers of the kinds other than classic. They go in before the harness builds the
        // game on this store.
        for (int i = 1; i < 5; i++)
            store.SetInt("TankTypeUnlock" + i + "1", 1);
        Game game = null!;
        using var harness = new SceneHarness(scene =>
        {
            game = GameScene.Build(scene);
            Autoplay.Attach(game, new AutoplaySettings { battles = 1, battleLimit = BattleCap }, null);
        }, store, seed: 3 + arena);
        game.resourcesManager!.mapLast = ArenaTemplates.Get(arena);
        // The arena fills its enemyList on its first frame, so this step must come between
        // choosing the arena and the loop over that list.
        harness.Step();
        if (kind != TankType.classic)
        {
            game.menuForge!.InstantiateNewTank((int)kind);
            TavBehaviour.PLAYER!.tankType = kind;
        }
        foreach (var entry in game.map!.enemyList)
        {
            entry.Tag = CombatTags.ENEMY;
            entry.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
            // The centre is at half the height, 0.65 of 1.3, so the box stands on the spawner's
            // origin.
            entry.AddComponent(new BoxCollider { Size = new Vector3(1.9f, 1.3f, 2.5f), Center = new Vector3(0f, 0.65f, 0f) });
            var spawner = entry.GetComponent<EnemySpawner>();
            var away = spawner != null && spawner.wayPoints.Count > 0 ? spawner.wayPoints[0].Position : entry.Transform.Position;
            entry.AddComponent(new Opponent { pseudo = entry.Name, maxHp = 3f, currentHp = 3f, home = entry.Transform.Position, away = away });
        }

        // The ground is read on the battle's first step; timed alone here, on the same arena, for the kind's width.
        var nav = new AutoplayNavigation();
        var size = PlayerBodies.For(kind).size;
        var build = Stopwatch.StartNew();
        // The last argument is half the body's narrower side plus 0.15: a body 2 by 3 would give
        // 1.15.
        nav.Build(harness.Scene, game.map!, 0.5f * MathF.Min(size.X, size.Z) + 0.15f);
        double buildMs = build.Elapsed.TotalMilliseconds;

        long bytes = 0, frames = 0, ticks = 0;
        float start = 0f, end = 0f;
        bool won = false;
        // At most (150 + 20) × 60 = 10200 steps, which leaves 20 s beyond the cap for the frames
        // outside the battle.
        for (int f = 0; f < (int)((BattleCap + 20f) * 60f) && !harness.Scene.QuitRequested; f++)
        {
            // Taken before the step: the step that starts the battle isn't counted, the one that
            // ends it is. If step 10 starts it and step 610 ends it, 600 frames count, and end -
            // start is the matching 10 s.
            bool playing = game.state == Game.States.Playing;
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            harness.Step();
            if (playing)
            {
                ticks += Stopwatch.GetTimestamp() - t0;
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                frames++;
            }
            if (!playing && game.state == Game.States.Playing)
                start = harness.Scene.Time.Time;
            if (playing && game.state != Game.States.Playing)
            {
                end = harness.Scene.Time.Time;
                won = game.state == Game.States.Win;
                break;
            }
        }
        double wall = (double)ticks / Stopwatch.Frequency;
        TavBehaviour.ClearShared();
        return (won, end - start, wall, bytes, frames, buildMs);
    }
}
