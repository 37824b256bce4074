namespace Tankwright.Platform.UI;

/// <summary>
/// A control the <see cref="UiEventSystem"/> routes pointers to. A press goes to the first handler found from the top-most
/// graphic under the pointer up through its parents; that handler then gets the drags and the release of that pointer,
/// wherever it moves.
/// </summary>
public interface IUiPointerHandler
{
    void OnPointerDown(in UiPointerEvent e);

    void OnPointerDrag(in UiPointerEvent e);

    void OnPointerUp(in UiPointerEvent e);
}
