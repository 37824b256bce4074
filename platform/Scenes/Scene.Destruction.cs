/*
 * Collects destroy requests in queues and carries them out when EndOfFrame or Quit calls
 * ProcessDestroyQueue. Delayed requests wait in delayedDestroys until EndOfFrame finds them due
 * and hands them back to Destroy. A whole object goes through DestroyTree, or through Retire when
 * it is recycled, and both end its components in DestroyComponentState. That step leaves a null
 * hole in behaviours, which CompactBehaviours closes later.
 */
namespace Tankwright.Platform.Scenes;

/// <summary>Destruction: asked for at any time, carried out at the end of the frame, children before parents.</summary>
public sealed partial class Scene
{
    /// <summary>Destroys <paramref name="obj"/> and its subtree at the end of the frame (or after a delay of game time).</summary>
    public void Destroy(GameObject obj, float delay = 0f)
    {
        if (obj.IsDestroyed || obj.IsDestroyPending)
            return;
        if (delay > 0f)
        {
            // The incarnation lets EndOfFrame drop the request if the object has since been
            // recycled into a later life. The object is not marked pending, so a plain Destroy can
            // still come first.
            delayedDestroys.Add((obj, Time.TimeAsDouble + delay, obj.Incarnation));
            return;
        }
        obj.IsDestroyPending = true;
        destroyQueue.Add(obj);
    }

    public void Destroy(Component component)
    {
        if (component.IsDestroyed || componentDestroyQueue.Contains(component))
            return;
        componentDestroyQueue.Add(component);
    }

    void ProcessDestroyQueue()
    {
        // Destruction steps may destroy more; loop until the queues are empty.
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            if (componentDestroyQueue.Count > 0)
            {
                // Copied and cleared first, because OnDisable or OnDestroy may queue more; those
                // wait for the next pass.
                var comps = componentDestroyQueue.ToArray();
                componentDestroyQueue.Clear();
                foreach (var c in comps)
                    DestroyComponentNow(c);
            }
            if (destroyQueue.Count > 0)
            {
                var objs = destroyQueue.ToArray();
                destroyQueue.Clear();
                foreach (var o in objs)
                {
                    // An earlier entry of this batch may have destroyed it already as part of its
                    // own subtree.
                    if (o.IsDestroyed)
                        continue;
                    if (o.RecycledFrom != null && !IsQuitting)
                        Retire(o);
                    else
                        DestroyTree(o, detach: true);
                }
            }
        }

        // With 65 holes, 200 slots are compacted (65 > 50) but 400 are not (65 > 100 fails).
        if (behaviourHoles > 64 && behaviourHoles > behaviours.Count / 4)
            CompactBehaviours();
    }

    void DestroyTree(GameObject obj, bool detach)
    {
        obj.IsDestroyPending = true;
        // Children first, so a parent's destruction step still finds its own components whole.
        var kids = obj.Transform.Children;
        for (int i = kids.Count - 1; i >= 0; i--)
            DestroyTree(kids[i].GameObject, detach: false);

        var comps = obj.Components;
        for (int i = comps.Count - 1; i >= 0; i--)
            DestroyComponentState(comps[i]);

        obj.IsDestroyed = true;
        obj.IsDestroyPending = false;
        foreach (var s in systems)
            s.OnObjectDestroyed(obj);
        if (detach)
            obj.Transform.DetachForDestroy();
    }

    void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
            return;
        DestroyComponentState(c);
        c.GameObject.RemoveComponent(c);
    }

    void DestroyComponentState(Component c)
    {
        if (c.IsDestroyed)
            return;
        c.CancelScheduled();
        if (c.IsEnabledCalled)
            CallDisable(c);
        if (c.IsWoken)
            Guard(c, c.OnDestroy);
        // Set only after the hooks, so during OnDestroy the component does not yet count as
        // destroyed.
        c.IsDestroyed = true;
        if (c.SceneIndex >= 0)
        {
            behaviours[c.SceneIndex] = null;
            c.SceneIndex = -1;
            behaviourHoles++;
        }
    }

    void CompactBehaviours()
    {
        int w = 0;
        // [A, null, B] becomes [A, B] with B's SceneIndex 1; w never passes r, so no unread slot
        // is overwritten and the update order is kept.
        for (int r = 0; r < behaviours.Count; r++)
        {
            var c = behaviours[r];
            if (c == null)
                continue;
            c.SceneIndex = w;
            behaviours[w++] = c;
        }
        behaviours.RemoveRange(w, behaviours.Count - w);
        behaviourHoles = 0;
    }
}
