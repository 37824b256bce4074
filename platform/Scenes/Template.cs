using System.Numerics;

namespace Tankwright.Platform.Scenes;

/// <summary>
/// An authored template: a named builder that makes a fresh object tree with its components and field values.
/// The tree's components wake only after the builder has finished, in the order they were added.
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

    /// <summary>Makes an instance under <paramref name="parent"/>, at a world position and rotation when given (else at the parent's origin).</summary>
    public GameObject Instantiate(Transform? parent = null, Vector3? position = null, Quaternion? rotation = null)
    {
        var scene = parent?.GameObject.Scene ?? Scene.Active ?? throw new InvalidOperationException("Template : no active scene.");
        GameObject root = null!;
        scene.Build(() =>
        {
            root = new GameObject(Name, scene, parent);
            if (position is { } p)
                root.Transform.Position = p;
            if (rotation is { } r)
                root.Transform.Rotation = r;
            build(root);
        });
        return root;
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
