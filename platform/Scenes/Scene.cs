using System.Numerics;
using Tankwright.Platform.Data;
using Tankwright.Platform.Diagnostics;
using Tankwright.Platform.Input;
using Tankwright.Platform.Timing;

namespace Tankwright.Platform.Scenes;

/// <summary>
/// One running scene: its objects, clocks, timed calls and the engine systems that hang off it.
/// <see cref="Step"/> runs one frame in this order: pending first-frame calls, the physics steps owed
/// (each: <c>PhysicsUpdate</c> of every component, then the physics world and its reports), <c>Update</c>,
/// the due timed calls, the tweens, <c>LateUpdate</c>, then the end of the frame: deferred destruction and
/// the store flush. Rendering reads the scene after that and changes nothing.
/// </summary>
public sealed partial class Scene
{
    readonly List<GameObject> roots = new();
    readonly List<Component?> behaviours = new();
    readonly List<Component> pendingStart = new();
    readonly List<Component> startBuffer = new();
    readonly Stack<List<Component>> wakeBatches = new();
    readonly Stack<List<Component>> spareBatches = new();
    readonly List<GameObject> destroyQueue = new();
    readonly List<Component> componentDestroyQueue = new();
    readonly List<ISceneSystem> systems = new();
    readonly List<(GameObject obj, double due, int incarnation)> delayedDestroys = new();
    int behaviourHoles;

    public Scene(IKeyValueStore? store = null)
    {
        Time = new GameTime();
        Scheduler = new Scheduler(Time, ReportFault);
        Store = store ?? new MemoryKeyValueStore();
    }

    /// <summary>The scene new objects go to when no parent names one. The host sets it.</summary>
    public static Scene? Active { get; set; }

    public GameTime Time { get; }

    public Scheduler Scheduler { get; }

    /// <summary>This frame's pointers and keys; the host feeds it between frames.</summary>
    public InputState Input { get; } = new();

    public IKeyValueStore Store { get; set; }

    /// <summary>Where the last frame's time went (physics, the rest of the frame, drawing).</summary>
    public FrameStats Stats { get; } = new();

    /// <summary>Size of the window (or of the virtual screen of the headless host) in pixels.</summary>
    public Vector2 ScreenSize { get; set; } = new(540, 960);

    /// <summary>When true, exceptions thrown by components propagate (tests); otherwise they are logged and the frame goes on.</summary>
    public bool RethrowFaults { get; set; }

    public bool IsQuitting { get; private set; }

    public bool HasQuit { get; private set; }

    /// <summary>The game asked to end the run (<see cref="RequestQuit"/>); the host quits after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The run was asked to end because it could not go on: the host reports a failure.</summary>
    public bool QuitFailed { get; private set; }

    public IReadOnlyList<GameObject> Roots => roots;

    /// <summary>Adds an engine system (physics, tweens, UI…) that the frame loop drives.</summary>
    public T AddSystem<T>(T system) where T : ISceneSystem
    {
        systems.Add(system);
        systems.Sort((a, b) => a.Order.CompareTo(b.Order));
        system.Attach(this);
        return system;
    }

    public T? GetSystem<T>() where T : class, ISceneSystem
    {
        foreach (var s in systems)
        {
            if (s is T t)
                return t;
        }
        return null;
    }

    /// <summary>
    /// Runs <paramref name="build"/> with waking held back: every component added meanwhile wakes afterwards,
    /// in the order it was added, once the whole tree and its fields are in place. Builds nest: an inner build
    /// (a template instantiated by a builder) wakes with the outermost one.
    /// </summary>
    public void Build(Action build)
    {
        BeginWakeBatch();
        try
        {
            build();
        }
        finally
        {
            EndWakeBatch();
        }
    }

    public GameObject? Find(string name)
    {
        foreach (var r in roots)
        {
            var f = FindIn(r, name);
            if (f != null)
                return f;
        }
        return null;
    }

    /// <summary>Runs one frame that lasted <paramref name="realDelta"/> real seconds.</summary>
    public void Step(float realDelta)
    {
        var previous = Active;
        Active = this;
        try
        {
            Stats.BeginStep(realDelta);
            int steps = Time.BeginFrame(realDelta);
            Input.BeginFrame();
            RunSystems(SystemPhase.FrameStart);
            RunStarts();

            long physicsStart = Stats.Now();
            for (int s = 0; s < steps; s++)
            {
                Time.InPhysicsStep = true;
                RunHook(ComponentHooks.PhysicsUpdate);
                RunSystems(SystemPhase.PhysicsStep);
                Time.AdvanceFixed();
                Time.InPhysicsStep = false;
            }
            Stats.AddPhysics(physicsStart);

            RunHook(ComponentHooks.Update);
            Scheduler.Pump();
            RunSystems(SystemPhase.AfterUpdate);
            RunHook(ComponentHooks.LateUpdate);
            RunSystems(SystemPhase.AfterLateUpdate);
            EndOfFrame();
            Stats.EndStep();
        }
        finally
        {
            Time.InPhysicsStep = false;
            Active = previous ?? this;
        }
    }

    /// <summary>The application is pausing (true) or resuming (false).</summary>
    public void Pause(bool paused)
    {
        foreach (var c in SnapshotBehaviours())
            Guard(c, () => c.OnApplicationPause(paused));
        Store.Flush();
    }

    /// <summary>
    /// Asks the host to end the run after the frame under way, the way closing the window does (quit steps, saves).
    /// Game code cannot quit in the middle of its own frame; this is how it ends a run by itself. With
    /// <paramref name="failed"/> the run ends as a failure (exit code 1). A later request cannot take a failure back.
    /// </summary>
    public void RequestQuit(bool failed = false)
    {
        QuitRequested = true;
        QuitFailed |= failed;
    }

    /// <summary>
    /// Quits as closing the window does: every component hears the quit, then the scene is torn down
    /// (destruction steps run with <see cref="IsQuitting"/> set) and the store is flushed.
    /// </summary>
    public void Quit()
    {
        if (HasQuit)
            return;
        IsQuitting = true;
        foreach (var c in SnapshotBehaviours())
            Guard(c, () => c.OnApplicationQuit());
        foreach (var s in systems)
            s.OnQuit();
        Store.Flush();
        for (int i = roots.Count - 1; i >= 0; i--)
            Destroy(roots[i]);
        ProcessDestroyQueue();
        Scheduler.Clear();
        Store.Flush();
        HasQuit = true;
    }

    // ---- internals called by objects ----

    internal void AddRoot(GameObject obj) => roots.Add(obj);

    internal void RemoveRoot(GameObject obj) => roots.Remove(obj);

    internal int RootIndexOf(GameObject obj) => roots.IndexOf(obj);

    internal void ReportFault(Exception e, object where)
    {
        if (RethrowFaults)
            throw new ComponentFaultException($"{where} threw: {e.Message}", e);
        Log.Error($"{where} : {e}");
    }

    // ---- frame parts ----

    void RunHook(ComponentHooks hook)
    {
        // PERF: index loop over the live list; components added during the pass wait for the next one.
        int n = behaviours.Count;
        for (int i = 0; i < n; i++)
        {
            var c = behaviours[i];
            if (c == null || (c.Hooks & hook) == 0 || !c.IsStarted || !c.IsActiveAndEnabled)
                continue;
            try
            {
                switch (hook)
                {
                    case ComponentHooks.Update:
                        c.Update();
                        break;
                    case ComponentHooks.PhysicsUpdate:
                        c.PhysicsUpdate();
                        break;
                    case ComponentHooks.LateUpdate:
                        c.LateUpdate();
                        break;
                }
            }
            catch (Exception e)
            {
                ReportFault(e, c);
            }
        }
    }

    void RunSystems(SystemPhase phase)
    {
        for (int i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            try
            {
                s.Run(phase);
            }
            catch (Exception e)
            {
                ReportFault(e, s);
            }
        }
    }

    void EndOfFrame()
    {
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, due, incarnation) = delayedDestroys[i];
            // A recycled object in a later life is not the one that was meant.
            if (obj.IsDestroyed || obj.Incarnation != incarnation)
                delayedDestroys.RemoveAt(i);
            else if (Time.TimeAsDouble >= due - 1e-9)
            {
                delayedDestroys.RemoveAt(i);
                Destroy(obj);
            }
        }
        ProcessDestroyQueue();
        RunSystems(SystemPhase.EndOfFrame);
        Store.Flush();
    }

    List<Component> SnapshotBehaviours()
    {
        var list = new List<Component>(behaviours.Count);
        foreach (var c in behaviours)
        {
            if (c != null && !c.IsDestroyed)
                list.Add(c);
        }
        return list;
    }

    void Guard(Component c, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            ReportFault(e, c);
        }
    }

    static GameObject? FindIn(GameObject obj, string name)
    {
        if (obj.Name == name)
            return obj;
        foreach (var c in obj.Transform.Children)
        {
            var f = FindIn(c.GameObject, name);
            if (f != null)
                return f;
        }
        return null;
    }
}
