using Tankwright.Platform.Physics;

namespace Tankwright.Platform.Scenes;

// Recycled templates (see Template.Recycle). A destroyed instance is taken apart as destruction takes it apart and its
// bare objects wait in the template's pool of this scene. They wait at least until the next frame, and until a
// physics step has run, so that the exits and contact reports of the colliders they had have gone out while the
// objects still looked destroyed.
public sealed partial class Scene
{
    readonly Dictionary<Template, TemplatePool> pools = new();
    readonly List<GameObject> claimed = new();

    GameObject? departed;

    /// <summary>The root of the recycled instance being built: objects made meanwhile are its own.</summary>
    internal GameObject? ShellOwner { get; set; }

    /// <summary>What a component of a recycled object's earlier life sees as its object: destroyed, empty, out of the scene.</summary>
    internal GameObject Departed
    {
        get
        {
            if (departed != null)
                return departed;
            var owner = ShellOwner;
            ShellOwner = null;
            departed = new GameObject("(recycled)", this);
            ShellOwner = owner;
            departed.Transform.DetachForDestroy();
            departed.IsDestroyed = true;
            return departed;
        }
    }

    /// <summary>Instances of <paramref name="template"/> waiting in this scene to be used again.</summary>
    public int CountPooled(Template template) => pools.TryGetValue(template, out var pool) ? pool.Count : 0;

    internal int BeginClaims() => claimed.Count;

    internal void NoteClaimed(GameObject obj) => claimed.Add(obj);

    /// <summary>The builder is done: the former children nobody asked for are let go, as destroyed objects, and so are the old components.</summary>
    internal void EndClaims(int mark)
    {
        for (int i = mark; i < claimed.Count; i++)
            claimed[i].EndRebuild();
        claimed.RemoveRange(mark, claimed.Count - mark);
    }

    /// <summary>The root of a template instance: a spare of that name when <paramref name="parent"/> is being rebuilt, else a new object.</summary>
    internal GameObject ClaimOrCreate(string name, Transform? parent) =>
        parent?.GameObject.ClaimSpare(name) ?? new GameObject(name, this, parent);

    /// <summary>A waiting instance of <paramref name="template"/>, renewed under <paramref name="parent"/>; null when none is ready.</summary>
    internal GameObject? TakePooled(Template template, Transform? parent)
    {
        if (!pools.TryGetValue(template, out var pool))
            return null;
        var root = pool.Take(Time.FrameCount, PhysicsSteps());
        root?.Renew(template.Name, parent);
        return root;
    }

    /// <summary>
    /// Takes a recycled instance apart at the end of its frame, children first, as <see cref="DestroyTree"/> does: its
    /// own objects are kept, the instances of other recycled templates under it go to their own pools, and anything
    /// else that was put under it is destroyed for good.
    /// </summary>
    void Retire(GameObject root)
    {
        var template = root.RecycledFrom!;
        if (!pools.TryGetValue(template, out var pool))
            pools.Add(template, pool = new TemplatePool());
        if (pool.Count >= template.MaxPooled)
        {
            DestroyTree(root, detach: true);
            return;
        }
        RetireTree(root, root);
        root.Transform.DetachForDestroy();
        pool.Add(root, Time.FrameCount, PhysicsSteps());
    }

    void RetireTree(GameObject obj, GameObject root)
    {
        obj.IsDestroyPending = true;
        var kids = obj.Transform.Children;
        for (int i = kids.Count - 1; i >= 0; i--)
        {
            if (i >= kids.Count)
                continue;
            var child = kids[i].GameObject;
            if (child.IsDestroyed)
                continue;
            if (child.RecycledFrom != null)
                Retire(child);
            else if (child.Shell == root)
                RetireTree(child, root);
            else
                DestroyTree(child, detach: true);
        }

        var comps = obj.Components;
        for (int i = comps.Count - 1; i >= 0; i--)
            DestroyComponentState(comps[i]);
        obj.Retire();
        foreach (var s in systems)
            s.OnObjectDestroyed(obj);
    }

    long PhysicsSteps() => GetSystem<PhysicsWorld>()?.StepCount ?? long.MaxValue;
}
