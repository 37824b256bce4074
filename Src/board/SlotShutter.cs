using Tankwright.Platform.Rendering.Animation;

namespace Tankwright.Board;

/// <summary>
/// A flap of the feeding slot's mouth: at rest it stands open, and when its animator fires "Close" it snaps shut
/// (to <see cref="closed"/>, local) with a little overshoot. Rebinding the animator opens it again at once.
/// </summary>
public sealed class SlotShutter : ProceduralAnimation
{
    public const string CLOSE = "Close";

    /// <summary>Local position of the flap once shut.</summary>
    public Vector3 closed;

    public float duration = 0.12f;

    Vector3 _open;
    bool _hasRest;
    float _t = -1f;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!_hasRest)
        {
            _open = Transform.LocalPosition;
            _hasRest = true;
        }
    }

    protected override void Animate(float deltaTime)
    {
        if (_t < 0f && Triggered(CLOSE))
            _t = 0f;
        if (_t < 0f)
            return;
        _t = MathF.Min(_t + deltaTime, duration);
        float k = _t / duration;
        // Out-back: a touch past shut, then settled.
        const float s = 1.70158f;
        float u = k - 1f;
        float eased = 1f + u * u * ((s + 1f) * u + s);
        Transform.LocalPosition = Vector3.Lerp(_open, closed, eased);
    }

    protected override void ResetPose()
    {
        _t = -1f;
        if (_hasRest)
            Transform.LocalPosition = _open;
    }
}
