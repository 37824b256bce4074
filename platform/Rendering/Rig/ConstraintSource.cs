using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.Rendering.Rig;

/// <summary>A transform whose world rotation a <see cref="RotationConstraint"/> copies, with its share of the blend.</summary>
public readonly record struct ConstraintSource(Transform? SourceTransform, float Weight);
