/*
 * Checks how a player's choice, the renderer's name and stored text settle into low or high
 * graphics quality. The theories feed single cases to the static helpers or to a fresh settings
 * object, while the facts walk one object through a sequence of calls. Objects come from
 * GraphicsSettings.For over a Scene, and a test about the next run builds a second Scene on the
 * same MemoryKeyValueStore, as a restart with the same save would.
 */
using Tankwright.Platform.Data;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Scenes;

namespace Tankwright.Tests.Rendering;

public class GraphicsSettingsTests
{
    const string Llvmpipe = "llvmpipe (LLVM 15.0.6, 256 bits)";
    const string Radeon = "AMD Radeon RX 6600 (radeonsi, navy_flounder, LLVM 15.0.6, DRM 3.49)";

    [Theory]
    [InlineData(Llvmpipe, true)]
    [InlineData("softpipe", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("GDI Generic", true)]
    [InlineData(Radeon, false)]                                     // Mesa's GPU drivers name LLVM too
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData(null, false)]                                       // unknown: a real GPU is the safer guess
    public void Software_renderers_are_told_by_name(string? name, bool software) =>
        Assert.Equal(software, GraphicsSettings.IsSoftware(name));

    /// <summary>
    /// Only Auto looks at the software flag. Low and High pass through as they are, so High stays
    /// High even on a software renderer.
    /// </summary>
    [Theory]
    [InlineData(GraphicsQuality.Auto, true, GraphicsQuality.Low)]
    [InlineData(GraphicsQuality.Auto, false, GraphicsQuality.High)]
    [InlineData(GraphicsQuality.Low, false, GraphicsQuality.Low)]
    [InlineData(GraphicsQuality.High, true, GraphicsQuality.High)]
    public void A_choice_comes_to_low_or_high(GraphicsQuality choice, bool software, GraphicsQuality expected) =>
        Assert.Equal(expected, GraphicsSettings.Resolve(choice, software));

    /// <summary>
    /// Case and surrounding spaces are ignored, so " HIGH " reads as High. An unknown word or empty
    /// text gives null rather than Auto.
    /// </summary>
    [Theory]
    [InlineData("low", GraphicsQuality.Low)]
    [InlineData(" HIGH ", GraphicsQuality.High)]
    [InlineData("Auto", GraphicsQuality.Auto)]
    [InlineData("medium", null)]
    [InlineData("", null)]
    public void Choices_read_from_text(string text, GraphicsQuality? expected) => Assert.Equal(expected, GraphicsSettings.Parse(text));

    [Fact]
    public void Auto_is_the_default_and_settles_on_the_renderer_the_window_got()
    {
        // With an empty store there is neither a choice nor a renderer seen, so Auto starts at
        // High and the drop to Low below is a real change.
        var graphics = GraphicsSettings.For(new Scene(new MemoryKeyValueStore()));
        Assert.Equal(GraphicsQuality.Auto, graphics.Choice);
        Assert.Equal(GraphicsQuality.High, graphics.Effective);
        int changes = 0;
        graphics.Changed += () => changes++;

        graphics.SetRenderer(Llvmpipe);

        Assert.True(graphics.SoftwareRenderer);
        Assert.Equal(GraphicsQuality.Low, graphics.Effective);
        Assert.False(graphics.Multisampling);
        Assert.Equal(0.5f, graphics.ParticleDensity);
        // Low quality halves the particles and drops multisampling but keeps the shadows.
        Assert.True(graphics.Shadows);
        // Several values moved together, yet listeners hear of it once.
        Assert.Equal(1, changes);
    }

    [Fact]
    public void The_players_choice_is_kept_with_the_save_and_a_runs_flag_is_not()
    {
        var store = new MemoryKeyValueStore();
        var graphics = GraphicsSettings.For(new Scene(store));
        // On this GPU Auto would give High, so the Low below can only come from the choice.
        graphics.SetRenderer(Radeon);
        graphics.Choose(GraphicsQuality.Low);
        Assert.Equal("low", store.GetString(GraphicsSettings.StoreKey, ""));
        Assert.Equal(GraphicsQuality.Low, graphics.Effective);

        // The override wins in Effective, while Choice and the stored text stay as the player left
        // them.
        graphics.OverrideForRun(GraphicsQuality.High);
        Assert.Equal(GraphicsQuality.High, graphics.Effective);
        Assert.Equal(GraphicsQuality.Low, graphics.Choice);
        Assert.Equal("low", store.GetString(GraphicsSettings.StoreKey, ""));

        // The next run starts from what was stored.
        var next = GraphicsSettings.For(new Scene(store));
        Assert.Equal(GraphicsQuality.Low, next.Choice);
        Assert.Equal(GraphicsQuality.Low, next.Effective);
        Assert.False(next.MultisampledWindow);
    }

    [Theory]
    [InlineData(Llvmpipe, false)]   // auto after a software renderer: no multisampled window next time
    [InlineData(Radeon, true)]
    public void Auto_opens_the_next_window_by_the_renderer_seen_last(string seen, bool multisampled)
    {
        var store = new MemoryKeyValueStore();
        // No choice is made here: reporting the renderer is enough to leave a trace in the store
        // for the next run.
        GraphicsSettings.For(new Scene(store)).SetRenderer(seen);

        var next = GraphicsSettings.For(new Scene(store));

        Assert.Equal(multisampled, next.MultisampledWindow);
        // Forcing High asks for multisampling whatever renderer was seen, which turns the Llvmpipe
        // case from false to true.
        next.OverrideForRun(GraphicsQuality.High);
        Assert.True(next.MultisampledWindow);
    }

    /// <summary>
    /// Either variable alone settles it, even where a render node exists; "0" and "radeonsi" do not
    /// count as signs of software.
    /// </summary>
    [Theory]
    [InlineData("1", null, true, true)]
    [InlineData(null, "llvmpipe", true, true)]
    [InlineData(null, null, false, true)]      // Linux with no GPU render node: Mesa falls back to llvmpipe
    [InlineData(null, null, true, false)]
    [InlineData("0", "radeonsi", true, false)]
    [InlineData(null, null, null, false)]      // elsewhere nothing tells: a real GPU is the safer guess
    public void A_first_run_guesses_a_software_renderer_from_the_machine(string? alwaysSoftware, string? gallium, bool? renderNode, bool software) =>
        Assert.Equal(software, GraphicsSettings.SoftwareLikely(alwaysSoftware, gallium, renderNode));

    [Theory]
    [InlineData(4, GraphicsQuality.High, false)]
    [InlineData(4, GraphicsQuality.Low, false)]
    [InlineData(1, GraphicsQuality.Low, false)]
    [InlineData(1, GraphicsQuality.High, true)]   // a window opened without multisampling gets it at the next start
    public void Going_up_to_high_in_a_window_without_multisampling_waits_for_the_next_start(int samples, GraphicsQuality chosen, bool restart)
    {
        var graphics = GraphicsSettings.For(new Scene(new MemoryKeyValueStore()));
        // Llvmpipe brings Auto down to Low first, so choosing High is a step up. The second
        // argument is the window's sample count, where 1 means no multisampling.
        graphics.SetRenderer(Llvmpipe, samples);

        graphics.Choose(chosen);

        Assert.Equal(restart, graphics.NeedsRestart);
        // The quality itself changes at once; only the window's multisampling has to wait.
        Assert.Equal(chosen, graphics.Effective);
    }
}
