using Tankwright.Platform.Rendering;
using Tankwright.Platform.Rendering.Effects;

namespace Tankwright.Content.Effects;

/// <summary>
/// The building blocks of the battle's bangs, each adding one emitter under an effect's root: a flash, a fireball,
/// sparks, smoke, a shock ring on the ground, thrown debris, electric crackle. Sizes are for a spawn of size 1 and a
/// <paramref name="scale"/> of 1; the engine scales the whole effect with its spawn. Any template may call them (the
/// gameplay blasts too) and add <see cref="EffectLifetime"/> so the visuals remove themselves.
/// </summary>
public static class BlastParts
{
    static readonly Curve FlashSize = new Curve(new CurveKey(0f, 0.5f), new CurveKey(0.3f, 1f), new CurveKey(1f, 1.15f));
    static readonly Curve FireballSize = new Curve(new CurveKey(0f, 0.5f), new CurveKey(0.25f, 1.1f), new CurveKey(1f, 0.7f));
    static readonly Curve RingSize = new Curve(new CurveKey(0f, 0.25f), new CurveKey(0.4f, 0.85f), new CurveKey(1f, 1f));
    static readonly Curve DebrisSize = new Curve(new CurveKey(0f, 1f), new CurveKey(0.8f, 1f), new CurveKey(1f, 0f));

    /// <summary>A single bright additive disc that swells and fades in a fraction of a second: the moment of a hit.</summary>
    public static ParticleSystem Flash(GameObject root, Vector3 at, float scale, Color color, float seconds = 0.16f)
    {
        var ps = EffectKit.Burst(root, "Flash", at, 2).Once(1);
        ps.Additive = true;
        ps.StartLifetime = seconds;
        ps.StartSpeed = 0f;
        ps.StartSize = 1.6f * scale;
        ps.StartColor = color;
        ps.SizeOverLifetime = FlashSize;
        ps.ColorOverLifetime = EffectKit.Fade(Color.White, new Color(1f, 1f, 1f, 0f));
        return ps;
    }

    /// <summary>Balls of flame thrown out and rising, yellow to orange to dark red: reads as fire on any ground.</summary>
    public static ParticleSystem Fireball(GameObject root, Vector3 at, float scale, int count = 9)
    {
        var ps = EffectKit.Burst(root, "Fireball", at, count + 2).AimUp().Once(count);
        ps.Shape = ParticleShape.Hemisphere;
        ps.ShapeRadius = 0.25f * scale;
        ps.StartLifetime = new MinMaxFloat(0.45f, 0.75f);
        ps.StartSpeed = new MinMaxFloat(1.2f * scale, 2.6f * scale);
        ps.StartSize = new MinMaxFloat(0.55f * scale, 0.85f * scale);
        ps.Drag = 3.5f;
        ps.GravityModifier = -0.12f;
        ps.SizeOverLifetime = FireballSize;
        ps.ColorOverLifetime = EffectKit.Flame(0.95f);
        return ps;
    }

    /// <summary>Fast streaks flying out and falling: the hot fragments of a bang or a scrape of metal.</summary>
    public static ParticleSystem Sparks(GameObject root, Vector3 at, float scale, int count, Color color, float speed = 7f)
    {
        var ps = EffectKit.Burst(root, "Sparks", at, count + 2).AimUp().Once(count);
        ps.Shape = ParticleShape.Hemisphere;
        ps.ShapeRadius = 0.1f * scale;
        ps.RenderMode = ParticleRenderMode.Stretched;
        ps.Additive = true;
        ps.LengthScale = 1.5f;
        ps.SpeedScale = 0.045f;
        ps.StartLifetime = new MinMaxFloat(0.25f, 0.5f);
        ps.StartSpeed = new MinMaxFloat(0.55f * speed * scale, speed * scale);
        ps.StartSize = new MinMaxFloat(0.07f * scale, 0.12f * scale);
        ps.StartColor = color;
        ps.GravityModifier = 1.2f;
        ps.Drag = 1.5f;
        ps.ColorOverLifetime = EffectKit.FadeOut(Color.White, 0.5f);
        return ps;
    }

    /// <summary>Soft puffs that bloom, drift up and thin out; dark for a burning wreck, pale for dust.</summary>
    public static ParticleSystem Smoke(GameObject root, Vector3 at, float scale, int count, Color color, float delay = 0.05f)
    {
        var ps = EffectKit.Burst(root, "Smoke", at, count + 2).AimUp().Once(count, delay);
        ps.Shape = ParticleShape.Hemisphere;
        ps.ShapeRadius = 0.35f * scale;
        ps.StartLifetime = new MinMaxFloat(0.8f, 1.3f);
        ps.StartSpeed = new MinMaxFloat(0.6f * scale, 1.4f * scale);
        ps.StartSize = new MinMaxFloat(0.6f * scale, 0.9f * scale);
        ps.StartColor = new MinMaxColor(color, color.Scaled(1.25f));
        ps.Drag = 2.5f;
        ps.GravityModifier = -0.08f;
        ps.SizeOverLifetime = EffectKit.Grow(0.6f, 1.7f);
        ps.ColorOverLifetime = EffectKit.Puff(color.A);
        return ps;
    }

    /// <summary>A flat ring of light racing out over the ground and fading (drawn on the ground plane whatever the turn).</summary>
    public static ParticleSystem ShockRing(GameObject root, Vector3 at, float radius, Color color, float seconds = 0.3f)
    {
        var ps = EffectKit.Burst(root, "ShockRing", at, 2).Once(1);
        ps.RenderMode = ParticleRenderMode.HorizontalBillboard;
        ps.Additive = true;
        ps.StartLifetime = seconds;
        ps.StartSpeed = 0f;
        ps.StartSize = radius * 2f;
        ps.StartColor = color;
        ps.SizeOverLifetime = RingSize;
        ps.ColorOverLifetime = EffectKit.Fade(Color.White, new Color(1f, 1f, 1f, 0f));
        return ps;
    }

    /// <summary>Small lit chunks thrown up that tumble and fall back (earth from a ground hit, plates from a wreck).</summary>
    public static ParticleSystem Debris(GameObject root, Vector3 at, float scale, int count, Color color, Material material, float speed = 5f)
    {
        var ps = EffectKit.Burst(root, "Debris", at, count + 2).AimUp().Once(count);
        ps.RenderMode = ParticleRenderMode.Mesh;
        ps.Mesh = EffectKit.Chunk.Value;
        ps.Material = material;
        ps.Shape = ParticleShape.Cone;
        ps.ShapeAngle = 38f;
        ps.ShapeRadius = 0.2f * scale;
        ps.StartLifetime = new MinMaxFloat(0.6f, 0.9f);
        ps.StartSpeed = new MinMaxFloat(0.6f * speed * scale, speed * scale);
        ps.StartSize = new MinMaxFloat(0.12f * scale, 0.22f * scale);
        ps.StartRotation = new MinMaxFloat(0f, 360f);
        ps.AngularVelocity = new MinMaxFloat(-540f, 540f);
        ps.StartColor = new MinMaxColor(color, color.Scaled(0.75f));
        ps.GravityModifier = 1.6f;
        ps.SizeOverLifetime = DebrisSize;
        return ps;
    }

    /// <summary>Blue-white crackle: short jittering streaks in every direction and a cold glow (electric blasts).</summary>
    public static ParticleSystem Crackle(GameObject root, Vector3 at, float scale, int count = 14)
    {
        var ps = EffectKit.Burst(root, "Crackle", at, count + 2);
        ps.Bursts.Add(new ParticleBurst(0f, count / 2));
        ps.Bursts.Add(new ParticleBurst(0.12f, count - count / 2));
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.6f * scale;
        ps.RenderMode = ParticleRenderMode.Stretched;
        ps.Additive = true;
        ps.LengthScale = 6f;
        ps.SpeedScale = 0.02f;
        ps.StartLifetime = new MinMaxFloat(0.1f, 0.22f);
        ps.StartSpeed = new MinMaxFloat(2f * scale, 6f * scale);
        ps.StartSize = new MinMaxFloat(0.06f * scale, 0.1f * scale);
        ps.StartColor = new MinMaxColor(Color.FromHex("#E8F6FF"), Color.FromHex("#6FD0FF"));
        ps.ColorOverLifetime = EffectKit.FadeOut(Color.White, 0.3f);
        return ps;
    }
}
