/*
 * Takes components through Wake, OnEnable and Start, and through OnDisable when they or their
 * objects are switched off. Components added while a wake batch is open collect in the top list of
 * wakeBatches and wake when the outermost batch ends; others wake at once if their object is
 * active. WakeAndEnable puts a component in behaviours and then pendingStart, which RunStarts
 * works off in Step before the physics and update hooks.
 */
namespace Tankwright.Platform.Scenes;

/// <summary>Waking, enabling and first frames: when each component hears which of its lifecycle steps.</summary>
public sealed partial class Scene
{
    // PERF: the batch lists are kept for the next build; spawning allocates none.
    internal void BeginWakeBatch() => wakeBatches.Push(spareBatches.Count > 0 ? spareBatches.Pop() : new List<Component>());

    internal void EndWakeBatch()
    {
        // Popped before waking, so components added by a Wake are not appended to the list being
        // walked.
        var batch = wakeBatches.Pop();
        if (wakeBatches.Count > 0)
        {
            // A tree built inside another build (a template used by a template) wakes with the outer tree.
            wakeBatches.Peek().AddRange(batch);
            batch.Clear();
            spareBatches.Push(batch);
            return;
        }
        // Waking may build more (a template spawned in Wake), which takes lists of its own.
        for (int i = 0; i < batch.Count; i++)
        {
            var c = batch[i];
            // An earlier Wake in this loop may have destroyed, woken or deactivated this one.
            // Inactive ones wake later through OnActiveChanged.
            if (!c.IsDestroyed && !c.IsWoken && c.GameObject.ActiveInHierarchy)
                WakeAndEnable(c);
        }
        batch.Clear();
        spareBatches.Push(batch);
    }

    internal void OnComponentAdded(Component c)
    {
        if (wakeBatches.Count > 0)
        {
            wakeBatches.Peek().Add(c);
            return;
        }
        if (c.GameObject.ActiveInHierarchy)
            WakeAndEnable(c);
    }

    internal void OnActiveChanged(GameObject obj, bool active)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed)
                continue;
            if (active)
            {
                if (!c.IsWoken)
                {
                    // A batched component waits for EndWakeBatch, since its builder may not have
                    // set its fields yet.
                    if (!InWakeBatch(c))
                        WakeAndEnable(c);
                }
                else if (c.Enabled && !c.IsEnabledCalled)
                {
                    CallEnable(c);
                }
            }
            else
            {
                c.CancelScheduled();
                if (c.IsEnabledCalled)
                    CallDisable(c);
            }
        }
    }

    internal void OnEnabledChanged(Component c)
    {
        // Before waking there is nothing to call: WakeAndEnable reads Enabled itself.
        if (!c.IsWoken || c.IsDestroyed || !c.GameObject.ActiveInHierarchy)
            return;
        if (c.Enabled && !c.IsEnabledCalled)
            CallEnable(c);
        else if (!c.Enabled && c.IsEnabledCalled)
            CallDisable(c);
    }

    bool InWakeBatch(Component c)
    {
        foreach (var b in wakeBatches)
        {
            if (b.Contains(c))
                return true;
        }
        return false;
    }

    void WakeAndEnable(Component c)
    {
        // Set before Wake runs, so an active change made inside Wake cannot wake it again.
        c.IsWoken = true;
        c.SceneIndex = behaviours.Count;
        behaviours.Add(c);
        Guard(c, c.Wake);
        if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy)
            return;
        pendingStart.Add(c);
        if (c.Enabled)
            CallEnable(c);
    }

    void CallEnable(Component c)
    {
        // Set before the hook, so a switch-off reported during OnEnable finds it true and calls
        // OnDisable.
        c.IsEnabledCalled = true;
        Guard(c, c.OnEnable);
    }

    void CallDisable(Component c)
    {
        c.IsEnabledCalled = false;
        Guard(c, c.OnDisable);
    }

    void RunStarts()
    {
        // Starts may create components that are owed a start too; keep going until none is left.
        while (pendingStart.Count > 0)
        {
            startBuffer.Clear();
            startBuffer.AddRange(pendingStart);
            pendingStart.Clear();
            foreach (var c in startBuffer)
            {
                if (c.IsDestroyed || c.IsStarted)
                    continue;
                if (!c.IsActiveAndEnabled)
                {
                    pendingStart.Add(c);
                    continue;
                }
                c.IsStarted = true;
                Guard(c, c.Start);
            }
            // Disabled components are put back on every pass, so testing Count alone would loop
            // forever. If A is disabled and B's Start adds an enabled C, pass one leaves A and C,
            // pass two starts C, and the loop ends with A still waiting for a later frame.
            if (AllWaiting())
                break;
        }
        startBuffer.Clear();
    }

    bool AllWaiting()
    {
        foreach (var c in pendingStart)
        {
            if (c.IsActiveAndEnabled && !c.IsStarted && !c.IsDestroyed)
                return false;
        }
        return true;
    }
}
