using System.Diagnostics;
using System.Numerics;
using Tankwright.Platform.Core;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Rendering.Effects;
using Tankwright.Platform.Scenes;

namespace Tankwright.Bench;

/// <summary>
/// What spawning costs in a battle: each frame 20 instances are made and the oldest go, so that 600 live at once, for
/// three kinds of template, each built plainly and recycled. A shell (kinematic body, trigger sphere, a game
/// component moving it, a mesh child) is destroyed by code after half a second, as a hit does; an impact (a burst of
/// particles and a mark) and a smoke puff (two particle systems) destroy themselves with a delay, as effects do.
/// It prints the cost of a whole frame per spawned instance (making it, running it, taking it apart), how much of that
/// is the making, and the bytes allocated per instance.
/// </summary>
public static class SpawnBench
{
    const int PerFrame = 20;
    const int LifeFrames = 3;
    const float Frame = 1f / 60f;
    const int WarmUpFrames = 400;
    const int Rounds = 5;
    const int FramesPerRound = 300;

    static readonly Mesh ShellMesh = MeshBuilder.Box(new Vector3(0.2f, 0.2f, 0.5f), 0.05f);
    static readonly Mesh MarkMesh = MeshBuilder.Plane(new Vector2(0.8f, 0.8f));
    static readonly Material Paint = new(Color.FromHex("#F5B820"));

    public static void Run()
    {
        Console.WriteLine($"spawn: {PerFrame} instances a frame, each living {LifeFrames} frames ({PerFrame * LifeFrames} at once), one physics step a frame or so");
        foreach (var (label, build, byCode) in new (string, Action<GameObject>, bool)[]
        {
            ("shell", BuildShell, true),
            ("impact", BuildImpact, false),
            ("smoke", BuildSmoke, false),
        })
        {
            // A silent first pass lets the JIT settle before anything is timed.
            Measure(new Template(label, build), byCode, print: null);
            Measure(new Template(label, build), byCode, print: $"{label,-7} new each time");
            Measure(new Template(label, build) { Recycle = true, MaxPooled = PerFrame * LifeFrames }, byCode, print: $"{label,-7} recycled");
        }
    }

    sealed class Flight : Component
    {
        public float speed = 30f;
        public float damage = 10f;
        public readonly List<Collider> passedThrough = new();

        protected internal override void Update() => Transform.Position += Transform.Forward * (speed * Time.DeltaTime);
    }

    static void BuildShell(GameObject root)
    {
        var rb = root.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        root.AddComponent(new SphereCollider { Radius = 0.25f, IsTrigger = true });
        root.AddComponent(new Flight { speed = 40f, damage = 25f });
        root.AddChild("Mesh").AddComponent(new MeshRenderer(ShellMesh, Paint));
    }

    static void BuildImpact(GameObject root)
    {
        var ps = root.AddComponent<ParticleSystem>();
        ps.Looping = false;
        ps.Duration = 0.3f;
        ps.RateOverTime = 0f;
        ps.StartLifetime = 0.4f;
        ps.Bursts.Add(new ParticleBurst(0f, 12));
        root.AddChild("Mark", new Vector3(0, 0.01f, 0)).AddComponent(new MeshRenderer(MarkMesh, Paint));
    }

    static void BuildSmoke(GameObject root)
    {
        var puff = root.AddComponent<ParticleSystem>();
        puff.Looping = false;
        puff.Duration = 0.4f;
        puff.RateOverTime = 20f;
        puff.StartLifetime = 0.5f;
        var sparks = root.AddChild("Sparks").AddComponent<ParticleSystem>();
        sparks.Looping = false;
        sparks.Duration = 0.2f;
        sparks.RateOverTime = 0f;
        sparks.Bursts.Add(new ParticleBurst(0f, 6));
        sparks.Additive = true;
    }

    static void Measure(Template template, bool destroyedByCode, string? print)
    {
        var scene = new Scene();
        var previous = Scene.Active;
        Scene.Active = scene;
        try
        {
            var floor = new GameObject("Floor", scene);
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent(new BoxCollider { Size = new Vector3(200, 1, 200) });
            var bin = new GameObject("Bin", scene).Transform;
            var live = new Queue<GameObject>();
            var rotation = Quaternion.Identity;
            long spawnTicks = 0;
            int n = 0;

            void OneFrame()
            {
                long t0 = Stopwatch.GetTimestamp();
                for (int i = 0; i < PerFrame; i++, n++)
                {
                    var position = new Vector3(n % 40 - 20f, 1f, n / 40 % 40 - 20f);
                    var obj = template.Instantiate(bin, position, rotation);
                    if (destroyedByCode)
                        live.Enqueue(obj);
                    else
                        Component.Destroy(obj, LifeFrames * Frame);
                }
                while (live.Count > PerFrame * LifeFrames)
                    Component.Destroy(live.Dequeue());
                spawnTicks += Stopwatch.GetTimestamp() - t0;
                scene.Step(Frame);
            }

            for (int f = 0; f < WarmUpFrames; f++)
                OneFrame();

            var perSpawn = new double[Rounds];
            var bytes = new double[Rounds];
            var making = new double[Rounds];
            for (int r = 0; r < Rounds; r++)
            {
                spawnTicks = 0;
                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                for (int f = 0; f < FramesPerRound; f++)
                    OneFrame();
                long ticks = Stopwatch.GetTimestamp() - start;
                bytes[r] = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)(FramesPerRound * PerFrame);
                perSpawn[r] = ticks * 1e6 / Stopwatch.Frequency / (FramesPerRound * PerFrame);
                making[r] = spawnTicks * 1e6 / Stopwatch.Frequency / (FramesPerRound * PerFrame);
            }
            if (print == null)
                return;
            Array.Sort(perSpawn);
            Array.Sort(making);
            Array.Sort(bytes);
            Console.WriteLine(
                $"  {print,-22} {perSpawn[Rounds / 2],6:F2} µs per instance (runs {perSpawn[0]:F2}-{perSpawn[^1]:F2}), " +
                $"of which making {making[Rounds / 2],5:F2} µs; {bytes[Rounds / 2],6:F0} B allocated per instance; " +
                $"{scene.CountPooled(template)} waiting");
        }
        finally
        {
            scene.Quit();
            Scene.Active = previous;
        }
    }
}
