using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.UI;

/// <summary>
/// Marks a pop-up: while it is shown, the focus moves only between the buttons under it (the top-most scope drawn
/// wins), and it starts on <see cref="First"/> when that is set.
/// </summary>
public sealed class UiFocusScope : Component
{
    /// <summary>The button the focus lands on when the pop-up opens (the first in reading order when null).</summary>
    public UiButton? First { get; set; }
}
