using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.Physics;

/// <summary>
/// The physics of one scene: a Jitter world stepped once per fixed step, deterministic and single-threaded, after every
/// component's <c>PhysicsUpdate</c>. Each step it pushes what code moved (transforms of any body, moves of kinematic
/// bodies, resized or re-centred colliders) into the simulation, steps, writes dynamic bodies back into their transforms,
/// then sends the trigger and contact reports. No game code runs inside the Jitter step; report callbacks may destroy,
/// deactivate or add objects. Deactivated objects leave the world and come back when activated: the trigger overlaps
/// they had end with an exit report (at the next step) to whichever side still listens, usually the remaining partner.
/// Added to a scene on first use of a physics component, or by <see cref="Of"/>.
/// </summary>
public sealed partial class PhysicsWorld : ISceneSystem
{
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    readonly World world;
    readonly uint[] ignoredLayers = new uint[32];
    Scene? scene;
    bool disposed;
    int nextColliderId = 1;

    PhysicsWorld()
    {
        world = new World
        {
            SolveMode = SolveMode.Deterministic,
            Gravity = DefaultGravity,
            SubstepCount = 2,
        };
        world.BroadPhaseFilter = new PairFilter(this);
        beginCollide = OnBeginCollide;
        rayPre = RayPreFilter;
        rayPost = RayPostFilter;
    }

    ~PhysicsWorld()
    {
        // A scene dropped without quitting still frees the solver's unmanaged buffers.
        if (disposed)
            return;
        try
        {
            world.Dispose();
        }
        catch
        {
            // Nothing can be done about it on the finaliser thread.
        }
    }

    /// <summary>The physics world of <paramref name="scene"/>, created on first use.</summary>
    public static PhysicsWorld Of(Scene scene) => scene.GetSystem<PhysicsWorld>() ?? scene.AddSystem(new PhysicsWorld());

    public Scene? Scene => scene;

    public Vector3 Gravity
    {
        get => world.Gravity;
        set => world.Gravity = value;
    }

    /// <summary>Solver sub-steps per physics step; more is steadier and slower.</summary>
    public int Substeps
    {
        get => world.SubstepCount;
        set => world.SubstepCount = Math.Max(1, value);
    }

    /// <summary>Whether bodies that come to rest fall asleep (and stop costing time).</summary>
    public bool AllowSleeping
    {
        get => world.AllowDeactivation;
        set => world.AllowDeactivation = value;
    }

    /// <summary>Number of bodies in the simulation: one per rigidbody, one per static collider.</summary>
    public int BodyCount
    {
        get
        {
            SyncStructure();
            return bodies.Count;
        }
    }

    /// <summary>
    /// Stops (or restarts) contacts between colliders of two layers; their triggers no longer see each other either.
    /// Bullets use it so that they never push one another.
    /// </summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if ((uint)layerA > 31 || (uint)layerB > 31)
            throw new ArgumentOutOfRangeException(layerA > 31 || layerA < 0 ? nameof(layerA) : nameof(layerB));
        if (ignore)
        {
            ignoredLayers[layerA] |= 1u << layerB;
            ignoredLayers[layerB] |= 1u << layerA;
        }
        else
        {
            ignoredLayers[layerA] &= ~(1u << layerB);
            ignoredLayers[layerB] &= ~(1u << layerA);
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        (uint)layerA <= 31 && (uint)layerB <= 31 && (ignoredLayers[layerA] & (1u << layerB)) != 0;

    // ---- the scene system ----

    int ISceneSystem.Order => 0;

    void ISceneSystem.Attach(Scene owner) => scene = owner;

    void ISceneSystem.Run(SystemPhase phase)
    {
        if (phase == SystemPhase.PhysicsStep)
            Step();
    }

    void ISceneSystem.OnObjectDestroyed(GameObject obj)
    {
        // Colliders and bodies leave through their OnDisable, which every destroyed component gets first.
    }

    void ISceneSystem.OnQuit() => Dispose();

    /// <summary>One physics step of the scene's fixed length.</summary>
    internal void Step()
    {
        if (disposed || scene == null)
            return;
        float dt = scene.Time.FixedDeltaTime;
        long start = Stopwatch.GetTimestamp();
        SyncStructure();
        PrepareBodies(dt, stepping: true);

        // PERF: the pair filter and the contact handler fill these during the Jitter step.
        foundPairs.Clear();
        foundKeys.Clear();
        contactKeys.Clear();
        long solveStart = Stopwatch.GetTimestamp();
        world.Step(dt, false);
        long solveEnd = Stopwatch.GetTimestamp();

        FinishBodies();
        CollectTriggerReports();
        long reportStart = Stopwatch.GetTimestamp();
        Dispatch();
        long end = Stopwatch.GetTimestamp();
        SolverTicks += solveEnd - solveStart;
        CallbackTicks += end - reportStart;
        StepTicks += end - start;
        StepCount++;
    }

    /// <summary>Steps run to the end, reports sent; recycled objects wait for one after they were taken apart.</summary>
    internal long StepCount { get; private set; }

    /// <summary>Stopwatch ticks spent in steps, in the Jitter solver, and in game callbacks (for the benchmark).</summary>
    internal long StepTicks;

    internal long SolverTicks;

    internal long CallbackTicks;

    void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        // Components outlive the world during teardown: cut them loose before the unmanaged bodies go.
        foreach (var body in bodies)
        {
            if (body.Rigidbody != null)
                body.Rigidbody.Body = null;
            foreach (var c in body.Colliders)
            {
                c.Body = null;
                c.Shapes.Clear();
            }
        }
        bodies.Clear();
        activePairs.Clear();
        world.Dispose();
        GC.SuppressFinalize(this);
        rigidbodyQueue.Clear();
        colliderQueue.Clear();
        reports.Clear();
        contacts.Clear();
    }
}
