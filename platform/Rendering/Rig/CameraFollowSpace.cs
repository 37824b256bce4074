namespace Tankwright.Platform.Rendering.Rig;

/// <summary>The frame a virtual camera's follow offset is given in.</summary>
public enum CameraFollowSpace
{
    /// <summary>The target's own frame: the camera stays behind a tank as it turns.</summary>
    Target,

    /// <summary>World axes: the camera keeps its compass direction whichever way the target faces.</summary>
    World,
}
