using Tankwright.Platform.Core;

namespace Tankwright.Platform.Rendering;

/// <summary>A colour (its RGB only) at a time in [0, 1] of a <see cref="Gradient"/>.</summary>
public readonly record struct GradientColorKey(Color Color, float Time);
