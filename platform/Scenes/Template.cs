using System.Numerics;

namespace Tankwright.Platform.Scenes;

/// <summary>
/// An authored template: a named builder that makes a fresh object tree with its components and field values.
/// The tree's components wake only after the builder has finished, in the order they were added.
/// <para>
/// A template that a battle spawns by the hundred (shells, impacts, smoke) can be made with <see cref="Recycle"/>:
/// destroying an instance's root then takes the instance apart exactly as destruction does (every destruction step
/// runs, timed calls and tweens die, bodies and triggers leave the physics world, the root leaves its parent), but
/// keeps its bare objects; the next <see cref="Instantiate(Transform?, Vector3?, Quaternion?)"/> runs the builder again
/// on them. The components are always the builder's own new ones, so their fields, wake, enable and first frame are
/// those of a new instance; only the objects and transforms, reset to a new object's state, are used again. Nothing
/// changes for the code that spawns and destroys. A <see cref="GameObject"/> or <see cref="Transform"/> kept after its
/// instance was destroyed may come back as part of a later instance: keep components, which stay destroyed.
/// </para>
/// </summary>
public sealed class Template
{
    readonly Action<GameObject> build;

    public Template(string name, Action<GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    /// <summary>Destroyed instances give their objects back for later ones (see the class notes).</summary>
    public bool Recycle { get; init; }

    /// <summary>Most instances of a recycled template kept waiting in one scene; past that, destruction is plain.</summary>
    public int MaxPooled { get; init; } = 128;

    /// <summary>Makes an instance under <paramref name="parent"/>, at a world position and rotation when given (else at the parent's origin).</summary>
    public GameObject Instantiate(Transform? parent = null, Vector3? position = null, Quaternion? rotation = null)
    {
        var scene = parent?.GameObject.Scene ?? Scene.Active ?? throw new InvalidOperationException("Template : no active scene.");
        // PERF: no closure; a recycled instance builds on objects it already has.
        scene.BeginWakeBatch();
        int claims = scene.BeginClaims();
        var shellOwner = scene.ShellOwner;
        try
        {
            var root = Recycle ? scene.TakePooled(this, parent) ?? new GameObject(Name, scene, parent) : scene.ClaimOrCreate(Name, parent);
            root.RecycledFrom = Recycle ? this : null;
            if (Recycle)
                scene.ShellOwner = root;
            if (position is { } p)
                root.Transform.Position = p;
            if (rotation is { } r)
                root.Transform.Rotation = r;
            build(root);
            return root;
        }
        finally
        {
            scene.ShellOwner = shellOwner;
            scene.EndClaims(claims);
            scene.EndWakeBatch();
        }
    }

    /// <summary>Makes an instance and returns the component of type <typeparamref name="T"/> on its root (or below).</summary>
    public T Instantiate<T>(Transform? parent = null, Vector3? position = null, Quaternion? rotation = null) where T : class
    {
        var root = Instantiate(parent, position, rotation);
        return root.GetComponent<T>() ?? root.GetComponentInChildren<T>(true)
            ?? throw new InvalidOperationException($"Template : {Name} has no {typeof(T).Name}.");
    }

    public override string ToString() => $"{Name} (Template)";
}
