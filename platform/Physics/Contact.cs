using System.Numerics;

namespace Tankwright.Platform.Physics;

/// <summary>
/// A real collision reported to both objects when it begins: the other collider, a contact point in world space,
/// the contact normal pointing toward the object being told, and how fast the two approached each other.
/// </summary>
public readonly record struct Contact(Collider Other, Vector3 Point, Vector3 Normal, float RelativeSpeed);
