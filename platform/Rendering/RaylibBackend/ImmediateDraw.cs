using System.Numerics;
using Raylib_cs;

namespace Tankwright.Platform.Rendering.RaylibBackend;

/// <summary>
/// Camera-facing and ground-hugging quads through raylib's batch: particles, blob shadows and trail ribbons. The batch
/// draws when flushed, with the GL state of that moment, so callers flush before changing depth writes or blending.
/// </summary>
internal sealed class ImmediateDraw : IDisposable
{
    const int Quads = 0x0007;

    Texture2D disc;
    Texture2D blob;
    bool loaded;

    public void Load()
    {
        // Particles: a round disc with a soft rim. Shadows: a dark core fading out with no visible edge.
        disc = TextureUpload.Upload(Texture.Generate(64, 64, (u, v) => White(Falloff(u, v, 0.55f, 2f)), "SoftDisc"));
        blob = TextureUpload.Upload(Texture.Generate(64, 64, (u, v) => White(Falloff(u, v, 0.3f, 1.2f)), "BlobShadow"));
        Raylib.SetTextureWrap(disc, TextureWrap.Clamp);
        Raylib.SetTextureWrap(blob, TextureWrap.Clamp);
        loaded = true;
    }

    public void Dispose()
    {
        if (!loaded)
            return;
        Raylib.UnloadTexture(disc);
        Raylib.UnloadTexture(blob);
        loaded = false;
    }

    public void Flush() => Rlgl.DrawRenderBatchActive();

    public void BeginDiscs() => Rlgl.SetTexture(disc.Id);

    public void BeginShadows() => Rlgl.SetTexture(blob.Id);

    public void BeginPlain() => Rlgl.SetTexture(Rlgl.GetTextureIdDefault());

    public void End() => Rlgl.SetTexture(0);

    /// <summary>A square of half-size <paramref name="halfSize"/> spanned by two unit axes through <paramref name="centre"/>.</summary>
    public void Quad(Vector3 centre, Vector3 axisU, Vector3 axisV, float halfSize, Core.Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        var u = axisU * halfSize;
        var v = axisV * halfSize;
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(r, g, b, a);
        Vertex(centre - u - v, 0f, 1f);
        Vertex(centre + u - v, 1f, 1f);
        Vertex(centre + u + v, 1f, 0f);
        Vertex(centre - u + v, 0f, 0f);
        Rlgl.End();
    }

    /// <summary>One ribbon segment from (a0, a1) to (b0, b1), coloured at each end.</summary>
    public void Segment(Vector3 a0, Vector3 a1, Core.Color ca, Vector3 b0, Vector3 b1, Core.Color cb)
    {
        var (r0, g0, bl0, al0) = ca.ToBytes();
        var (r1, g1, bl1, al1) = cb.ToBytes();
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(r0, g0, bl0, al0);
        Vertex(a0, 0f, 0f);
        Vertex(a1, 0f, 1f);
        Rlgl.Color4ub(r1, g1, bl1, al1);
        Vertex(b1, 1f, 1f);
        Vertex(b0, 1f, 0f);
        Rlgl.End();
    }

    /// <summary>
    /// Like <see cref="Segment"/>, but textured with the middle column of the soft disc (after <see cref="BeginDiscs"/>):
    /// full along its length, soft across its width, so pieces laid end to end make one smooth glowing band.
    /// </summary>
    public void Streak(Vector3 a0, Vector3 a1, Core.Color ca, Vector3 b0, Vector3 b1, Core.Color cb)
    {
        var (r0, g0, bl0, al0) = ca.ToBytes();
        var (r1, g1, bl1, al1) = cb.ToBytes();
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(r0, g0, bl0, al0);
        Vertex(a0, 0.5f, 0f);
        Vertex(a1, 0.5f, 1f);
        Rlgl.Color4ub(r1, g1, bl1, al1);
        Vertex(b1, 0.5f, 1f);
        Vertex(b0, 0.5f, 0f);
        Rlgl.End();
    }

    static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    static Core.Color White(float alpha) => new(1f, 1f, 1f, alpha);

    static float Falloff(float u, float v, float solid, float power)
    {
        float dx = u * 2f - 1f, dy = v * 2f - 1f;
        float d = MathF.Sqrt(dx * dx + dy * dy);
        if (d >= 1f)
            return 0f;
        if (d <= solid)
            return 1f;
        float t = 1f - (d - solid) / (1f - solid);
        return MathF.Pow(t * t * (3f - 2f * t), power * 0.5f);
    }
}
