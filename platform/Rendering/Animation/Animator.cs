using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.Rendering.Animation;

/// <summary>
/// Named bool and trigger parameters that drive the <see cref="ProceduralAnimation"/>s on this object and below it.
/// Each frame the animator runs its animations, which read the parameters. A trigger set before that run is seen by
/// every animation during it and is then cleared; one set later in the frame waits for the next run. An animation can
/// also <see cref="ConsumeTrigger"/> to take it for itself. A disabled animator freezes its animations and keeps its triggers.
/// </summary>
public sealed class Animator : Component
{
    readonly Dictionary<string, bool> bools = new();
    readonly Dictionary<string, bool> boolDefaults = new();
    readonly Dictionary<string, long> triggers = new();
    readonly List<ProceduralAnimation> animations = new();
    readonly List<string> expired = new();
    long serial;

    /// <summary>Speed of every animation it drives (1 normal, 0 frozen).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Declares a bool with the value it returns to on <see cref="Rebind"/>.</summary>
    public void AddBool(string name, bool defaultValue = false)
    {
        boolDefaults[name] = defaultValue;
        bools[name] = defaultValue;
    }

    public void SetBool(string name, bool value) => bools[name] = value;

    /// <summary>The bool's value; false for a name never set.</summary>
    public bool GetBool(string name) => bools.TryGetValue(name, out bool v) && v;

    public void SetTrigger(string name) => triggers[name] = ++serial;

    public void ResetTrigger(string name) => triggers.Remove(name);

    /// <summary>Whether the trigger is set, leaving it set.</summary>
    public bool GetTrigger(string name) => triggers.ContainsKey(name);

    /// <summary>Whether the trigger is set, clearing it: only the first caller sees it.</summary>
    public bool ConsumeTrigger(string name) => triggers.Remove(name);

    /// <summary>Bools back to their declared values, triggers cleared, and every animation back to its rest pose.</summary>
    public void Rebind()
    {
        bools.Clear();
        foreach (var (k, v) in boolDefaults)
            bools[k] = v;
        triggers.Clear();
        for (int i = 0; i < animations.Count; i++)
            animations[i].ResetPose();
    }

    internal void Register(ProceduralAnimation a)
    {
        if (!animations.Contains(a))
            animations.Add(a);
    }

    internal void Unregister(ProceduralAnimation a) => animations.Remove(a);

    // PERF: index loops, no allocation once the trigger names have been seen.
    protected internal override void Update()
    {
        long seenUpTo = serial;
        float dt = Scene.Time.DeltaTime * Speed;
        for (int i = 0; i < animations.Count; i++)
        {
            var a = animations[i];
            if (a.IsActiveAndEnabled)
                a.Animate(dt);
        }
        if (triggers.Count == 0)
            return;
        foreach (var (name, stamp) in triggers)
        {
            if (stamp <= seenUpTo)
                expired.Add(name);
        }
        for (int i = 0; i < expired.Count; i++)
            triggers.Remove(expired[i]);
        expired.Clear();
    }
}
