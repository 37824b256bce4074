using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.Audio;

/// <summary>
/// The ears of the scene, usually on the camera: 3D sources are heard from its position, and its right axis decides
/// left from right. With several enabled, the one enabled last is used; disabling it hands over to the one before.
/// </summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnable() => AudioSystem.Of(Scene).AddListener(this);

    protected internal override void OnDisable() => Scene.GetSystem<AudioSystem>()?.RemoveListener(this);
}
