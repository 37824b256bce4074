namespace Tankwright.Combat;

/// <summary>
/// A template of the effects library known by its name, looked up once per library rather than on every spawn: shots
/// and blasts spawn their impacts many times a second. A name the library does not hold spawns nothing.
/// </summary>
public sealed class NamedEffect
{
    /// <summary>What the last lookup found, kept as one object so a lookup is never half replaced.</summary>
    sealed record Found(VfxManager Library, Dictionary[] Table, Template? Template);

    static readonly Quaternion Flat = Euler.ToQuaternion(-90f, 0f, 0f);

    Found? found;

    public NamedEffect(string name) => Name = name;

    public string Name { get; }

    /// <summary>The template in the game's effects library, or none.</summary>
    public Template? Resolve()
    {
        var library = TavBehaviour.GAME?.vfxManager;
        if (library == null)
            return null;
        var last = found;
        if (last != null && last.Library == library && last.Table == library.prefabs)
            return last.Template;
        var template = library.GetPrefab(Name);
        found = new Found(library, library.prefabs, template);
        return template;
    }

    /// <summary>An instance at <paramref name="position"/>, upright, under <paramref name="parent"/>, of uniform <paramref name="size"/>.</summary>
    public GameObject? Spawn(Vector3 position, Transform? parent, float size)
    {
        var template = Resolve();
        if (template == null)
            return null;
        return TavBehaviour.GAME!.vfxManager!.PlayVfxCustomParent(template, position, Quaternion.Identity, parent, size);
    }

    /// <summary>An instance in the battle container.</summary>
    public GameObject? Spawn(Vector3 position, float size) => Spawn(position, Bin, size);

    /// <summary>An instance in the battle container laid flat: its forward turned up, its face on the ground.</summary>
    public GameObject? SpawnFlat(Vector3 position, float size)
    {
        var instance = Spawn(position, Bin, size);
        if (instance != null)
            instance.Transform.LocalRotation = Flat;
        return instance;
    }

    public override string ToString() => Name;

    static Transform? Bin => TavBehaviour.GAME?.bin?.Transform;
}
