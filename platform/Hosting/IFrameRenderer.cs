using System.Numerics;
using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.Hosting;

/// <summary>
/// Draws part of a frame in the window host (the 3D scene, then the UI on top). Renderers only read the scene.
/// The headless host never creates or calls them.
/// </summary>
public interface IFrameRenderer : IDisposable
{
    /// <summary>Renderers draw in ascending order each frame.</summary>
    int Order { get; }

    /// <summary>Called once after the window and its GL context exist.</summary>
    void Load();

    /// <summary>Draws into the current frame, between the host's begin and end of drawing.</summary>
    void Draw(Scene scene, Vector2 screenSize);
}
