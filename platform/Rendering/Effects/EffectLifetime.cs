using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.Rendering.Effects;

/// <summary>
/// Removes a one-shot effect once it has played out: when none of its parts (<see cref="IEffectPart"/>: particle
/// systems, popping rings) has anything left to show, or after <see cref="MaxSeconds"/> of game time at the latest.
/// The parts are those under its object when it starts; a part that waits to be played counts as played out.
/// </summary>
public sealed class EffectLifetime : Component
{
    readonly List<IEffectPart> parts = new();
    float age;

    public float MaxSeconds { get; set; } = 4f;

    /// <summary>Seconds since the effect started.</summary>
    public float Age => age;

    protected internal override void Start()
    {
        parts.Clear();
        GameObject.GetComponentsInChildren(parts);
    }

    // PERF: runs for every live effect each frame; no allocation.
    protected internal override void Update()
    {
        age += Time.DeltaTime;
        if (age < MaxSeconds && IsPlaying())
            return;
        Scene.Destroy(GameObject);
        Enabled = false;
    }

    bool IsPlaying()
    {
        for (int i = 0; i < parts.Count; i++)
        {
            if (parts[i].IsAlive)
                return true;
        }
        return false;
    }
}
