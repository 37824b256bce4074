/*
 * Checks when EffectLifetime removes an effect: once none of its parts is alive, or at MaxSeconds
 * at the latest. A case supplies a build action, Effect runs it on a fresh object, and
 * StepUntilGone counts game time until the object is destroyed. Particle bursts and the small Ring
 * component act as the parts.
 */
using Tankwright.Platform.Rendering.Effects;
using Tankwright.Platform.Scenes;

namespace Tankwright.Tests.Rendering;

public class EffectLifetimeTests
{
    const float Dt = 1f / 50f;

    sealed class Ring : Component, IEffectPart
    {
        public float Seconds = 1f;
        float age;

        public bool IsAlive => age < Seconds;

        protected internal override void Update() => age += Time.DeltaTime;
    }

    static (Scene scene, GameObject fx) Effect(Action<GameObject> build)
    {
        var scene = new Scene { RethrowFaults = true };
        Scene.Active = scene;
        GameObject fx = null!;
        // The callback has to run before Build returns, because fx is assigned inside it and read
        // right after.
        scene.Build(() =>
        {
            fx = new GameObject("Fx", scene);
            build(fx);
        });
        return (scene, fx);
    }

    static float StepUntilGone(Scene scene, GameObject fx, float limit = 20f)
    {
        float t = 0f;
        // The limit ends the loop for an effect that is never removed; the caller then tells the
        // two outcomes apart by IsDestroyed.
        while (!fx.IsDestroyed && t < limit)
        {
            scene.Step(Dt);
            t += Dt;
        }
        return t;
    }

    /// <summary>
    /// Without looping the rate is zero and only the five particles at time 0 exist, so the system
    /// is finished after about one lifetime. Looping keeps emitting 20 a second.
    /// </summary>
    static ParticleSystem Burst(GameObject on, float lifetime, bool looping = false) => on.AddComponent(new ParticleSystem
    {
        Looping = looping,
        Duration = 0.2f,
        RateOverTime = looping ? 20f : 0f,
        StartLifetime = lifetime,
        Bursts = { new ParticleBurst(0f, 5) },
    });

    /// <summary>
    /// The expected time follows the longest-lived part: bursts of 0.6 and 1.2 s end near 1.2, and
    /// a 1.5 s ring outlasts a 0.3 s burst.
    /// </summary>
    public static TheoryData<string, Action<GameObject>, float, float> Cases => new()
    {
        // name, build, earliest and latest removal (seconds)
        { "a burst goes once its last particle dies", fx => { fx.AddComponent(new EffectLifetime { MaxSeconds = 5f }); Burst(fx.AddChild("A"), 0.6f); Burst(fx.AddChild("B"), 1.2f); }, 1.15f, 1.35f },
        { "a looping emitter is cut at the limit", fx => { fx.AddComponent(new EffectLifetime { MaxSeconds = 2f }); Burst(fx.AddChild("Loop"), 0.5f, looping: true); }, 1.95f, 2.1f },
        { "any part still showing keeps it", fx => { fx.AddComponent(new EffectLifetime { MaxSeconds = 5f }); Burst(fx, 0.3f); fx.AddChild("Ring").AddComponent(new Ring { Seconds = 1.5f }); }, 1.45f, 1.6f },
        { "nothing to show goes at once", fx => fx.AddComponent(new EffectLifetime()), 0f, 0.05f },
    };

    [Theory]
    [MemberData(nameof(Cases), DisableDiscoveryEnumeration = true)]
    public void Removes_the_effect_once_played_or_at_its_limit(string name, Action<GameObject> build, float earliest, float latest)
    {
        var (scene, fx) = Effect(build);
        float t = StepUntilGone(scene, fx);
        Assert.True(fx.IsDestroyed, $"{name}: still there after {t} s");
        Assert.True(t >= earliest - 1e-4f && t <= latest + 1e-4f, $"{name}: removed after {t} s, expected {earliest} to {latest}");
    }
}
