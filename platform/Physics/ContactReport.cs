using System.Numerics;

namespace Tankwright.Platform.Physics;

/// <summary>A collision that began during the step; <see cref="Normal"/> points from the first collider toward the second.</summary>
internal readonly record struct ContactReport(Collider First, Collider Second, Vector3 Point, Vector3 Normal, float RelativeSpeed);
