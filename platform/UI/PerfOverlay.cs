using System.Globalization;
using System.Numerics;
using System.Text;
using Tankwright.Platform.Core;
using Tankwright.Platform.Input;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.Tweens;

namespace Tankwright.Platform.UI;

/// <summary>
/// The performance overlay F3 shows and hides: frame rate, the frame's time split into update, physics and draw, how
/// many objects, tweens, bodies and particles the scene holds, and memory. It sits in the top-left corner above every
/// screen, at a fixed size in pixels whatever the window, and takes no clicks. Its figures are refreshed four times a
/// second of real time, and only while it shows.
/// </summary>
public sealed class PerfOverlay : Component
{
    public const Key ToggleKey = Key.F3;

    /// <summary>Height of the overlay's text in screen pixels; a window narrower than 450 pixels gets smaller text.</summary>
    public const float FontPixels = 15f;

    const float RefreshSeconds = 0.25f;

    readonly StringBuilder sb = new(256);
    Canvas? canvas;
    GameObject? panel;
    UiText? text;
    float nextRefresh;

    /// <summary>True while the overlay is on screen.</summary>
    public bool Showing => panel != null && panel.ActiveSelf;

    /// <summary>What the overlay shows now (refreshed while it shows).</summary>
    public string Text => text?.Text ?? "";

    /// <summary>The overlay on a canvas of its own above every other.</summary>
    public static PerfOverlay Create(Scene scene)
    {
        var c = Canvas.Create("PerfOverlay", 10_000, scene);
        var overlay = c.GameObject.AddComponent(new PerfOverlay { canvas = c });
        var back = Ui.Image(c.Transform, "Panel", new Color(0.04f, 0.05f, 0.09f, 0.78f), ImageShape.RoundedRectangle);
        back.RaycastTarget = false;
        var label = Ui.Label(back.Transform, "Figures", "", 30, Color.White);
        label.Alignment = TextAlignment.UpperLeft;
        label.Wrap = false;
        label.Font = UiFont.Regular;
        overlay.panel = back.GameObject;
        overlay.text = label;
        back.GameObject.SetActive(false);
        return overlay;
    }

    protected internal override void Update()
    {
        if (Scene.Input.KeyPressed(ToggleKey))
        {
            bool show = !Showing;
            panel?.SetActive(show);
            if (show)
                Refresh();
        }
        if (Showing && Scene.Time.RealTime >= nextRefresh)
            Refresh();
    }

    /// <summary>Rebuilds the figures and fits the panel to the window's pixels.</summary>
    public void Refresh()
    {
        nextRefresh = Scene.Time.RealTime + RefreshSeconds;
        if (text == null || panel == null || canvas == null)
            return;
        text.Text = Compose(Scene, sb);
        float k = canvas.ScaleFactor;
        float pixels = MathF.Max(10f, MathF.Min(FontPixels, Scene.ScreenSize.X / 30f));
        float font = pixels / k;
        text.FontSize = font;
        text.LineSpacing = 1.05f;
        var rect = panel.GetComponent<UiRect>()!;
        float pad = 8f / k;
        rect.Place(new Vector2(0, 1), new Vector2(6f / k, -6f / k), new Vector2(22f * pixels / k, 5 * font * 1.3f + 2 * pad), new Vector2(0, 1));
        text.Rect!.Stretch(pad, pad, pad, pad);
    }

    /// <summary>The overlay's lines for <paramref name="scene"/> as it stands.</summary>
    public static string Compose(Scene scene, StringBuilder? into = null)
    {
        var sb = into ?? new StringBuilder(256);
        sb.Clear();
        var stats = scene.Stats;
        var inv = CultureInfo.InvariantCulture;
        sb.Append("FPS ").Append(MathF.Round(stats.FramesPerSecond).ToString("0", inv))
            .Append("  frame ").Append(Ms(stats.SmoothFrame, inv)).Append(" ms\n");
        sb.Append("update ").Append(Ms(stats.SmoothUpdate, inv))
            .Append("  physics ").Append(Ms(stats.SmoothPhysics, inv))
            .Append("  draw ").Append(Ms(stats.SmoothDraw, inv)).Append(" ms\n");
        sb.Append("objects ").Append(CountObjects(scene).ToString(inv))
            .Append("  tweens ").Append((scene.GetSystem<TweenSystem>()?.ActiveCount ?? 0).ToString(inv)).Append('\n');
        sb.Append("bodies ").Append((scene.GetSystem<PhysicsWorld>()?.BodyCount ?? 0).ToString(inv))
            .Append("  particles ").Append(CountParticles(scene).ToString(inv)).Append('\n');
        sb.Append("memory ").Append((GC.GetTotalMemory(false) >> 20).ToString(inv)).Append(" MB managed  ")
            .Append((Environment.WorkingSet >> 20).ToString(inv)).Append(" MB in all");
        return sb.ToString();
    }

    static string Ms(float seconds, IFormatProvider inv) => (seconds * 1000f).ToString("0.0", inv);

    static int CountObjects(Scene scene)
    {
        int n = 0;
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
            n += CountTree(roots[i].Transform);
        return n;
    }

    static int CountTree(Transform t)
    {
        int n = 1;
        for (int i = 0; i < t.ChildCount; i++)
            n += CountTree(t.GetChild(i));
        return n;
    }

    static int CountParticles(Scene scene)
    {
        if (!RenderRegistry.TryGet(scene, out var registry))
            return 0;
        int n = 0;
        foreach (var ps in registry.ParticleSystems)
            n += ps.ParticleCount;
        return n;
    }
}
