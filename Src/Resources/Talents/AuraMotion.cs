namespace Tankwright.Content.Talents;

/// <summary>
/// The springy life of a talent visual: it pops in from nothing with a little overshoot, turns about its own
/// vertical axis and bobs gently, all from its own clock, so nothing is scheduled and nothing outlives it.
/// </summary>
public sealed class AuraMotion : Component
{
    /// <summary>Degrees a second about the vertical axis.</summary>
    public float Spin { get; set; }

    /// <summary>Height of the bob, in metres; 0 for none.</summary>
    public float Bob { get; set; }

    public float BobPeriod { get; set; } = 1.6f;

    /// <summary>Seconds the pop-in takes; 0 shows it at full size at once.</summary>
    public float PopTime { get; set; } = 0.3f;

    /// <summary>Breathing of the size while shown, as a fraction; 0 for none.</summary>
    public float Breathe { get; set; }

    float _age;
    float _angle;
    Vector3 _rest;
    Vector3 _scale;

    protected override void Start()
    {
        _rest = Transform.LocalPosition;
        _scale = Transform.LocalScale;
        Apply();
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        _angle = (_angle + Spin * Time.DeltaTime) % 360f;
        Apply();
    }

    void Apply()
    {
        float pop = PopTime > 0f ? OutBack(MathF.Min(1f, _age / PopTime)) : 1f;
        float breathe = 1f + Breathe * MathF.Sin(_age * MathF.Tau / BobPeriod);
        Transform.LocalScale = _scale * (pop * breathe);
        if (Spin != 0f)
            Transform.LocalRotation = Euler.ToQuaternion(0f, _angle, 0f);
        if (Bob != 0f)
            Transform.LocalPosition = _rest + new Vector3(0f, Bob * MathF.Sin(_age * MathF.Tau / BobPeriod), 0f);
    }

    static float OutBack(float t)
    {
        const float c = 1.70158f;
        float u = t - 1f;
        return 1f + (c + 1f) * u * u * u + c * u * u;
    }
}
