namespace Tankwright.Platform.Rendering.Rig;

/// <summary>How a camera brain moves from one virtual camera to the next.</summary>
public enum CameraBlendEase
{
    /// <summary>Jumps at once.</summary>
    Cut,
    Linear,
    EaseIn,
    EaseOut,
    EaseInOut,
}
