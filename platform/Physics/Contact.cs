using System.Numerics;

namespace Tankwright.Platform.Physics;

/// <summary>A real collision reported to both objects: the other collider, a contact point and the normal toward this object.</summary>
public readonly record struct Contact(Collider Other, Vector3 Point, Vector3 Normal, float RelativeSpeed);
