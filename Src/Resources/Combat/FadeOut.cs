using Tankwright.Platform.Rendering;

namespace Tankwright.Content.Combat;

/// <summary>
/// Fades the meshes under its object to nothing: full for <see cref="Hold"/> seconds, then out over
/// <see cref="Duration"/>. Each instance fades its own copy of the materials.
/// </summary>
public sealed class FadeOut : Component
{
    readonly List<MeshRenderer> _renderers = new();
    readonly List<float> _alphas = new();
    float _age;

    public float Hold { get; set; }

    public float Duration { get; set; } = 0.5f;

    protected override void Start()
    {
        GameObject.GetComponentsInChildren(_renderers, includeInactive: true);
        foreach (var r in _renderers)
        {
            if (r.Material == null)
                continue;
            var own = r.Material.Clone();
            own.Transparent = true;
            r.Material = own;
        }
        for (int i = 0; i < _renderers.Count; i++)
            _alphas.Add(_renderers[i].Material?.Color.A ?? 1f);
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        float k = 1f - Math.Clamp((_age - Hold) / MathF.Max(1e-3f, Duration), 0f, 1f);
        for (int i = 0; i < _renderers.Count; i++)
        {
            var m = _renderers[i].Material;
            if (m != null)
                m.Color = m.Color.WithAlpha(_alphas[i] * k);
        }
    }
}
