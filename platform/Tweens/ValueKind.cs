namespace Tankwright.Platform.Tweens;

/// <summary>Where a tween reads and writes its value.</summary>
internal enum ValueKind
{
    Float,
    Vector2,
    Vector3,
    Color,
    /// <summary>A float with a given start and no getter.</summary>
    FixedFloat,
    Position,
    LocalPosition,
    LocalScale,
    Rotation,
    LocalRotation,
}
