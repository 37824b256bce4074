using System.Numerics;
using Tankwright.Platform.Core;
using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.Rendering;

/// <summary>
/// Looks along its object's forward axis (+Z), with +X to the right of the picture and +Y up. All the maths here is plain
/// C# and works headless. Screen points are in pixels from the top-left corner, y growing downward, as pointers report them.
/// <para>
/// Frames: <see cref="ViewMatrix"/> takes world points into camera space, which keeps the world's left-handed axes
/// (x right, y up, z ahead). <see cref="GetProjectionMatrix"/> maps camera space straight to GL clip space: it puts +z
/// (not GL's usual -z) into w and scales depth into GL's [-1, 1]. That projection is the one place where our left-handed
/// frame meets GL's; the picture is the same as a right-handed view with Z mirrored, and so is its winding (see
/// <see cref="SceneRenderer"/> for the culling that follows).
/// </para>
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>Among enabled cameras, the one with the highest depth is the main camera.</summary>
    public float Depth { get; set; }

    public CameraClearMode ClearMode { get; set; } = CameraClearMode.SolidColor;

    public Color BackgroundColor { get; set; } = new(0.55f, 0.78f, 0.95f);

    /// <summary>The main camera of the active scene, or null.</summary>
    public static Camera? Main => Scene.Active is { } s ? MainIn(s) : null;

    /// <summary>The enabled camera on an active object with the highest <see cref="Depth"/> (the first of equals), or null.</summary>
    public static Camera? MainIn(Scene scene)
    {
        if (!RenderRegistry.TryGet(scene, out var r))
            return null;
        Camera? best = null;
        foreach (var c in r.Cameras)
        {
            if (best == null || c.Depth > best.Depth)
                best = c;
        }
        return best;
    }

    /// <summary>World to camera space (left-handed, the camera looking along +z). Scale on the camera's object is ignored.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    /// <summary>Camera space to GL clip space for a picture <paramref name="aspect"/> = width / height.</summary>
    public Matrix4x4 GetProjectionMatrix(float aspect) => Perspective(FieldOfView, aspect, NearClip, FarClip);

    /// <summary>A perspective of our left-handed camera space into GL clip space (row-vector convention).</summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovYDegrees * Euler.Deg2Rad * 0.5f);
        float range = far - near;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / range, 1,
            0, 0, -2f * far * near / range, 0);
    }

    /// <summary>The ray from the near plane through a pixel of the scene's screen.</summary>
    public Ray ScreenPointToRay(Vector2 screenPixel) => ScreenPointToRay(screenPixel, Scene.ScreenSize);

    public Ray ScreenPointToRay(Vector2 screenPixel, Vector2 screenSize)
    {
        var local = PixelToCameraDirection(screenPixel, screenSize);
        var rot = Transform.Rotation;
        var dir = Vector3.Normalize(Vector3.Transform(local, rot));
        return new Ray(Transform.Position + Vector3.Transform(local * NearClip, rot), dir);
    }

    /// <summary>Pixel position (x, y) of a world point and, in z, its depth in metres along the camera's forward axis (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, Scene.ScreenSize);

    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var p = Vector3.Transform(world, ViewMatrix);
        float t = MathF.Tan(FieldOfView * Euler.Deg2Rad * 0.5f);
        float aspect = screenSize.X / MathF.Max(1f, screenSize.Y);
        float z = MathF.Abs(p.Z) < 1e-6f ? 1e-6f : p.Z;
        float nx = p.X / (z * t * aspect);
        float ny = p.Y / (z * t);
        return new Vector3((nx + 1f) * 0.5f * screenSize.X, (1f - ny) * 0.5f * screenSize.Y, p.Z);
    }

    /// <summary>The world point at pixel (x, y) and <c>z</c> metres ahead of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ScreenToWorldPoint(screen, Scene.ScreenSize);

    public Vector3 ScreenToWorldPoint(Vector3 screen, Vector2 screenSize)
    {
        var local = PixelToCameraDirection(new Vector2(screen.X, screen.Y), screenSize) * screen.Z;
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    protected internal override void OnEnable() => RenderRegistry.Of(Scene).Cameras.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(Scene).Cameras.Remove(this);

    /// <summary>Camera-space direction through a pixel, scaled so that its z is 1.</summary>
    Vector3 PixelToCameraDirection(Vector2 px, Vector2 size)
    {
        float t = MathF.Tan(FieldOfView * Euler.Deg2Rad * 0.5f);
        float aspect = size.X / MathF.Max(1f, size.Y);
        float nx = 2f * px.X / MathF.Max(1f, size.X) - 1f;
        float ny = 1f - 2f * px.Y / MathF.Max(1f, size.Y);
        return new Vector3(nx * t * aspect, ny * t, 1f);
    }
}
