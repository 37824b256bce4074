using System.Numerics;
using Tankwright.Platform.Core;

namespace Tankwright.Platform.Rendering;

/// <summary>
/// A camera's view as seen from camera space, for skipping objects that cannot show. Tests bounding spheres, so an object
/// near a corner may be kept although just out of view; nothing in view is ever dropped.
/// </summary>
internal readonly struct ViewVolume
{
    readonly Matrix4x4 view;
    readonly float near, far, cx, sx, cy, sy;

    public ViewVolume(Camera camera, float aspect)
    {
        view = camera.ViewMatrix;
        near = camera.NearClip;
        far = camera.FarClip;
        float tanY = MathF.Tan(camera.FieldOfView * Euler.Deg2Rad * 0.5f);
        float tanX = tanY * aspect;
        // Side planes as unit normals in camera space: a point is outside when |x|·cx - z·sx exceeds its radius.
        cx = 1f / MathF.Sqrt(1f + tanX * tanX);
        sx = tanX * cx;
        cy = 1f / MathF.Sqrt(1f + tanY * tanY);
        sy = tanY * cy;
    }

    public Matrix4x4 View => view;

    public bool Intersects(in Bounds world)
    {
        var c = Vector3.Transform(world.Center, view);
        float r = world.Extents.Length();
        return c.Z + r >= near && c.Z - r <= far && MathF.Abs(c.X) * cx - c.Z * sx <= r && MathF.Abs(c.Y) * cy - c.Z * sy <= r;
    }
}
