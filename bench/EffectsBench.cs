/*
 * Times the effects library in a scene with no window, in two parts that share one scene, one
 * manager and one parent for spawned effects. The first part takes each named effect in turn,
 * warms it up, then averages the time and allocation of a batch of spawns. The second keeps
 * spawning on a fixed frame pattern and times whole scene steps through FrameTiming. Results go to
 * the console only.
 */
using System.Diagnostics;
using System.Numerics;
using Tankwright.Content.Effects;
using Tankwright.Platform.Core;
using Tankwright.Platform.Rendering.Effects;
using Tankwright.Platform.Scenes;
using Tankwright.Progression;

namespace Tankwright.Bench;

/// <summary>What the battle's effects cost headless: one spawn of each, and a busy frame with many effects playing.</summary>
public static class EffectsBench
{
    static readonly string[] Names = { "SmokeExplosion", "FireExplosion", "BigFire", "BulletImpactNoMark", "Spark", "Boost", "WindLine", "DeathBurst" };

    public static void Run()
    {
        Console.WriteLine("Effects (headless scene, the effects library)");
        var scene = new Scene();
        Scene.Active = scene;
        var vfx = new GameObject("Vfx", scene).AddComponent(new VfxManager { prefabs = EffectLibrary.Prefabs() });
        var bin = new GameObject("Bin", scene).Transform;
        foreach (var name in Names)
        {
            // These 50 spawns and the step stay outside the measurement, so first-use costs such
            // as JIT compilation don't weigh on the average.
            for (int i = 0; i < 50; i++)
                vfx.GetNPlayVfxCustomParent(name, Vector3.Zero, Quaternion.Identity, bin, 2f);
            scene.Step(0.02f);
            const int n = 400;
            // The byte counter is read before the clock starts and again after it stops, which
            // keeps both reads out of the time.
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            // Integer division lays the spawns on a 20 x 20 grid: i = 399 lands at x 19, z 19.
            for (int i = 0; i < n; i++)
                vfx.GetNPlayVfxCustomParent(name, new Vector3(i % 20, 0f, i / 20), Quaternion.Identity, bin, 2f);
            double us = Stopwatch.GetElapsedTime(t0).TotalMilliseconds * 1000.0 / n;
            long per = (GC.GetAllocatedBytesForCurrentThread() - bytes) / n;
            Console.WriteLine($"  spawn {name}: {us:F1} µs, {per} bytes");
            // Advances the scene 6 s (300 x 0.02) before the next effect is timed.
            for (int i = 0; i < 300; i++)
                scene.Step(0.02f);
        }

        // A busy moment: 8 spawners' worth of hits and blasts, a burning tree, sparks at every step, ten damage effects.
        var node = new GameObject("DamageFX", scene);
        DamageEffects.AddTen(node.Transform);
        foreach (var c in node.Transform.Children)
            c.GameObject.SetActive(true);
        // Seeding after the spawn loop makes the Rng sequence below independent of draws made
        // above.
        Rng.SetSeed(5);
        int frame = 0;
        // At 60 steps a second this spawns 10 impacts, 4 fire explosions, 3 smoke explosions and
        // 60 sparks a second, plus a big fire every 3 s. Frame numbers divisible by 180 spawn all
        // five at once.
        var result = FrameTiming.Measure(() => scene.Step(1f / 60f), 120, 1.0, 5, 300, f =>
        {
            frame = f;
            if (f % 6 == 0)
                vfx.GetNPlayVfxCustomParent("BulletImpactNoMark", new Vector3(f % 11, 0f, 3f), Quaternion.Identity, bin, 2f);
            if (f % 15 == 0)
                vfx.GetNPlayVfxCustomParent("FireExplosion", new Vector3(-4f, 1f, f % 7), Quaternion.Identity, bin, 1.5f);
            if (f % 20 == 0)
                vfx.GetNPlayVfxCustomParent("SmokeExplosion", new Vector3(4f, 0f, f % 5), Quaternion.Identity, bin, 5f);
            if (f % 180 == 0)
                vfx.GetNPlayVfxCustomParent("BigFire", new Vector3(8f, 3f, 0f), Quaternion.Identity, bin, 5f);
            vfx.GetNPlayVfxCustomParent("Spark", new Vector3(0f, 0.5f, -3f), Quaternion.Identity, bin, 5f);
        });
        int particles = 0;
        foreach (var ps in bin.GameObject.GetComponentsInChildren<ParticleSystem>())
            particles += ps.ParticleCount;
        // The damage effects hang under their own node, so they need a second count; the effect
        // total printed below covers only the bin's children.
        foreach (var ps in node.GetComponentsInChildren<ParticleSystem>())
            particles += ps.ParticleCount;
        Console.WriteLine($"  busy frame (about {bin.Children.Count} effects, {particles} particles live at the end): {result.Time()}");
        Console.WriteLine($"    allocations per frame: {result.Allocations()} (the spawns themselves; a recycled spawn would save most)");
    }
}
