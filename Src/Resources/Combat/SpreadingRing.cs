using Tankwright.Platform.Physics;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Tweens;

namespace Tankwright.Content.Combat;

/// <summary>
/// Spreads a shock ring: its trigger sphere grows from <see cref="StartRadius"/> to <see cref="EndRadius"/> over
/// <see cref="Duration"/> seconds, easing out, with the ring drawn at the sphere's edge, fading as it goes.
/// </summary>
public sealed class SpreadingRing : Component
{
    float _age;
    Material? _ownMaterial;
    float _alpha = 1f;

    public SphereCollider? Zone { get; set; }

    /// <summary>The ring mesh of radius 1, scaled to the sphere's radius.</summary>
    public Transform? Ring { get; set; }

    public float StartRadius { get; set; } = 0.5f;

    public float EndRadius { get; set; } = 12f;

    public float Duration { get; set; } = 0.55f;

    public float Radius => Zone?.Radius ?? 0f;

    protected override void Start()
    {
        var renderer = Ring?.GameObject.GetComponent<MeshRenderer>();
        if (renderer?.Material != null)
        {
            _ownMaterial = renderer.Material.Clone();
            _alpha = _ownMaterial.Color.A;
            renderer.Material = _ownMaterial;
        }
        Apply(0f);
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        Apply(Math.Clamp(_age / MathF.Max(1e-3f, Duration), 0f, 1f));
    }

    void Apply(float t)
    {
        float r = StartRadius + (EndRadius - StartRadius) * Easing.Evaluate(Ease.OutQuad, t);
        if (Zone != null)
            Zone.Radius = r;
        if (Ring != null)
            Ring.LocalScale = new Vector3(r, 1f + t, r);
        if (_ownMaterial != null)
            _ownMaterial.Color = _ownMaterial.Color.WithAlpha(_alpha * (1f - t * t));
    }
}
