using Tankwright.Platform.Core;
using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.UI;

/// <summary>Something a canvas draws (an image or a text) and that the pointer may hit.</summary>
public abstract class UiGraphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer hits this graphic (and is then over the UI).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplies <see cref="Color"/> when drawn: the state tint of a button that uses this graphic.</summary>
    internal Color Tint { get; set; } = Color.White;

    /// <summary>How far the drawn colours are pulled towards grey (0 none, 1 fully grey): a disabled button's look.</summary>
    internal float Desaturation { get; set; }

    public UiRect? Rect => GetComponent<UiRect>();
}
