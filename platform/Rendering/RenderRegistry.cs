using System.Runtime.CompilerServices;
using Tankwright.Platform.Rendering.Effects;
using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.Rendering;

/// <summary>
/// The drawable components of one scene. Components join in OnEnable and leave in OnDisable, so the lists hold
/// exactly the enabled ones on active objects and the renderer never walks the tree.
/// </summary>
internal sealed class RenderRegistry
{
    static readonly ConditionalWeakTable<Scene, RenderRegistry> table = new();

    public readonly List<Camera> Cameras = new();
    public readonly List<MeshRenderer> Renderers = new();
    public readonly List<DirectionalLight> Lights = new();
    public readonly List<BlobShadow> Shadows = new();
    public readonly List<ParticleSystem> ParticleSystems = new();
    public readonly List<TrailRenderer> Trails = new();
    public readonly RenderSettings Settings = new();
    public readonly GraphicsSettings Graphics = new();

    public static RenderRegistry Of(Scene scene) => table.GetValue(scene, static _ => new RenderRegistry());

    public static bool TryGet(Scene scene, out RenderRegistry registry) => table.TryGetValue(scene, out registry!);
}
