using Tankwright.Platform.Rendering;
using Tankwright.Platform.Rendering.Effects;

namespace Tankwright.Content.Effects;

/// <summary>Hits without fire: a shell striking the ground or a wall, spikes scraping a hull, and a tank blown apart.</summary>
internal static class ImpactEffects
{
    static readonly Color Dust = new(0.95f, 0.9f, 0.8f, 0.92f);
    static readonly Color Earth = Color.FromHex("#7A5A3C");
    static readonly Color Steel = Color.FromHex("#59606B");

    /// <summary>
    /// A shell's hit, laid flat (turned (-90, 0, 0), so the effect's forward is up): a small flash, a ring of dust racing
    /// out, clods of earth and a few sparks thrown up; about 1.8 units across at size 1, gone in 1 s. Spawned at 1, 1.5,
    /// 2 and 2.5. It has no fire and no dark smoke, so it never passes for an explosion.
    /// </summary>
    public static void BulletImpactNoMark(GameObject root)
    {
        EffectKit.OneShot(root, 1.6f);
        var up = Upright(root);
        BlastParts.Flash(up, new Vector3(0f, 0.15f, 0f), 0.45f, Color.FromHex("#FFF1C8"), 0.09f);
        var ring = BlastParts.ShockRing(up, new Vector3(0f, 0.05f, 0f), 1f, Dust, 0.4f);
        ring.Additive = false;
        var dust = EffectKit.Burst(up, "Dust", new Vector3(0f, 0.2f, 0f), 12).AimUp().Once(10);
        dust.Shape = ParticleShape.Cone;
        dust.ShapeAngle = 72f;
        dust.ShapeRadius = 0.15f;
        dust.StartLifetime = new MinMaxFloat(0.5f, 0.8f);
        dust.StartSpeed = new MinMaxFloat(1.8f, 2.8f);
        dust.StartSize = new MinMaxFloat(0.4f, 0.55f);
        dust.StartColor = new MinMaxColor(Dust, Dust.Scaled(0.9f));
        dust.Drag = 4f;
        dust.SizeOverLifetime = EffectKit.Grow(0.6f, 1.5f);
        dust.ColorOverLifetime = EffectKit.Puff(0.92f);
        BlastParts.Debris(up, Vector3.Zero, 0.8f, 6, Earth, EffectKit.Dirt, 4.5f);
        BlastParts.Sparks(up, new Vector3(0f, 0.1f, 0f), 0.7f, 5, Color.FromHex("#FFE08A"), 6f);
    }

    /// <summary>
    /// Metal on metal: a pin-point flash and three hot streaks flying off, 0.25 s. Spawned at size 5 on every physics
    /// step a hull rubs the spike ring, so it stays tiny and short.
    /// </summary>
    public static void Spark(GameObject root)
    {
        EffectKit.OneShot(root, 0.5f);
        BlastParts.Flash(root, Vector3.Zero, 0.05f, Color.FromHex("#FFD66B"), 0.05f);
        var streaks = EffectKit.Burst(root, "Streaks", Vector3.Zero, 4).Once(3);
        streaks.Shape = ParticleShape.Sphere;
        streaks.ShapeRadius = 0.02f;
        streaks.RenderMode = ParticleRenderMode.Stretched;
        streaks.Additive = true;
        streaks.LengthScale = 2f;
        streaks.SpeedScale = 0.03f;
        streaks.StartLifetime = new MinMaxFloat(0.12f, 0.22f);
        streaks.StartSpeed = new MinMaxFloat(1.6f, 2.6f);
        streaks.StartSize = new MinMaxFloat(0.03f, 0.045f);
        streaks.StartColor = new MinMaxColor(Color.FromHex("#FFFFFF"), Color.FromHex("#FFC94A"));
        streaks.GravityModifier = 0.6f;
        streaks.ColorOverLifetime = EffectKit.FadeOut(Color.White, 0.5f);
    }

    /// <summary>
    /// A tank blown apart, at size 1 about as wide as a tank (4 units): a big flash, a ring of fire on the ground, a
    /// fireball, plates of hull thrown high, sparks and a heavy black cloud; 2.5 s.
    /// </summary>
    public static void DeathBurst(GameObject root)
    {
        EffectKit.OneShot(root, 3f);
        BlastParts.Flash(root, new Vector3(0f, 0.8f, 0f), 2f, Color.FromHex("#FFF0B8"), 0.2f);
        BlastParts.ShockRing(root, new Vector3(0f, 0.1f, 0f), 3.2f, Color.FromHex("#FF9A3C"), 0.45f);
        BlastParts.Fireball(root, new Vector3(0f, 0.6f, 0f), 1.7f, 12);
        BlastParts.Sparks(root, new Vector3(0f, 0.8f, 0f), 1.4f, 14, Color.FromHex("#FFD36B"), 9f);
        var plates = BlastParts.Debris(root, new Vector3(0f, 0.8f, 0f), 1.6f, 8, Steel, EffectKit.Scrap, 7f);
        plates.StartLifetime = new MinMaxFloat(0.9f, 1.3f);
        BlastParts.Smoke(root, new Vector3(0f, 1.2f, 0f), 1.8f, 9, new Color(0.14f, 0.13f, 0.13f, 0.85f), 0.2f);
    }

    /// <summary>A node under <paramref name="root"/> whose up is the root's forward, for effects laid flat by their spawner.</summary>
    static GameObject Upright(GameObject root)
    {
        var up = root.AddChild("Up");
        up.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        return up;
    }
}
