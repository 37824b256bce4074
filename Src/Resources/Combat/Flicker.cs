namespace Tankwright.Content.Combat;

/// <summary>
/// A restless shimmer: the object's scale across its forward axis wavers by up to <see cref="Amount"/>, from a few
/// out-of-step waves (the beam's glow, an electric dome). It uses no random draws, so it never disturbs a replay.
/// </summary>
public sealed class Flicker : Component
{
    Vector3 _base;
    float _phase;

    public float Amount { get; set; } = 0.15f;

    /// <summary>Waves per second of the fastest component.</summary>
    public float Speed { get; set; } = 23f;

    /// <summary>Whether the forward axis wavers too (round things) or keeps its length (beams).</summary>
    public bool AlongForward { get; set; }

    protected override void Start()
    {
        _base = Transform.LocalScale;
        _phase = (GameObject.InstanceId % 97) * 0.37f;
    }

    protected override void Update()
    {
        float t = Time.Time * Speed + _phase;
        float w = MathF.Sin(t) * 0.5f + MathF.Sin(t * 0.61f + 1.3f) * 0.3f + MathF.Sin(t * 1.73f + 0.4f) * 0.2f;
        float k = 1f + Amount * w;
        Transform.LocalScale = new Vector3(_base.X * k, _base.Y * k, AlongForward ? _base.Z * k : _base.Z);
    }
}
