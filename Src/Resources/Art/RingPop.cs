using Tankwright.Platform.Rendering;
using Tankwright.Platform.Rendering.Effects;

namespace Tankwright.Content.Art;

/// <summary>
/// A ring that pops outward once and fades: it grows from <see cref="StartScale"/> to <see cref="EndScale"/> with a
/// fast start and soft stop, thinning out to nothing over <see cref="Duration"/> seconds, then hides.
/// </summary>
public sealed class RingPop : Component, IEffectPart
{
    MeshRenderer? ring;
    Color color;
    float age;

    public float Duration { get; set; } = 0.4f;

    public float StartScale { get; set; } = 0.35f;

    public float EndScale { get; set; } = 1.35f;

    public bool IsDone { get; private set; }

    public bool IsAlive => !IsDone;

    protected override void Start()
    {
        ring = GetComponent<MeshRenderer>();
        if (ring?.Material != null)
        {
            // Each pop fades on its own.
            ring.Material = ring.Material.Clone();
            color = ring.Material.Color;
        }
        Apply(0f);
    }

    protected override void Update()
    {
        if (IsDone)
            return;
        age += Time.DeltaTime;
        float k = Math.Clamp(age / MathF.Max(0.01f, Duration), 0f, 1f);
        Apply(k);
        if (k >= 1f)
        {
            IsDone = true;
            if (ring != null)
                ring.Visible = false;
        }
    }

    void Apply(float k)
    {
        float eased = 1f - (1f - k) * (1f - k) * (1f - k);
        float s = StartScale + (EndScale - StartScale) * eased;
        // Wide and flat as it goes: the ring thins as it spreads.
        Transform.LocalScale = new Vector3(s, MathF.Max(0.05f, 1f - k), s);
        if (ring?.Material != null)
            ring.Material.Color = color.WithAlpha(color.A * (1f - k) * (1f - k));
    }
}
