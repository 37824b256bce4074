using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.Hosting;

/// <summary>
/// Real input for a host: called once before every frame to feed what happened since the last one
/// into <see cref="Scene.Input"/>. The window host polls the window; a headless run may take one (a bot, a test).
/// A replay replaces it.
/// </summary>
public interface IInputSource
{
    void Poll(Scene scene);
}
