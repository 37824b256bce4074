using System.Numerics;
using Tankwright.Platform.Input;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Timing;

namespace Tankwright.Platform.Scenes;

/// <summary>
/// Base of every behaviour on a scene object. The scene calls, in this order over a component's life:
/// <see cref="Wake"/> (once, when it is first active), <see cref="OnEnable"/>, <see cref="Start"/> (before its first frame),
/// then each frame <see cref="PhysicsUpdate"/> for every 0.02 s physics step, <see cref="Update"/>, its due timed calls,
/// <see cref="LateUpdate"/>; <see cref="OnDisable"/> whenever it stops being active; <see cref="OnDestroy"/> at the end of
/// the frame it was destroyed in. Timed calls die when the object is deactivated or destroyed.
/// </summary>
public abstract class Component
{
    GameObject? gameObject;
    int incarnation;
    bool enabled = true;
    List<ScheduledCall>? scheduled;

    /// <summary>
    /// The object it is on. Once that object has been recycled into a later instance, a component of the old one
    /// answers with a stand-in that is destroyed, has no components and sits at the origin, as a destroyed object would.
    /// </summary>
    public GameObject GameObject
    {
        get
        {
            var obj = gameObject ?? throw new InvalidOperationException($"{GetType().Name} : not attached to an object.");
            return obj.Incarnation == incarnation ? obj : obj.Scene.Departed;
        }
    }

    internal GameObject? GameObjectOrNull => gameObject;

    public Transform Transform => GameObject.Transform;

    public Scene Scene => GameObject.Scene;

    public GameTime Time => GameObject.Scene.Time;

    public InputState Input => GameObject.Scene.Input;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    /// <summary>A disabled component gets no frame calls; its object stays as it is.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            if (gameObject != null)
                gameObject.Scene.OnEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => enabled && gameObject is { ActiveInHierarchy: true } && !IsDestroyed;

    public bool IsDestroyed { get; internal set; }

    internal bool IsWoken { get; set; }

    internal bool IsStarted { get; set; }

    /// <summary>Whether OnEnable ran last (so OnDisable is owed).</summary>
    internal bool IsEnabledCalled { get; set; }

    /// <summary>Index in the scene's behaviour list, or -1.</summary>
    internal int SceneIndex { get; set; } = -1;

    internal ComponentHooks Hooks { get; private set; } = ComponentHooks.None;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    // ---- lifecycle: override what you need ----

    protected internal virtual void Wake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void PhysicsUpdate()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    protected internal virtual void OnContact(Contact contact)
    {
    }

    // ---- timed calls ----

    /// <summary>
    /// Runs <paramref name="action"/> once after <paramref name="delay"/> seconds of game time (or of real time),
    /// at the earliest on the next frame. The call dies if this component's object is deactivated or destroyed first.
    /// </summary>
    public ScheduledCall Schedule(float delay, Action action, bool realTime = false)
    {
        var call = Scene.Scheduler.Add(this, delay, action, realTime);
        (scheduled ??= new List<ScheduledCall>()).Add(call);
        return call;
    }

    /// <summary>Cancels every timed call this component still has pending.</summary>
    public void CancelScheduled()
    {
        if (scheduled == null)
            return;
        foreach (var c in scheduled)
            c.Cancel();
        scheduled.Clear();
    }

    internal void ForgetScheduled(ScheduledCall call) => scheduled?.Remove(call);

    /// <summary>
    /// Added to a recycled object in place of <paramref name="predecessor"/>, the destroyed component of the same type
    /// it had before: an engine component may take over its buffers (never its settings or state). Runs before Wake.
    /// </summary>
    internal virtual void Adopt(Component predecessor)
    {
    }

    // ---- object helpers for game code ----

    public static void Destroy(GameObject? obj, float delay = 0f) => obj?.Scene.Destroy(obj, delay);

    public static void Destroy(Component? component) => component?.GameObjectOrNull?.Scene.Destroy(component);

    public static GameObject Instantiate(Template template, Transform? parent = null) => template.Instantiate(parent);

    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        template.Instantiate(parent, position, rotation);

    public static T Instantiate<T>(Template template, Transform? parent = null) where T : class => template.Instantiate<T>(parent);

    public static T Instantiate<T>(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) where T : class =>
        template.Instantiate<T>(parent, position, rotation);

    public override string ToString() => gameObject == null ? GetType().Name : $"{gameObject.Name} ({GetType().Name})";

    internal void Attach(GameObject obj)
    {
        gameObject = obj;
        incarnation = obj.Incarnation;
        Hooks = ComponentHooksCache.For(GetType());
    }
}
