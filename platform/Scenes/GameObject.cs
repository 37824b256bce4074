using System.Numerics;

namespace Tankwright.Platform.Scenes;

/// <summary>
/// A node of the scene: a name, a tag, a layer, an active flag, a <see cref="Transform"/> and its components.
/// Created in <see cref="Scene.Active"/> unless a parent says otherwise.
/// </summary>
public sealed class GameObject
{
    static int nextInstanceId;

    readonly List<Component> components = new();
    bool activeSelf = true;
    bool activeInHierarchy = true;

    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(name, parent?.GameObject.Scene ?? Scene.Active ?? throw new InvalidOperationException("GameObject : no active scene."), parent)
    {
    }

    public GameObject(string name, Scene scene, Transform? parent = null)
    {
        Name = name;
        BuiltName = name;
        Scene = scene;
        Shell = scene.ShellOwner;
        Transform = new Transform(this);
        scene.AddRoot(this);
        if (parent != null)
            Transform.SetParent(parent, false);
        activeInHierarchy = ComputeActiveInHierarchy();
    }

    public string Name { get; set; }

    /// <summary>A number unique to this object in the process, never reused (a recycled object gets a new one each time).</summary>
    public int InstanceId { get; private set; } = Interlocked.Increment(ref nextInstanceId);

    public string Tag { get; set; } = "Untagged";

    public int Layer { get; set; }

    public Scene Scene { get; }

    public Transform Transform { get; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>True once destruction has taken effect at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the call to Destroy until it takes effect.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Not destroyed and not about to be.</summary>
    public bool IsAlive => !IsDestroyed && !IsDestroyPending;

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>A child object under this one, at the local origin.</summary>
    public GameObject AddChild(string name, Vector3? localPosition = null)
    {
        var child = ClaimSpare(name) ?? new GameObject(name, Scene, Transform);
        if (localPosition is { } p)
            child.Transform.LocalPosition = p;
        return child;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component made by the caller (with its fields already set).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObjectOrNull != null)
            throw new InvalidOperationException($"GameObject : component {component.GetType().Name} already belongs to {component.GameObjectOrNull.Name}.");
        if (IsDestroyed)
            throw new InvalidOperationException($"GameObject : {Name} is destroyed.");
        component.Attach(this);
        if (retiredComponents is { Count: > 0 })
            AdoptPredecessor(component);
        components.Add(component);
        Scene.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
                return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
                results.Add(t);
        }
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>This object's component or the first one found depth-first among its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own != null)
            return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
            return;
        GetComponents(results);
        foreach (var child in Transform.Children)
            child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null)
                return c;
        }
        return null;
    }

    /// <summary>Activates or deactivates this object; its subtree follows unless a child is itself inactive.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
            return;
        activeSelf = value;
        RefreshActive();
    }

    public override string ToString() => $"{Name} (GameObject)";

    internal void OnParentChanged() => RefreshActive();

    internal void RemoveComponent(Component c) => components.Remove(c);

    // ---- recycling (see Template.Recycle) ----

    /// <summary>On the root of an instance of a recycled template: the template whose pool it goes back to.</summary>
    internal Template? RecycledFrom { get; set; }

    /// <summary>The root of the recycled instance whose builder made this object, or null.</summary>
    internal GameObject? Shell { get; set; }

    /// <summary>The name the builder gave it, which a rebuild looks for.</summary>
    internal string BuiltName { get; private set; }

    /// <summary>
    /// Counts the lives of this object: a recycled object starts a new one when it is used again, so that what aimed at
    /// the old one (tweens, a delayed destruction, its old components) lets go.
    /// </summary>
    internal int Incarnation { get; private set; }

    /// <summary>While a builder runs on a reused object: its former children, waiting to be asked for by name.</summary>
    internal List<GameObject>? Spares { get; private set; }

    /// <summary>The destroyed components of its last life, which new ones of the same types may take buffers from.</summary>
    List<Component>? retiredComponents;

    /// <summary>Its components, all destroyed already, leave it; the object now counts as destroyed.</summary>
    internal void Retire()
    {
        (retiredComponents ??= new List<Component>()).AddRange(components);
        components.Clear();
        IsDestroyed = true;
        IsDestroyPending = false;
    }

    /// <summary>The builder is done with it: what was left over from its last life is let go.</summary>
    internal void EndRebuild()
    {
        Spares?.Clear();
        retiredComponents?.Clear();
    }

    void AdoptPredecessor(Component component)
    {
        var retired = retiredComponents!;
        var type = component.GetType();
        for (int i = 0; i < retired.Count; i++)
        {
            if (retired[i].GetType() != type)
                continue;
            var predecessor = retired[i];
            retired.RemoveAt(i);
            component.Adopt(predecessor);
            return;
        }
    }

    /// <summary>
    /// Back as a new object named <paramref name="name"/> under <paramref name="parent"/>: the state a new object starts
    /// with, its former children put aside as spares for the builder to ask for.
    /// </summary>
    internal void Renew(string name, Transform? parent)
    {
        Incarnation++;
        IsDestroyed = false;
        IsDestroyPending = false;
        Name = name;
        BuiltName = name;
        Tag = "Untagged";
        Layer = 0;
        activeSelf = true;
        InstanceId = Interlocked.Increment(ref nextInstanceId);
        Spares ??= new List<GameObject>();
        Transform.Reuse(parent, Spares);
        activeInHierarchy = ComputeActiveInHierarchy();
        Scene.NoteClaimed(this);
    }

    /// <summary>A spare child of the name a builder asks for, renewed under this object; null when there is none.</summary>
    internal GameObject? ClaimSpare(string name)
    {
        var spares = Spares;
        if (spares == null || spares.Count == 0)
            return null;
        for (int i = 0; i < spares.Count; i++)
        {
            var spare = spares[i];
            if (spare.BuiltName != name)
                continue;
            spares.RemoveAt(i);
            spare.Renew(name, Transform);
            return spare;
        }
        return null;
    }

    bool ComputeActiveInHierarchy() => activeSelf && (Transform.Parent?.GameObject.activeInHierarchy ?? true);

    void RefreshActive()
    {
        bool now = ComputeActiveInHierarchy();
        if (now == activeInHierarchy)
            return;
        activeInHierarchy = now;
        Scene.OnActiveChanged(this, now);
        // A callback may reparent children; index the live list rather than enumerate it.
        var kids = Transform.Children;
        for (int i = 0; i < kids.Count; i++)
            kids[i].GameObject.RefreshActive();
    }
}
