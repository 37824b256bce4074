namespace Tankwright.Platform.Rendering;

/// <summary>
/// How much the renderer spends on a frame. <see cref="Auto"/> picks <see cref="Low"/> when the GL renderer is a
/// software rasteriser (a machine without working graphics drivers) and <see cref="High"/> on a real GPU.
/// </summary>
public enum GraphicsQuality
{
    Auto,
    Low,
    High,
}
