using Tankwright.Platform.Rendering.Effects;

namespace Tankwright.Content.Art;

/// <summary>
/// Removes a one-shot effect once it has played out: when none of its particle systems has anything left to show and
/// every ring has popped, or after <see cref="MaxSeconds"/> at the latest.
/// </summary>
public sealed class EffectLifetime : Component
{
    List<ParticleSystem> systems = new();
    List<RingPop> rings = new();
    float age;

    public float MaxSeconds { get; set; } = 4f;

    /// <summary>Seconds since the effect started.</summary>
    public float Age => age;

    protected override void Start()
    {
        systems = GetComponentsInChildren<ParticleSystem>();
        rings = GetComponentsInChildren<RingPop>();
    }

    protected override void Update()
    {
        age += Time.DeltaTime;
        if (age < MaxSeconds && IsPlaying())
            return;
        Scene.Destroy(GameObject);
        Enabled = false;
    }

    bool IsPlaying()
    {
        for (int i = 0; i < systems.Count; i++)
        {
            if (systems[i].IsAlive)
                return true;
        }
        for (int i = 0; i < rings.Count; i++)
        {
            if (!rings[i].IsDone)
                return true;
        }
        return false;
    }
}
