using Tankwright.Platform.Rendering;
using Tankwright.Platform.Rendering.Effects;

namespace Tankwright.Content.Effects;

/// <summary>Fire: the fireball of a blast, a felled tree burning, and a damaged tank's flames.</summary>
internal static class FireEffects
{
    static readonly Curve TreeFlameSize = new Curve(new CurveKey(0f, 0.6f), new CurveKey(0.3f, 1f), new CurveKey(1f, 0.25f));
    static readonly Curve SmallFlameSize = new Curve(new CurveKey(0f, 0.6f), new CurveKey(0.3f, 1f), new CurveKey(1f, 0.2f));

    static readonly Color Soot = new(0.17f, 0.15f, 0.15f, 0.8f);

    /// <summary>
    /// A fireball: a white flash, balls of flame rolling up, hot sparks and a cap of dark smoke; about 2 units across at
    /// size 1, gone in 1.8 s. Spawned at 1.5 over a shell's blast and at 3 over a dying tank.
    /// </summary>
    public static void FireExplosion(GameObject root)
    {
        EffectKit.OneShot(root, 2.5f);
        BlastParts.Flash(root, Vector3.Zero, 0.9f, Color.FromHex("#FFF3C4"), 0.15f);
        BlastParts.Fireball(root, Vector3.Zero, 1f, 9);
        BlastParts.Sparks(root, Vector3.Zero, 1f, 10, Color.FromHex("#FFD36B"), 8f);
        BlastParts.Smoke(root, new Vector3(0f, 0.4f, 0f), 0.9f, 6, Soot, 0.18f);
    }

    /// <summary>
    /// A tree going up in flames: tall flickering flames, embers and a column of dark smoke, about 1.2 units high at size
    /// 1 (6 at the size 5 it is spawned with). Burns for 3 s and dies down by 4.5 s. Everything rises by its own heat
    /// rather than along the tree, and stays where it was born, so a falling tree leaves a sweep of fire behind it.
    /// </summary>
    public static void BigFire(GameObject root)
    {
        EffectKit.OneShot(root, 5f);
        var flames = Rising(root, "Flames", Vector3.Zero, 24f, 3f, 26, 0.32f, 0.4f, 1.5f);
        flames.StartLifetime = new MinMaxFloat(0.45f, 0.75f);
        flames.StartSize = new MinMaxFloat(0.36f, 0.5f);
        flames.SizeOverLifetime = TreeFlameSize;
        flames.ColorOverLifetime = EffectKit.Flame(0.95f);
        flames.Bursts.Add(new ParticleBurst(0f, 8));

        var embers = Rising(root, "Embers", new Vector3(0f, 0.3f, 0f), 8f, 3f, 12, 0.2f, 0.25f, 0.8f);
        embers.StartSpeed = new MinMaxFloat(0.5f, 1.5f);
        embers.RenderMode = ParticleRenderMode.Stretched;
        embers.Additive = true;
        embers.LengthScale = 1.5f;
        embers.SpeedScale = 0.05f;
        embers.StartLifetime = new MinMaxFloat(0.6f, 1f);
        embers.StartSize = new MinMaxFloat(0.04f, 0.07f);
        embers.StartColor = Color.FromHex("#FFC24A");
        embers.ColorOverLifetime = EffectKit.FadeOut(Color.White, 0.6f);

        var smoke = Rising(root, "Smoke", new Vector3(0f, 0.6f, 0f), 4f, 3.2f, 10, 0.15f, 0.15f, 1f);
        smoke.StartLifetime = new MinMaxFloat(1.1f, 1.5f);
        smoke.StartSize = new MinMaxFloat(0.35f, 0.45f);
        smoke.StartColor = Soot;
        smoke.SizeOverLifetime = EffectKit.Grow(0.7f, 2f);
        smoke.ColorOverLifetime = EffectKit.Puff(0.7f);
    }

    /// <summary>
    /// One of a badly damaged tank's fires: small flames licking up with a wisp of smoke, for as long as it is switched
    /// on. Looping; it never removes itself.
    /// </summary>
    public static void DamageFire(GameObject root)
    {
        var flames = Rising(root, "Flames", Vector3.Zero, 12f, 0f, 10, 0.1f, 0.35f, 2f);
        flames.StartLifetime = new MinMaxFloat(0.3f, 0.5f);
        flames.StartSize = new MinMaxFloat(0.28f, 0.38f);
        flames.SizeOverLifetime = SmallFlameSize;
        flames.ColorOverLifetime = EffectKit.Flame(0.95f);

        var smoke = Rising(root, "Smoke", new Vector3(0f, 0.3f, 0f), 2.5f, 0f, 6, 0.08f, 0.2f, 1.2f);
        smoke.StartLifetime = new MinMaxFloat(1f, 1.3f);
        smoke.StartSize = new MinMaxFloat(0.3f, 0.4f);
        smoke.StartColor = Soot;
        smoke.SizeOverLifetime = EffectKit.Grow(0.7f, 2f);
        smoke.ColorOverLifetime = EffectKit.Puff(0.65f);
    }

    /// <summary>
    /// A stream left behind in the world that drifts up by buoyancy whatever the turn of what carries it (a tipping tree,
    /// a tilting drone): <paramref name="lift"/> is its upward pull in g, <paramref name="drag"/> caps its climb.
    /// </summary>
    internal static ParticleSystem Rising(GameObject root, string name, Vector3 at, float rate, float seconds, int max, float radius, float lift, float drag)
    {
        var ps = EffectKit.Stream(root, name, at, rate, seconds, max);
        ps.SimulationSpace = SimulationSpace.World;
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = radius;
        ps.StartSpeed = new MinMaxFloat(0.1f, 0.4f);
        ps.GravityModifier = -lift;
        ps.Drag = drag;
        return ps;
    }
}
