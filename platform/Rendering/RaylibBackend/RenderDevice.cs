using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;
using static Tankwright.Platform.Rendering.RaylibBackend.RaylibConvert;

namespace Tankwright.Platform.Rendering.RaylibBackend;

/// <summary>
/// The scene renderer's whole view of raylib: GL state for a 3D pass, the lighting shader, uploads of meshes and
/// textures, and the batched quads. Nothing outside this folder calls raylib to draw the scene.
/// </summary>
internal sealed class RenderDevice : IDisposable
{
    const int CullFront = 0;
    const int CullBack = 1;

    readonly LitShader lit = new();
    readonly GpuCache<Mesh, RlMesh> meshes = new(m => m.Version, MeshUpload.Upload, Raylib.UnloadMesh);
    readonly GpuCache<Texture, Texture2D> textures = new(t => t.Version, TextureUpload.Upload, Raylib.UnloadTexture);
    readonly ImmediateDraw quads = new();
    Matrix4x4 savedProjection;
    Matrix4x4 savedModelView;
    long frame;

    public bool IsLoaded { get; private set; }

    public int UploadedMeshCount => meshes.Count;

    public int UploadedTextureCount => textures.Count;

    /// <summary>The shader's uniforms and raylib handle, for the bench's hand-written comparison.</summary>
    internal LitShader Lit => lit;

    public void Load()
    {
        if (IsLoaded)
            return;
        lit.Load();
        quads.Load();
        IsLoaded = true;
    }

    public void Dispose()
    {
        if (!IsLoaded)
            return;
        meshes.Dispose();
        textures.Dispose();
        quads.Dispose();
        lit.Dispose();
        IsLoaded = false;
    }

    public void BeginFrame(long frameNumber) => frame = frameNumber;

    public void Clear(Core.Color c) => Raylib.ClearBackground(ToRaylib(c));

    public void VerticalGradient(int width, int height, Core.Color top, Core.Color bottom) =>
        Raylib.DrawRectangleGradientV(0, 0, width, height, ToRaylib(top), ToRaylib(bottom));

    /// <summary>Starts a 3D pass with our matrices (row-vector convention, camera space to GL clip space).</summary>
    public void Begin3D(in Matrix4x4 projection, in Matrix4x4 view)
    {
        Rlgl.DrawRenderBatchActive();
        savedProjection = Rlgl.GetMatrixProjection();
        savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(ToRaylib(projection));
        Rlgl.SetMatrixModelView(ToRaylib(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Our front faces reach GL wound as its back faces (see SceneRenderer), so cull GL's front ones.
        Rlgl.SetCullFace(CullFront);
    }

    /// <summary>Ends the 3D pass and hands raylib back its 2D state for whatever draws next.</summary>
    public void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    public void SetLighting(Vector3 lightDirection, Vector3 lightColor, Vector3 ambientSky, Vector3 ambientGround, Vector3 viewPosition,
        Vector4 rim, Vector4 fogColor, Vector2 fogRange) =>
        lit.SetFrame(lightDirection, lightColor, ambientSky, ambientGround, viewPosition, rim, fogColor, fogRange);

    /// <summary>Sets the look of the meshes drawn next: <paramref name="color"/> replaces the material's own colour (tinted particles).</summary>
    public void SetSurface(Material m, Core.Color color)
    {
        var tex = m.Texture != null ? textures.Get(m.Texture, frame) : lit.WhiteTexture;
        var rgba = new Vector4(color.R, color.G, color.B, m.Transparent ? color.A : 1f);
        lit.SetSurface(rgba, Rgb(m.Emission), new Vector4(m.TextureScale, m.TextureOffset.X, m.TextureOffset.Y), m.Specular, m.Unlit, tex);
    }

    /// <summary>Draws a mesh with the current surface at <paramref name="world"/> (object to world, row-vector convention).</summary>
    public void DrawMesh(Mesh mesh, in Matrix4x4 world)
    {
        // A mirroring transform turns the winding over once more.
        bool mirrored = world.GetDeterminant() < 0f;
        if (mirrored)
            Rlgl.SetCullFace(CullBack);
        lit.Draw(meshes.Get(mesh, frame), world);
        if (mirrored)
            Rlgl.SetCullFace(CullFront);
    }

    /// <summary>Draws what is batched so far; call before changing depth writes, culling or blending.</summary>
    public void Flush() => Rlgl.DrawRenderBatchActive();

    public void DepthWrite(bool on)
    {
        if (on)
            Rlgl.EnableDepthMask();
        else
            Rlgl.DisableDepthMask();
    }

    public void Culling(bool on)
    {
        if (on)
            Rlgl.EnableBackfaceCulling();
        else
            Rlgl.DisableBackfaceCulling();
    }

    public void BeginAdditive() => Raylib.BeginBlendMode(BlendMode.Additive);

    public void EndAdditive() => Raylib.EndBlendMode();

    public void BeginShadowQuads() => quads.BeginShadows();

    public void BeginDiscQuads() => quads.BeginDiscs();

    public void BeginPlainQuads() => quads.BeginPlain();

    public void EndQuads() => quads.End();

    public void Quad(Vector3 centre, Vector3 axisU, Vector3 axisV, float halfSize, Core.Color color) => quads.Quad(centre, axisU, axisV, halfSize, color);

    public void Segment(Vector3 a0, Vector3 a1, Core.Color ca, Vector3 b0, Vector3 b1, Core.Color cb) => quads.Segment(a0, a1, ca, b0, b1, cb);

    public void Streak(Vector3 a0, Vector3 a1, Core.Color ca, Vector3 b0, Vector3 b1, Core.Color cb) => quads.Streak(a0, a1, ca, b0, b1, cb);

    /// <summary>Releases GPU copies not used for <paramref name="maxIdleFrames"/> frames.</summary>
    public void Sweep(long maxIdleFrames)
    {
        meshes.Sweep(frame, maxIdleFrames);
        textures.Sweep(frame, maxIdleFrames);
    }

    internal Raylib_cs.Mesh GpuMesh(Mesh mesh) => meshes.Get(mesh, frame);

    /// <summary>Makes sure a mesh and a texture are on the GPU, counting them as used now; true when one had to be uploaded.</summary>
    public bool Prefetch(Mesh? mesh, Texture? texture)
    {
        bool uploaded = false;
        if (mesh != null && mesh.TriangleCount > 0)
            uploaded |= meshes.Touch(mesh, frame);
        if (texture != null)
            uploaded |= textures.Touch(texture, frame);
        return uploaded;
    }
}
