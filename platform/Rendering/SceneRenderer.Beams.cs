using System.Numerics;
using Tankwright.Platform.Core;
using Tankwright.Platform.Rendering.Effects;

namespace Tankwright.Platform.Rendering;

public sealed partial class SceneRenderer
{
    /// <summary>Share of a beam's width taken by its white-hot core.</summary>
    const float BeamCore = 0.34f;

    /// <summary>How fast the shimmer runs down a beam, in waves per second.</summary>
    const float BeamShimmerSpeed = 2.2f;

    /// <summary>
    /// The beam look, drawn on the CPU with the parameters a beam material carries: each piece becomes a soft glowing
    /// band and a bright core, cut to the stretch from "_StartPoint" to "_EndPoint", with a shimmer of one wave per
    /// "_Scale" × 2 running from the emitter to the end and a taper over the last tenth of "_Distance".
    /// </summary>
    // PERF: a handful of pieces per beam; no allocation.
    void DrawBeam(ParticleSystem ps, bool local, in Matrix4x4 toWorld, float scale, Vector3 forward)
    {
        var parts = ps.Particles;
        var mat = ps.Material;
        var tint = mat?.Color ?? Color.White;
        float halfWidth = ps.BeamWidth * scale * 0.5f;
        if (halfWidth <= 0f)
            return;

        bool clip = false;
        Vector3 start = default, axis = default;
        float length = 0f;
        if (mat != null && mat.TryGetVector("_StartPoint", out var s4) && mat.TryGetVector("_EndPoint", out var e4))
        {
            start = new Vector3(s4.X, s4.Y, s4.Z);
            var d = new Vector3(e4.X, e4.Y, e4.Z) - start;
            length = d.Length();
            if (length > 1e-5f)
            {
                axis = d / length;
                clip = true;
            }
        }
        float wave = mat != null && mat.TryGetFloat("_Scale", out float sc) && sc > 1e-4f ? 2f * sc : 2f;
        float fade = mat != null && mat.TryGetFloat("_Distance", out float dist) && dist > 1e-4f ? dist * 0.1f : 0f;
        float phase = ps.Time.Time * BeamShimmerSpeed;

        device.Culling(false);
        if (ps.Additive)
            device.BeginAdditive();
        device.BeginDiscQuads();
        for (int i = 0; i < parts.Length; i++)
        {
            ref readonly var p = ref parts[i];
            var centre = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            var half = (local ? Vector3.TransformNormal(p.Axis, toWorld) : p.Axis) * 0.5f;
            var a = centre - half;
            var b = centre + half;
            float ta = 0f, tb = 0f;
            if (clip)
            {
                // The cut is measured along the beam's line, but the piece stays on its own: the end points are set
                // on physics steps, and a turret turning between two steps must not drag the beam after it.
                float tc = Vector3.Dot(centre - start, axis);
                float along = Vector3.Dot(half, axis);
                if (MathF.Abs(along) < 1e-6f)
                    continue;
                float t0 = tc - MathF.Abs(along), t1 = tc + MathF.Abs(along);
                ta = Math.Clamp(t0, 0f, length);
                tb = Math.Clamp(t1, 0f, length);
                if (tb - ta < 1e-4f)
                    continue;
                var dir = half / along;
                a = centre + dir * (ta - tc);
                b = centre + dir * (tb - tc);
            }
            var side = Vector3.Cross(b - a, forward);
            if (side.LengthSquared() < 1e-12f)
                continue;
            side = Vector3.Normalize(side);
            var color = p.Color * tint;
            // Two halves per piece, so the shimmer bends along it.
            var mid = (a + b) * 0.5f;
            float tm = (ta + tb) * 0.5f;
            BeamPiece(a, mid, ta, tm, side, halfWidth, color, wave, phase, length, fade, clip);
            BeamPiece(mid, b, tm, tb, side, halfWidth, color, wave, phase, length, fade, clip);
        }
        device.EndQuads();
        if (ps.Additive)
            device.EndAdditive();
        device.Flush();
        device.Culling(true);
    }

    void BeamPiece(Vector3 a, Vector3 b, float ta, float tb, Vector3 side, float halfWidth, Color color, float wave, float phase,
        float length, float fade, bool clip)
    {
        float ka = Shimmer(ta, wave, phase) * Taper(ta, length, fade, clip);
        float kb = Shimmer(tb, wave, phase) * Taper(tb, length, fade, clip);
        var glowA = color.WithAlpha(color.A * 0.45f * ka);
        var glowB = color.WithAlpha(color.A * 0.45f * kb);
        float wa = halfWidth * (0.8f + 0.2f * ka), wb = halfWidth * (0.8f + 0.2f * kb);
        device.Streak(a - side * wa, a + side * wa, glowA, b - side * wb, b + side * wb, glowB);
        var hot = Color.Lerp(color, Color.White, 0.75f);
        float ca = halfWidth * BeamCore * ka, cb = halfWidth * BeamCore * kb;
        device.Streak(a - side * ca, a + side * ca, hot.WithAlpha(color.A * ka), b - side * cb, b + side * cb, hot.WithAlpha(color.A * kb));
    }

    static float Shimmer(float t, float wave, float phase) => 0.82f + 0.18f * MathF.Sin((t / wave - phase) * MathF.Tau);

    static float Taper(float t, float length, float fade, bool clip)
    {
        if (!clip || fade <= 0f)
            return 1f;
        return Math.Clamp((length - t) / fade, 0.25f, 1f);
    }
}
