using System.Numerics;
using Raylib_cs;

namespace Tankwright.Bench;

/// <summary>
/// The frame the render benchmarks write by hand with raylib to compare with the scene renderer: its sky gradient, then
/// a 3D pass with the same projection and view (in raylib's convention) and GL's front faces culled, as the scene
/// renderer sets it up; <see cref="End"/> hands raylib back its 2D state.
/// </summary>
public readonly struct RawPass
{
    readonly Matrix4x4 savedProjection;
    readonly Matrix4x4 savedView;

    RawPass(Matrix4x4 projection, Matrix4x4 view)
    {
        savedProjection = projection;
        savedView = view;
    }

    public static RawPass Begin(int width, int height, Color top, Color horizon, in Matrix4x4 projection, in Matrix4x4 view)
    {
        Raylib.ClearBackground(horizon);
        Raylib.DrawRectangleGradientV(0, 0, width, height, top, horizon);
        Rlgl.DrawRenderBatchActive();
        var pass = new RawPass(Rlgl.GetMatrixProjection(), Rlgl.GetMatrixModelview());
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        return pass;
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
    }
}
