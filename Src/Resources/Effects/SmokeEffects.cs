using Tankwright.Platform.Rendering;
using Tankwright.Platform.Rendering.Effects;

namespace Tankwright.Content.Effects;

/// <summary>Smoke without fire: the grey-white puffs of shots, hits and landings, and a damaged tank's trailing smoke.</summary>
internal static class SmokeEffects
{
    static readonly Color Pale = new(0.93f, 0.92f, 0.9f, 0.9f);
    static readonly Color Ash = new(0.3f, 0.29f, 0.3f, 0.75f);

    /// <summary>
    /// A round cloud of pale smoke puffing out and rolling up, about 1.6 units across at size 1, gone in 1.4 s. Spawned
    /// at 1 (a shell hit), 2 (a shield brick appearing), 3 (a bomb), 5 (an opponent's cannon) and 15 (a walker's landing).
    /// </summary>
    public static void SmokeExplosion(GameObject root)
    {
        EffectKit.OneShot(root, 2f);
        // Puffs start above the spawn point and rise: a billboard reaching under the ground would show a hard cut.
        var core = BlastParts.Smoke(root, new Vector3(0f, 0.3f, 0f), 0.6f, 12, Pale, delay: 0f);
        core.StartSpeed = new MinMaxFloat(0.9f, 1.8f);
        core.StartLifetime = new MinMaxFloat(0.7f, 1.2f);
        core.ColorOverLifetime = EffectKit.Puff(0.9f);
        // A ring of dust rolling out flat along the ground, so a landing reads as a slam even from high up.
        var skirt = EffectKit.Burst(root, "Skirt", new Vector3(0f, 0.05f, 0f), 12).Once(10);
        skirt.RenderMode = ParticleRenderMode.HorizontalBillboard;
        skirt.Shape = ParticleShape.Cone;
        skirt.ShapeAngle = 89f;
        skirt.ShapeRadius = 0.1f;
        skirt.AimUp();
        skirt.StartLifetime = new MinMaxFloat(0.6f, 0.9f);
        skirt.StartSpeed = new MinMaxFloat(2.2f, 3f);
        skirt.StartSize = new MinMaxFloat(0.45f, 0.6f);
        skirt.StartColor = Pale;
        skirt.Drag = 3.5f;
        skirt.SizeOverLifetime = EffectKit.Grow(0.7f, 1.6f);
        skirt.ColorOverLifetime = EffectKit.Puff(0.8f);
    }

    /// <summary>
    /// The player's cannon: a hot flash and a tongue of flame out of the muzzle, then a puff of smoke pushed forward
    /// along the shot (the effect's forward axis, so spawn it with the muzzle's rotation). About 1.5 units at size 1, 1 s.
    /// </summary>
    public static void MuzzleSmoke(GameObject root)
    {
        EffectKit.OneShot(root, 1.5f);
        BlastParts.Flash(root, new Vector3(0f, 0f, 0.25f), 0.5f, Color.FromHex("#FFE7A0"), 0.1f);
        var tongue = EffectKit.Burst(root, "Tongue", Vector3.Zero, 6).Once(4);
        tongue.Shape = ParticleShape.Cone;
        tongue.ShapeAngle = 8f;
        tongue.ShapeRadius = 0.05f;
        tongue.RenderMode = ParticleRenderMode.Stretched;
        tongue.Additive = true;
        tongue.LengthScale = 2.5f;
        tongue.SpeedScale = 0.04f;
        tongue.StartLifetime = new MinMaxFloat(0.08f, 0.12f);
        tongue.StartSpeed = new MinMaxFloat(5f, 9f);
        tongue.StartSize = new MinMaxFloat(0.25f, 0.35f);
        tongue.StartColor = Color.FromHex("#FFB347");
        tongue.ColorOverLifetime = EffectKit.FadeOut(Color.White, 0.4f);
        var puff = EffectKit.Burst(root, "Puff", new Vector3(0f, 0f, 0.2f), 8).Once(6, 0.02f);
        puff.Shape = ParticleShape.Cone;
        puff.ShapeAngle = 30f;
        puff.ShapeRadius = 0.1f;
        puff.StartLifetime = new MinMaxFloat(0.55f, 0.85f);
        puff.StartSpeed = new MinMaxFloat(1.5f, 3.2f);
        puff.StartSize = new MinMaxFloat(0.3f, 0.45f);
        puff.StartColor = new MinMaxColor(Pale, Pale.Scaled(0.85f));
        puff.Drag = 3.5f;
        puff.GravityModifier = -0.06f;
        puff.SizeOverLifetime = EffectKit.Grow(0.6f, 2f);
        puff.ColorOverLifetime = EffectKit.Puff(0.75f);
    }

    /// <summary>
    /// One of a damaged tank's smokes: dark puffs rising for as long as it is switched on, left behind in the world as
    /// the tank drives. Looping; it never removes itself (the tank switches it off when healed).
    /// </summary>
    public static void DamageSmoke(GameObject root)
    {
        var ps = FireEffects.Rising(root, "Smoke", Vector3.Zero, 5f, 0f, 10, 0.12f, 0.18f, 1f);
        ps.StartLifetime = new MinMaxFloat(1f, 1.5f);
        ps.StartSize = new MinMaxFloat(0.35f, 0.5f);
        ps.StartColor = new MinMaxColor(Ash, Ash.Scaled(1.5f));
        ps.SizeOverLifetime = EffectKit.Grow(0.6f, 2.2f);
        ps.ColorOverLifetime = EffectKit.Puff(0.75f);
    }
}
