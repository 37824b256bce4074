using System.Diagnostics;
using System.Numerics;
using Tankwright.Battle;
using Tankwright.Combat;
using Tankwright.Content.Combat;
using Tankwright.Core;
using Tankwright.Platform.Core;
using Tankwright.Platform.Diagnostics;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.Testing;
using Tankwright.Services;

namespace Tankwright.Bench;

/// <summary>
/// A battle frame of the real game in a real arena (Map0, and the biggest), entered with Enter from home: the player's
/// classic tank driving a circle and firing on every reload, at half health with its damage smoke on, while stand-ins
/// for eight opponents fire from the arena's spawners at it as opponents do (an orb with its muzzle smoke every 2 s
/// each, two of them walkers bursting bolts 4 s in every 6), an impact blast lands near the tank twice a second, an
/// opponent's death flash goes up every 4 s, and eight opponents' fire patches burn round the tank. On an arena with
/// fewer than eight spawners the stand-ins share them. The stand-ins fire from a component's physics step, as
/// opponents will, so their spawning is inside the timed step. Headless first: the process's first battle in real
/// time, then each arena's scene step once warm, frames back to back, with the physics world's share of it and the
/// allocations, the parts measured apart. Then, in a window, the draw of such a frame (the other half of this class).
/// </summary>
public static partial class BattleBench
{
    const int Sources = 8;
    const int WarmUpFrames = 600;

    /// <summary>
    /// Real time the warm-up lasts at least: the runtime recompiles hot code in the background after a delay of real
    /// time, so a headless run, many frames a millisecond, would otherwise measure code a player's game has long replaced.
    /// </summary>
    const double WarmUpSeconds = 3;

    const int Runs = 5;
    const int Frames = 300;
    const int PacedFrames = 600;
    const float PlayerMaxHealth = 1e6f;

    public static void Run()
    {
        int last = BattleSetup.CountArenas() - 1;
        var arenas = last > 0 ? new[] { 0, last } : new[] { 0 };
        Console.WriteLine($"Battle (real scene, {Sources} opponents' fire from the spawners, blasts and fire patches round the driving tank; " +
            $"{Runs} runs of {Frames} frames headless after a warm-up of {WarmUpFrames} frames and {WarmUpSeconds:F0} s, then a window)");
        bool console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        try
        {
            FirstBattle(arenas[0]);
            foreach (int arena in arenas)
                Headless(arena);
            Windowed(arenas);
        }
        finally
        {
            Log.ConsoleEnabled = console;
        }
    }

    /// <summary>
    /// The process's first battle with its frames paced at 60 a second, as the window paces them: its first seconds,
    /// while the runtime is still compiling the code the battle meets, then as many seconds more.
    /// </summary>
    static void FirstBattle(int arena)
    {
        using var fight = new Fight(arena, null);
        int frame = 0;
        foreach (var when in new[] { "its first", "the next" })
        {
            var times = Paced(fight, ref frame, PacedFrames, out var physics);
            Console.WriteLine($"  {fight.ArenaName}, the process's first battle at 60 frames a second, {when} {PacedFrames / 60} s: scene step {Summary(times)}; " +
                $"physics world step {Percentile(physics, 0.5):F1} µs median");
        }
    }

    /// <summary>
    /// Frames paced at 60 a second; each frame's step in microseconds. A paced frame costs more than one run straight
    /// after another: between frames the machine does other things and what the step reads goes cold.
    /// </summary>
    static double[] Paced(Fight fight, ref int frame, int count, out double[] physics)
    {
        var world = PhysicsWorld.Of(fight.Harness.Scene);
        var times = new double[count];
        physics = new double[count];
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < count; i++, frame++)
        {
            fight.Stick.Frame = frame;
            long p = world.StepTicks;
            long t0 = Stopwatch.GetTimestamp();
            fight.Harness.Step();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            physics[i] = Us(world.StepTicks - p);
            long due = start + (long)((i + 1) * (Stopwatch.Frequency / 60.0));
            while (Stopwatch.GetTimestamp() < due)
                Thread.Sleep(1);
        }
        return times;
    }

    static string Summary(double[] times)
    {
        int over2 = 0, over16 = 0;
        foreach (var t in times)
        {
            over2 += t > 2000 ? 1 : 0;
            over16 += t > 1e6 / 60 ? 1 : 0;
        }
        return $"{Percentile(times, 0.5):F1} µs median, p95 {Percentile(times, 0.95):F1}, worst {Percentile(times, 1):F0}; {over2} frames over 2 ms, {over16} over a 60 Hz frame";
    }

    static void Headless(int arena)
    {
        using var fight = new Fight(arena, null);
        var world = PhysicsWorld.Of(fight.Harness.Scene);
        int warm = 0;
        for (var clock = Stopwatch.StartNew(); warm < WarmUpFrames || clock.Elapsed.TotalSeconds < WarmUpSeconds; warm++)
        {
            fight.Stick.Frame = warm;
            fight.Harness.Step();
        }
        var paced = Paced(fight, ref warm, PacedFrames / 2, out var pacedPhysics);
        int frames = Runs * Frames;
        var whole = new long[frames];
        var physics = new long[frames];
        var collections = new int[frames];
        var hits = new Hits();
        var census = new Census();
        int n = 0;
        void Step()
        {
            long p = world.StepTicks;
            float taken = fight.Player.record.damageTaken;
            int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
            long t0 = Stopwatch.GetTimestamp();
            fight.Harness.Step();
            whole[n] = Stopwatch.GetTimestamp() - t0;
            physics[n] = world.StepTicks - p;
            collections[n] = GC.CollectionCount(2) != g2 ? 2 : GC.CollectionCount(1) != g1 ? 1 : GC.CollectionCount(0) != g0 ? 0 : -1;
            hits.Add(fight.Player.record.damageTaken - taken);
            n++;
        }
        void Input(int f)
        {
            fight.Stick.Frame = warm + f;
            if (f % 30 == 12)
                census.Add(fight);
        }
        var volleys = fight.Volleys;
        int shots = fight.Player.record.shotsFired;
        long physicsSteps = world.StepCount, solver = world.SolverTicks, callbacks = world.CallbackTicks;
        long spawnTicks = volleys.SpawnTicks, spawnBytes = volleys.SpawnBytes;
        var spawned = (long[])volleys.Spawned.Clone();
        var bytes = (long[])volleys.Bytes.Clone();

        var result = FrameTiming.Measure(Step, 0, 0, Runs, Frames, Input);

        shots = fight.Player.record.shotsFired - shots;
        physicsSteps = world.StepCount - physicsSteps;
        double meanSolver = Us(world.SolverTicks - solver) / frames, meanCallbacks = Us(world.CallbackTicks - callbacks) / frames;
        double meanSpawn = Us(volleys.SpawnTicks - spawnTicks) / frames;
        spawnBytes = volleys.SpawnBytes - spawnBytes;
        var kinds = new System.Text.StringBuilder();
        for (int k = 0; k < Volleys.Kinds.Length; k++)
        {
            long made = volleys.Spawned[k] - spawned[k];
            kinds.Append(k == 0 ? "" : ", ").Append($"{made / (frames / 60.0):F1} {Volleys.Kinds[k]} a second at {(volleys.Bytes[k] - bytes[k]) / (double)Math.Max(1, made):F0} bytes each");
        }
        int worst = 0;
        long physicsTotal = 0, wholeTotal = 0;
        var byGeneration = new int[3];
        var physicsUs = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            worst = whole[i] > whole[worst] ? i : worst;
            physicsTotal += physics[i];
            wholeTotal += whole[i];
            if (collections[i] >= 0)
                byGeneration[collections[i]]++;
            physicsUs[i] = Us(physics[i]);
        }
        double meanPhysics = Us(physicsTotal) / frames;
        var (hitBytes, hitUs) = OneHit(fight.Player);
        var (probeBytes, probeUs) = NetworkProbe();

        Console.WriteLine($"  {fight.ArenaName} ({fight.Spawners} spawners; {fight.Player.tankType} tank, {shots} shots fired; {census.Summary()}; after {warm} frames):");
        Console.WriteLine($"    scene step at 60 frames a second: {Summary(paced)}; physics world step {Percentile(pacedPhysics, 0.5):F1} µs median");
        Console.WriteLine($"    scene step, frames back to back: {result.Time()}, worst {result.Worst:F1} µs " +
            $"({(collections[worst] >= 0 ? "a gen " + collections[worst] + " collection in it" : "no collection in it")}; " +
            $"frames with collections: {byGeneration[0]} gen 0, {byGeneration[1]} gen 1, {byGeneration[2]} gen 2)");
        Console.WriteLine($"    physics world step per frame {Percentile(physicsUs, 0.5):F1} µs median, p95 {Percentile(physicsUs, 0.95):F1}, worst {Percentile(physicsUs, 1):F1} " +
            $"({physicsSteps} steps in {frames} frames), {100.0 * physicsTotal / wholeTotal:F0} % of the step's time: " +
            $"a frame's mean {meanPhysics:F1} µs is Jitter's solver {meanSolver:F1}, the game's trigger and contact callbacks {meanCallbacks:F1}, " +
            $"syncing bodies and gathering reports {meanPhysics - meanSolver - meanCallbacks:F1}");
        Console.WriteLine($"    allocated per frame: {result.Allocations()}; of it, measured apart:");
        Console.WriteLine($"      the stand-ins' firing inside the step: {spawnBytes / (double)frames:F0} bytes and {meanSpawn:F1} µs a frame; {kinds}");
        Console.WriteLine($"      the hits on the player's tank: {hits.Summary(frames)}; one hit's feedback (sound, shake, health bar, red blink) allocates {hitBytes} bytes in {hitUs:F1} µs, " +
            $"so about {hits.Count * hitBytes / (double)frames:F0} bytes a frame");
        Console.WriteLine($"      the system's network check, which the game's runs make on a worker every {NoInternetManager.CHECK_INTERVAL:F0} s at home: " +
            $"{probeBytes} bytes in {probeUs:F0} µs, none of it in a frame");
    }

    static double Us(long ticks) => ticks * 1e6 / Stopwatch.Frequency;

    /// <summary>The cost of one more burn on the player's tank, after the run (the scene is thrown away next).</summary>
    static (long Bytes, double Microseconds) OneHit(Player player)
    {
        player.TakeDamage(FireGround.DAMAGE, null);
        long b = GC.GetAllocatedBytesForCurrentThread();
        long t = Stopwatch.GetTimestamp();
        player.TakeDamage(FireGround.DAMAGE, null);
        double us = Stopwatch.GetElapsedTime(t).TotalMicroseconds;
        return (GC.GetAllocatedBytesForCurrentThread() - b, us);
    }

    /// <summary>The game's network check, as its notice runs it every few seconds; the third call, once warm.</summary>
    static (long Bytes, double Microseconds) NetworkProbe()
    {
        var check = TavManager.instance?.noInternetManager?.isOnline;
        if (check == null)
            return (0, 0);
        long bytes = 0;
        double us = 0;
        for (int i = 0; i < 3; i++)
        {
            long b = GC.GetAllocatedBytesForCurrentThread();
            long t = Stopwatch.GetTimestamp();
            check();
            us = Stopwatch.GetElapsedTime(t).TotalMicroseconds;
            bytes = GC.GetAllocatedBytesForCurrentThread() - b;
        }
        return (bytes, us);
    }

    /// <summary>Hits on the player's tank told apart by the damage a frame took: burns of 0.25, shots of 0.8, anything else.</summary>
    sealed class Hits
    {
        public long Burns, Shots, Other;

        public long Count => Burns + Shots + Other;

        public void Add(float damage)
        {
            if (damage <= 0f)
                return;
            for (int shots = 0; shots <= 10; shots++)
            {
                float rest = damage - shots * EnemyFire.Damage;
                int burns = (int)MathF.Round(rest / FireGround.DAMAGE);
                if (burns >= 0 && MathF.Abs(rest - burns * FireGround.DAMAGE) < 0.01f)
                {
                    Burns += burns;
                    Shots += shots;
                    return;
                }
            }
            Other++;
        }

        public string Summary(double frames) =>
            $"{Count / frames:F2} a frame ({Burns} burns in the patches, {Shots} shots, {Other} frames of other damage)";
    }

    /// <summary>The value below which a fraction <paramref name="p"/> of them lie (1 for the largest).</summary>
    static double Percentile(double[] values, double p)
    {
        var copy = (double[])values.Clone();
        Array.Sort(copy);
        return copy.Length == 0 ? double.NaN : copy[Math.Min(copy.Length - 1, (int)(copy.Length * p))];
    }

    /// <summary>What is alive in the battle container, sampled now and then.</summary>
    sealed class Census
    {
        int samples;
        long orbs, bolts, shells, blasts, patches, particles;

        public void Add(Fight fight)
        {
            samples++;
            var children = fight.Bin.Children;
            for (int i = 0; i < children.Count; i++)
            {
                var obj = children[i].GameObject;
                if (!obj.IsAlive)
                    continue;
                switch (obj.Name)
                {
                    case "BulletEnemy":
                        orbs++;
                        break;
                    case "BulletRafalEnemy":
                        bolts++;
                        break;
                    case "PlayerShell":
                        shells++;
                        break;
                    case "ExplosionImpact":
                    case "FireExplosion":
                    case "SmokeExplosion":
                        blasts++;
                        break;
                    case "FireGroundEnemy":
                        patches++;
                        break;
                }
            }
            particles += fight.Particles();
        }

        public string Summary()
        {
            double s = Math.Max(1, samples);
            return $"alive on average: {orbs / s:F1} orbs, {bolts / s:F1} bolts, {shells / s:F1} of its shells, {blasts / s:F1} blasts and smokes, " +
                $"{patches / s:F1} fire patches, {particles / s:F0} particles";
        }
    }

    /// <summary>The real game, headless, in the battle of one arena, with the stand-ins firing and the stick driving.</summary>
    sealed class Fight : IDisposable
    {
        public Fight(int arena, Vector2? screen)
        {
            Harness = new SceneHarness(scene => GameScene.Build(scene), screenSize: screen);
            Harness.Step();
            if (!BattleSetup.PressPlay(Harness, arena))
                throw new InvalidOperationException("the battle did not begin after Enter at home");
            var game = TavBehaviour.GAME!;
            var map = game.map!;
            ArenaName = map.GameObject.Name;
            Player = TavBehaviour.PLAYER!;
            Bin = game.bin!.Transform;
            game.menuGame!.tankController!.inputs.Add(Stick);
            // Half health of a maximum it never runs out of: its damage smoke shows and it never loses.
            Player.maxHealth = PlayerMaxHealth;
            Player.currentHealth = PlayerMaxHealth / 2f;
            game.menuGame.UpdateHPBar(Player.maxHealth, Player.currentHealth);
            Player.DamageFX();

            var muzzles = new List<Vector3>();
            if (map.enemies != null)
            {
                foreach (var spawner in map.enemies.Transform.Children)
                    muzzles.Add(spawner.Position + new Vector3(0f, TurretHeight, 0f));
            }
            if (muzzles.Count == 0)
                throw new InvalidOperationException(ArenaName + " has no spawners");
            Spawners = muzzles.Count;
            Volleys = new GameObject("StandInOpponents", Harness.Scene).AddComponent(new Volleys
            {
                Muzzles = muzzles.ToArray(),
                Target = Player.Transform,
                Bin = Bin,
            });
            Harness.Step();
        }

        /// <summary>Where an opponent's shots leave from, above its spawner.</summary>
        const float TurretHeight = 1f;

        public SceneHarness Harness { get; }

        public string ArenaName { get; }

        public int Spawners { get; }

        public Player Player { get; }

        public Transform Bin { get; }

        public CirclingStick Stick { get; } = new();

        public Volleys Volleys { get; }

        /// <summary>Particles alive in every particle system of the scene.</summary>
        public int Particles()
        {
            if (!RenderRegistry.TryGet(Harness.Scene, out var registry))
                return 0;
            int n = 0;
            var systems = registry.ParticleSystems;
            for (int i = 0; i < systems.Count; i++)
                n += systems[i].ParticleCount;
            return n;
        }

        public void Dispose()
        {
            Harness.Dispose();
            TavBehaviour.ClearShared();
        }
    }

    /// <summary>
    /// Stand-ins for eight opponents, firing from the spawners at the player's tank each physics step as opponents do:
    /// each an orb, after its muzzle smoke, every 2 s (staggered); two of them walkers, bursting a bolt every 7 steps
    /// (0.2 − damage / 10 s, rounded up to whole steps) for 4 s in every 6. Round the tank an impact blast lands twice a
    /// second and a fire patch is laid every 62 steps (eight burning once the first have shrunk away); an opponent's
    /// death flash goes up over a spawner every 4 s. Counts the time and bytes its spawning takes.
    /// </summary>
    sealed class Volleys : Component
    {
        const int OrbSteps = 100;
        const int BoltSteps = 7;
        const int BlastSteps = 25;
        const int PatchSteps = 62;
        const int DeathSteps = 200;
        static readonly Quaternion PatchTurn = Euler.ToQuaternion(90f, 0f, 0f);

        public Vector3[] Muzzles = Array.Empty<Vector3>();
        public Transform Target = null!;
        public Transform Bin = null!;
        public const int Orb = 0, Bolt = 1, Blast = 2, Patch = 3, Death = 4;

        /// <summary>What each kind of spawn is, by the numbers above.</summary>
        public static readonly string[] Kinds = { "orbs with their muzzle smoke", "bolts", "impact blasts", "fire patches", "death flashes" };

        public long SpawnTicks;
        public long SpawnBytes;
        public readonly long[] Spawned = new long[Kinds.Length];
        public readonly long[] Bytes = new long[Kinds.Length];
        int step;

        protected internal override void PhysicsUpdate()
        {
            long t0 = Stopwatch.GetTimestamp();
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            var vfx = TavBehaviour.GAME!.vfxManager!;
            var target = Target.Position;
            for (int k = 0; k < Sources; k++)
            {
                var muzzle = Muzzles[k % Muzzles.Length];
                var heading = Flat(target - muzzle);
                if (heading == Vector3.Zero)
                    continue;
                if ((step + k * (OrbSteps / Sources)) % OrbSteps == 0)
                {
                    long b = GC.GetAllocatedBytesForCurrentThread();
                    vfx.GetNPlayVfx("SmokeExplosion", muzzle, Transform.LookRotation(heading, Vector3.UnitY), 5f);
                    EnemyFire.Orb(muzzle, heading, null, Bin);
                    Count(Orb, b);
                }
                bool walker = k % (Sources / 2) == 2;
                if (walker && (step / 50 + k) % 6 < 4 && step % BoltSteps == 0)
                {
                    long b = GC.GetAllocatedBytesForCurrentThread();
                    EnemyFire.Bolt(muzzle, heading, null, Bin);
                    Count(Bolt, b);
                }
            }
            if (step % BlastSteps == 0 && Ground(target + Round(step, 7f), out var at))
            {
                long b = GC.GetAllocatedBytesForCurrentThread();
                vfx.GetNPlayVfx("ExplosionImpact", at, Quaternion.Identity, 1f);
                Count(Blast, b);
            }
            if (step % PatchSteps == 0 && Ground(target + Round(step * 3, 4f), out at))
            {
                long b = GC.GetAllocatedBytesForCurrentThread();
                var patch = CombatTemplates.EnemyFireGround.Instantiate(null, at, Quaternion.Identity);
                patch.Transform.LocalRotation = PatchTurn;
                patch.Transform.Position += new Vector3(0f, 0.1f, 0f);
                Count(Patch, b);
            }
            if (step % DeathSteps == DeathSteps / 2)
            {
                long b = GC.GetAllocatedBytesForCurrentThread();
                vfx.GetNPlayVfx("FireExplosion", Muzzles[step / DeathSteps % Muzzles.Length] + new Vector3(0f, 3f, 0f), Quaternion.Identity, 3f);
                Count(Death, b);
            }
            step++;
            SpawnBytes += GC.GetAllocatedBytesForCurrentThread() - b0;
            SpawnTicks += Stopwatch.GetTimestamp() - t0;
        }

        void Count(int kind, long bytesBefore)
        {
            Spawned[kind]++;
            Bytes[kind] += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        }

        static Vector3 Flat(Vector3 v)
        {
            v.Y = 0f;
            return v.LengthSquared() < 1e-6f ? Vector3.Zero : Vector3.Normalize(v);
        }

        /// <summary>A point on a circle of <paramref name="radius"/> round the origin that turns a little every step.</summary>
        static Vector3 Round(int step, float radius)
        {
            float a = step * 0.37f;
            return new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
        }

        bool Ground(Vector3 near, out Vector3 point) => GroundProbe.Down(Scene, near + new Vector3(0f, 5f, 0f), GroundProbe.LayerMask, out point);
    }
}
