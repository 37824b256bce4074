using System.Collections.Concurrent;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Rendering.Effects;

namespace Tankwright.Content.Effects;

/// <summary>
/// What the battle effects are made of: one-shot and looping emitters, the fades they share, and the few small meshes
/// thrown as debris. Every number is for a spawn of size 1; the engine scales sizes, speeds and gravity with the spawn.
/// </summary>
internal static class EffectKit
{
    public static readonly Lazy<Mesh> Chunk = new(() => MeshBuilder.Box(new Vector3(1f, 0.7f, 0.85f), 0.12f, 1));
    public static readonly Lazy<Mesh> Shard = new(() => MeshBuilder.IcoSphere(0.5f, 0));
    public static readonly Lazy<Mesh> Plus = new(() => MeshBuilder.Extrude(PlusOutline(0.5f, 0.17f), 0.22f, 0.05f));

    public static readonly Material Dirt = new(Color.White, "FxDirt") { Specular = 0f };
    public static readonly Material Scrap = new(Color.White, "FxScrap") { Specular = 0.6f };
    public static readonly Material Glow = new(Color.White, "FxGlow") { Unlit = true };

    // Fades and curves are only read by the emitters, so one of each serves every spawn: a spawn allocates less.
    // Whoever wants to recolour a spawned effect gives its emitters new gradients rather than editing these.
    static readonly ConcurrentDictionary<(int Kind, Color C, float A, float B), Gradient> gradients = new();
    static readonly ConcurrentDictionary<(float From, float To), Curve> curves = new();

    /// <summary>Fully opaque for most of its life, then gone.</summary>
    public static Gradient FadeOut(Color c, float holdUntil = 0.55f) => gradients.GetOrAdd((0, c, holdUntil, 0f), k => new(
        new[] { new GradientColorKey(k.C, 0f), new GradientColorKey(k.C, 1f) },
        new[] { new GradientAlphaKey(k.C.A, 0f), new GradientAlphaKey(k.C.A, k.A), new GradientAlphaKey(0f, 1f) }));

    /// <summary>Fire: white-hot, yellow, orange, a dark red ember, then nothing. Multiplies a white start colour.</summary>
    public static Gradient Flame(float alpha = 1f) => gradients.GetOrAdd((1, Color.White, alpha, 0f), k => new(
        new[]
        {
            new GradientColorKey(Color.FromHex("#FFF6C8"), 0f),
            new GradientColorKey(Color.FromHex("#FFD23A"), 0.18f),
            new GradientColorKey(Color.FromHex("#FF7A1A"), 0.45f),
            new GradientColorKey(Color.FromHex("#B8321C"), 0.75f),
            new GradientColorKey(Color.FromHex("#4A2A24"), 1f),
        },
        new[] { new GradientAlphaKey(k.A, 0f), new GradientAlphaKey(k.A, 0.6f), new GradientAlphaKey(0f, 1f) }));

    /// <summary>Smoke that blooms in quickly and thins out slowly.</summary>
    public static Gradient Puff(float alpha) => gradients.GetOrAdd((2, Color.White, alpha, 0f), k => new(
        new[] { new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f) },
        new[] { new GradientAlphaKey(0f, 0f), new GradientAlphaKey(k.A, 0.08f), new GradientAlphaKey(k.A * 0.7f, 0.5f), new GradientAlphaKey(0f, 1f) }));

    /// <summary>From <paramref name="from"/> to transparent <paramref name="to"/>: a flash or a ring fading as it spreads.</summary>
    public static Gradient Fade(Color from, Color to) => gradients.GetOrAdd((3, from, to.A, to.R + to.G * 10f + to.B * 100f), _ => Gradient.Between(from, to));

    public static Curve Grow(float from, float to) => curves.GetOrAdd((from, to), k => Curve.Linear(k.From, k.To));

    /// <summary>Pops up to full size at once and shrinks away over its life.</summary>
    public static readonly Curve PopShrink = new(new CurveKey(0f, 0.4f), new CurveKey(0.1f, 1f), new CurveKey(1f, 0f));

    /// <summary>Removes the effect once every emitter has played out, or after <paramref name="maxSeconds"/>.</summary>
    public static void OneShot(GameObject root, float maxSeconds) => root.AddComponent(new EffectLifetime { MaxSeconds = maxSeconds });

    /// <summary>An emitter that plays its bursts once and stops; it emits along its own forward axis (local +Z).</summary>
    public static ParticleSystem Burst(GameObject root, string name, Vector3 at, int maxParticles = 24) =>
        root.AddChild(name, at).AddComponent(new ParticleSystem
        {
            Looping = false,
            Duration = 0.2f,
            RateOverTime = 0f,
            MaxParticles = maxParticles,
        });

    /// <summary>An emitter that runs at <paramref name="rate"/> per second for <paramref name="seconds"/>, or for ever when <paramref name="seconds"/> is 0.</summary>
    public static ParticleSystem Stream(GameObject root, string name, Vector3 at, float rate, float seconds, int maxParticles = 32) =>
        root.AddChild(name, at).AddComponent(new ParticleSystem
        {
            Looping = seconds <= 0f,
            Duration = seconds <= 0f ? 1f : seconds,
            RateOverTime = rate,
            MaxParticles = maxParticles,
        });

    /// <summary>Points the emitter's forward axis along its effect's local up (+Y).</summary>
    public static ParticleSystem AimUp(this ParticleSystem ps)
    {
        ps.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        return ps;
    }

    public static ParticleSystem Once(this ParticleSystem ps, int count, float at = 0f)
    {
        ps.Bursts.Add(new ParticleBurst(at, count));
        return ps;
    }

    static Vector2[] PlusOutline(float half, float arm) => new[]
    {
        new Vector2(-arm, half), new Vector2(arm, half), new Vector2(arm, arm), new Vector2(half, arm),
        new Vector2(half, -arm), new Vector2(arm, -arm), new Vector2(arm, -half), new Vector2(-arm, -half),
        new Vector2(-arm, -arm), new Vector2(-half, -arm), new Vector2(-half, arm), new Vector2(-arm, arm),
    };
}
