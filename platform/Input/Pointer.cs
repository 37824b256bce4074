using System.Numerics;

namespace Tankwright.Platform.Input;

/// <summary>A pointer (the mouse or one touch) as seen this frame.</summary>
public readonly record struct Pointer(int Id, Vector2 Position, Vector2 Delta, PointerPhase Phase);
