using Tankwright.Platform.Data;
using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.Rendering;

/// <summary>
/// The graphics quality of one scene: the player's choice (stored with the saved game), what it comes to on this
/// machine, and the drawing choices that follow from it. A settings screen binds to <see cref="Choice"/> (read it to
/// show the current pick, <see cref="Choose"/> to change it) and may show <see cref="Effective"/> and
/// <see cref="RendererName"/> beside "auto"; <see cref="Changed"/> tells it when the effective quality moves.
/// <para>
/// High: 4x multisampling and every particle. Low: no multisampling (on a software rasteriser it costs more than
/// all the rest of the frame's 3D), and every other particle of a dense effect drawn, a little larger, so the effect
/// keeps its shape and reach. The lighting is the same at both (lit at the vertices instead, the large flat ground
/// came out visibly lighter for a few per cent of a frame), and blob shadows stay in both: they are part of the look
/// and cost a few quads. Only drawing changes; the simulation is the same at either setting, so a
/// replay plays out the same whatever the quality.
/// </para>
/// </summary>
public sealed class GraphicsSettings
{
    /// <summary>Where the choice is kept in the saved game: "auto", "low" or "high".</summary>
    public const string StoreKey = "GraphicsQuality";

    /// <summary>Where the name of the last GL renderer seen is kept, so auto knows before the next window opens.</summary>
    public const string RendererKey = "GraphicsRenderer";

    /// <summary>On low, drawn particles are this much larger, to make up for the ones left out.</summary>
    public const float LowParticleSizeScale = 1.3f;

    Scene? scene;
    GraphicsQuality? runOverride;
    GraphicsQuality effective = GraphicsQuality.High;

    internal GraphicsSettings()
    {
    }

    public static GraphicsSettings For(Scene scene)
    {
        var settings = RenderRegistry.Of(scene).Graphics;
        if (settings.scene == null)
        {
            settings.scene = scene;
            settings.effective = Resolve(settings.ActiveChoice, settings.SoftwareRenderer);
        }
        return settings;
    }

    /// <summary>The effective quality changed (a new choice, or the renderer became known when the window opened).</summary>
    public event Action? Changed;

    /// <summary>The player's stored choice; <see cref="GraphicsQuality.Auto"/> when there is none.</summary>
    public GraphicsQuality Choice => Parse(scene?.Store.GetString(StoreKey, "")) ?? GraphicsQuality.Auto;

    /// <summary>The choice this run follows: the command line's <c>--quality</c> when given, else <see cref="Choice"/>.</summary>
    public GraphicsQuality ActiveChoice => runOverride ?? Choice;

    /// <summary>Low or high, as it is applied now.</summary>
    public GraphicsQuality Effective => effective;

    /// <summary>The GL renderer's name once a window is open (null headless).</summary>
    public string? RendererName { get; private set; }

    /// <summary>The GL renderer is a software rasteriser.</summary>
    public bool SoftwareRenderer { get; private set; }

    /// <summary>Samples a pixel of the open window (1 without multisampling; 0 headless or unknown).</summary>
    public int WindowSamples { get; private set; }

    /// <summary>
    /// The effective quality wants multisampling the open window was made without (high chosen in a run that
    /// opened without it): it comes with the next start. A settings screen can say so.
    /// </summary>
    public bool NeedsRestart => RendererName != null && Multisampling && WindowSamples == 1;

    /// <summary>Multisampling is wanted; the window host asks for it when it opens the window and switches it on and off.</summary>
    public bool Multisampling => effective == GraphicsQuality.High;

    /// <summary>The share of particles drawn: 1 on high, 0.5 on low.</summary>
    public float ParticleDensity => effective == GraphicsQuality.High ? 1f : 0.5f;

    /// <summary>Blob shadows are drawn (at both settings).</summary>
    public bool Shadows => true;

    /// <summary>
    /// The window should be opened with multisampling: high; or auto, unless the last run found a software renderer
    /// or, on a first run, the machine shows it will get one (<see cref="SoftwareLikely"/>). A multisampled window
    /// that turns out to have a software renderer switches multisampling off, which saves only part of its cost.
    /// </summary>
    public bool MultisampledWindow => MultisampledWindowFor(scene?.Store, runOverride);

    /// <summary>
    /// <see cref="MultisampledWindow"/> read straight from the saved data (null when it could not be opened), for the
    /// window host, which opens the window before the scene that would hold these settings is built.
    /// </summary>
    public static bool MultisampledWindowFor(IKeyValueStore? saved, GraphicsQuality? runChoice)
    {
        var choice = runChoice ?? Parse(saved?.GetString(StoreKey, "")) ?? GraphicsQuality.Auto;
        return choice switch
        {
            GraphicsQuality.Low => false,
            GraphicsQuality.High => true,
            _ => saved?.GetString(RendererKey, "") is { Length: > 0 } seen ? !IsSoftware(seen) : !softwareLikely.Value,
        };
    }

    static readonly Lazy<bool> softwareLikely = new(() => SoftwareLikely(
        Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE"),
        Environment.GetEnvironmentVariable("GALLIUM_DRIVER"),
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? HasRenderNode() : null));

    /// <summary>
    /// Before any window is open: GL will be a software rasteriser when Mesa is told to use one, or on Linux when the
    /// machine has no GPU render node at all (no graphics driver: Mesa falls back to llvmpipe).
    /// <paramref name="hasRenderNode"/> is null where the question does not apply (other systems).
    /// </summary>
    public static bool SoftwareLikely(string? libglAlwaysSoftware, string? galliumDriver, bool? hasRenderNode)
    {
        if (libglAlwaysSoftware is "1" or "true" or "yes")
            return true;
        if (IsSoftware(galliumDriver))
            return true;
        return hasRenderNode == false;
    }

    static bool HasRenderNode()
    {
        try
        {
            return Directory.Exists("/dev/dri") && Directory.EnumerateFileSystemEntries("/dev/dri", "renderD*").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    /// <summary>Stores the player's choice and applies it at once.</summary>
    public void Choose(GraphicsQuality quality)
    {
        scene?.Store.SetString(StoreKey, Name(quality));
        runOverride = null;
        Resolve();
    }

    /// <summary>The choice for this run only, not stored (the <c>--quality</c> flag); null goes back to the stored one.</summary>
    public void OverrideForRun(GraphicsQuality? quality)
    {
        runOverride = quality;
        Resolve();
    }

    /// <summary>The window host tells what GL renderer it got (and the window's samples a pixel); auto then settles on low or high.</summary>
    public void SetRenderer(string? name, int windowSamples = 0)
    {
        RendererName = name;
        WindowSamples = Math.Max(0, windowSamples);
        if (name != null && scene != null && scene.Store.GetString(RendererKey, "") != name)
            scene.Store.SetString(RendererKey, name);
        SoftwareRenderer = IsSoftware(name);
        Resolve();
    }

    /// <summary>What a choice comes to, given whether the renderer is a software one.</summary>
    public static GraphicsQuality Resolve(GraphicsQuality choice, bool softwareRenderer) => choice switch
    {
        GraphicsQuality.Low => GraphicsQuality.Low,
        GraphicsQuality.High => GraphicsQuality.High,
        _ => softwareRenderer ? GraphicsQuality.Low : GraphicsQuality.High,
    };

    /// <summary>True for the GL renderer names of the software rasterisers (Mesa's llvmpipe and softpipe, SwiftShader, the system fallbacks).</summary>
    public static bool IsSoftware(string? rendererName)
    {
        if (string.IsNullOrEmpty(rendererName))
            return false;
        foreach (var word in SoftwareNames)
        {
            if (rendererName.Contains(word, StringComparison.OrdinalIgnoreCase))
                return true;
        }
        return false;
    }

    static readonly string[] SoftwareNames = { "llvmpipe", "softpipe", "swiftshader", "software rasterizer", "swrast", "basic render", "gdi generic" };

    /// <summary>"auto", "low", "high" (any case) to a quality; null for anything else.</summary>
    public static GraphicsQuality? Parse(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        "auto" => GraphicsQuality.Auto,
        "low" => GraphicsQuality.Low,
        "high" => GraphicsQuality.High,
        _ => null,
    };

    public static string Name(GraphicsQuality quality) => quality switch
    {
        GraphicsQuality.Low => "low",
        GraphicsQuality.High => "high",
        _ => "auto",
    };

    void Resolve()
    {
        var next = Resolve(ActiveChoice, SoftwareRenderer);
        if (next == effective)
            return;
        effective = next;
        Changed?.Invoke();
    }
}
