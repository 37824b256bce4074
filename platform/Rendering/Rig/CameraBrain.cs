using System.Numerics;
using Tankwright.Platform.Core;
using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.Rendering.Rig;

/// <summary>
/// Sits on the real <see cref="Camera"/> and places it each frame: at the live virtual camera (the highest priority), or
/// part way through a blend from where the camera was when the live one changed, then shaken by the live one's noise.
/// Runs after the after-frame updates, so it sees every target where this frame left it. The very first virtual camera
/// is cut to, not blended.
/// </summary>
public sealed class CameraBrain : Component
{
    Vector3 fromPosition;
    Quaternion fromRotation = Quaternion.Identity;
    float fromFov;
    Vector3 outPosition;
    Quaternion outRotation = Quaternion.Identity;
    float outFov = 60f;
    float blendElapsed;
    float blendDuration;

    /// <summary>Seconds a change of live virtual camera takes.</summary>
    public float BlendTime { get; set; } = 1f;

    public CameraBlendEase BlendEase { get; set; } = CameraBlendEase.EaseInOut;

    /// <summary>Blends and shakes in real time, unaffected by slow motion.</summary>
    public bool IgnoreTimeScale { get; set; }

    public VirtualCamera? ActiveVirtualCamera { get; private set; }

    public bool IsBlending => blendDuration > 0f && blendElapsed < blendDuration;

    /// <summary>0 at the start of a blend, 1 once it is over (or when there is none).</summary>
    public float BlendProgress => blendDuration > 0f ? Math.Clamp(blendElapsed / blendDuration, 0f, 1f) : 1f;

    internal void UpdateCamera(CameraRigSystem rig)
    {
        var live = rig.Highest();
        if (live == null)
            return;
        float dt = IgnoreTimeScale ? Scene.Time.UnscaledDeltaTime : Scene.Time.DeltaTime;
        var camera = GetComponent<Camera>();

        if (live != ActiveVirtualCamera)
        {
            bool cut = ActiveVirtualCamera == null || BlendTime <= 0f || BlendEase == CameraBlendEase.Cut;
            ActiveVirtualCamera = live;
            if (cut)
            {
                blendDuration = 0f;
            }
            else
            {
                fromPosition = outPosition;
                fromRotation = outRotation;
                fromFov = outFov;
                blendElapsed = 0f;
                blendDuration = BlendTime;
            }
        }
        else if (IsBlending)
        {
            blendElapsed += dt;
        }

        var lt = live.Transform;
        if (IsBlending)
        {
            float k = Ease(BlendEase, blendElapsed / blendDuration);
            outPosition = Vector3.Lerp(fromPosition, lt.Position, k);
            outRotation = Quaternion.Slerp(fromRotation, lt.Rotation, k);
            outFov = fromFov + (live.FieldOfView - fromFov) * k;
        }
        else
        {
            outPosition = lt.Position;
            outRotation = lt.Rotation;
            outFov = live.FieldOfView;
        }

        var position = outPosition;
        var rotation = outRotation;
        if (live.Noise is { } noise && noise.IsActiveAndEnabled)
        {
            noise.Advance(dt, out var shakePos, out var shakeRot);
            position += Vector3.Transform(shakePos, rotation);
            rotation = rotation * Euler.ToQuaternion(shakeRot);
        }
        Transform.SetPositionAndRotation(position, rotation);
        if (camera != null)
            camera.FieldOfView = outFov;
    }

    protected internal override void OnEnable() => CameraRigSystem.For(Scene).Brains.Add(this);

    protected internal override void OnDisable() => CameraRigSystem.For(Scene).Brains.Remove(this);

    static float Ease(CameraBlendEase ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            CameraBlendEase.EaseIn => t * t,
            CameraBlendEase.EaseOut => 1f - (1f - t) * (1f - t),
            CameraBlendEase.EaseInOut => t * t * (3f - 2f * t),
            CameraBlendEase.Cut => 1f,
            _ => t,
        };
    }
}
