using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tankwright.Platform.Physics;

/// <summary>
/// A collider made from a triangle list (three indices per triangle), in the object's local space. As a triangle
/// mesh it can only be static: on an object with a <see cref="Rigidbody"/> it stays out of the world (with a warning).
/// With <see cref="Convex"/> it becomes the convex hull of the vertices instead, which any body can carry.
/// </summary>
public sealed class MeshCollider : Collider
{
    Vector3[] vertices = Array.Empty<Vector3>();
    int[] indices = Array.Empty<int>();
    bool convex;

    public IReadOnlyList<Vector3> Vertices => vertices;

    public IReadOnlyList<int> Indices => indices;

    public bool Convex
    {
        get => convex;
        set
        {
            convex = value;
            ShapeChanged();
        }
    }

    /// <summary>Replaces the mesh; the arrays are copied.</summary>
    public void SetMesh(IReadOnlyList<Vector3> newVertices, IReadOnlyList<int> newIndices)
    {
        if (newIndices.Count % 3 != 0)
            throw new ArgumentException("MeshCollider : the index count must be a multiple of 3.", nameof(newIndices));
        for (int i = 0; i < newIndices.Count; i++)
        {
            if ((uint)newIndices[i] >= (uint)newVertices.Count)
                throw new ArgumentOutOfRangeException(nameof(newIndices), $"MeshCollider : index {newIndices[i]} has no vertex.");
        }
        vertices = new Vector3[newVertices.Count];
        for (int i = 0; i < vertices.Length; i++)
            vertices[i] = newVertices[i];
        indices = new int[newIndices.Count];
        for (int i = 0; i < indices.Length; i++)
            indices[i] = newIndices[i];
        ShapeChanged();
    }

    internal override bool CanMove => convex;

    internal override bool TryResize(Vector3 scale) => false;

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        if (vertices.Length == 0)
            return;
        var scaled = new JVector[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
            scaled[i] = vertices[i] * scale;

        if (convex)
        {
            into.Add(new ColliderShape(this, new PointCloudShape(scaled)));
            return;
        }
        if (indices.Length == 0)
            return;
        var mesh = new TriangleMesh(scaled, indices, true);
        for (int i = 0; i < mesh.Indices.Length; i++)
            into.Add(new ColliderTriangle(this, mesh, i));
    }
}
