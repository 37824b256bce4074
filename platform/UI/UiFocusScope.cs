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

    /// <summary>Counts the scopes as they are shown: of two on canvases of the same order, the one shown later is on top.</summary>
    internal long ShownAt { get; private set; }

    static long shownCounter;

    protected internal override void OnEnable()
    {
        ShownAt = ++shownCounter;
        UiFocus.For(Scene).AddScope(this);
    }

    protected internal override void OnDisable() => Scene.GetSystem<UiFocus>()?.RemoveScope(this);
}
