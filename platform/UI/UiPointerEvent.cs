using System.Numerics;

namespace Tankwright.Platform.UI;

/// <summary>
/// A pointer's press, move or release as a UI control sees it. <see cref="IsOverTarget"/> tells whether the pointer is over the
/// control that was pressed (the top-most handler under it is that control).
/// </summary>
public readonly record struct UiPointerEvent(int PointerId, Vector2 ScreenPosition, Vector2 PressPosition, bool IsOverTarget);
