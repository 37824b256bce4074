using System.Numerics;
using Tankwright.Platform.Core;

namespace Tankwright.Platform.Rendering;

/// <summary>One piece of a combined mesh: a mesh, where it goes (row-vector matrix) and the colour painted on its vertices.</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Transform, Color Color)
{
    public MeshPart(Mesh mesh, Color color)
        : this(mesh, Matrix4x4.Identity, color)
    {
    }

    /// <summary>A piece placed at <paramref name="position"/>, turned by Euler angles in degrees and scaled.</summary>
    public static MeshPart At(Mesh mesh, Vector3 position, Color color, Vector3? eulerDegrees = null, Vector3? scale = null) =>
        new(mesh,
            Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(eulerDegrees ?? Vector3.Zero)) *
            Matrix4x4.CreateTranslation(position),
            color);
}
