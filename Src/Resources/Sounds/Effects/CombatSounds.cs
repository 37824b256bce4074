using Tankwright.Platform.Audio;
using Tankwright.Platform.Audio.Synthesis;
using static Tankwright.Content.Sounds.SoundKit;

namespace Tankwright.Content.Sounds;

/// <summary>
/// Explosions, hits and the arena. Opponents' sounds (their shots, their damage) are called quietly and often,
/// and a hit on an opponent plays at a fifth to a half of its pitch: it is authored as a short, very bright strike
/// so that slowed down it is still a hit, not a blur.
/// </summary>
public static class CombatSounds
{
    /// <summary>A player bullet bursting on a target: a long saturated boom with debris and a tail of rumble.</summary>
    public static AudioClip BigExplosion() => Clip("BigExplosion", 1.7f, BattlePeak, Synth.Mix(m => m
            .Layer(Boom(80f, 1.3f, crack: 0.3f, drive: 2.8f))
            .Layer(Crackle(0.8f, 20, 300f, 3000f, seed: 29, grain: 0.01f), at: 0.1f, gain: 0.6f)
            .Layer(Osc.BrownNoise().LowPass(200f).Env(Hit(1.5f, 0.02f)), gain: 0.5f))
        .Reverb(size: 0.5f, damping: 0.7f, mix: 0.15f));

    /// <summary>An opponent's bullet bursting: the same boom, smaller and shorter.</summary>
    public static AudioClip ShortExplosion() => Clip("ShortExplosion", 0.65f, BattlePeak, m => m
        .Layer(Boom(110f, 0.5f, crack: 0.35f, drive: 2.2f))
        .Layer(Crackle(0.3f, 8, 400f, 3000f, seed: 37, grain: 0.008f), at: 0.05f, gain: 0.5f));

    /// <summary>
    /// An electric blast: a zap, a dense crackle of sparks and the buzz of an arc over a low thump. At a fifth of its
    /// pitch it becomes a long, deep, grinding discharge.
    /// </summary>
    public static AudioClip ElectricBomb() => Clip("ElectricBomb", 0.55f, BattlePeak, Synth.Mix(m => m
            .Layer(Crackle(0.45f, 55, 2000f, 9000f, seed: 43, grain: 0.003f), gain: 2.5f)
            .Layer(Osc.Square(Glide(90f, 70f, 0.4f), 0.2f).BandPass(1800f, 1.5f).Gain(Pulsing(35f, 12f, 0.8f, 0.45f)).Env(Hit(0.4f, 0.003f)), gain: 0.6f)
            .Layer(Osc.Sine(Glide(3000f, 300f, 0.05f)).Env(Hit(0.08f, 0.001f)), gain: 0.4f)
            .Layer(Thump(140f, 60f, 0.25f), gain: 0.35f))
        .Distort(1.4f));

    /// <summary>A laser touching a target: a fluttering sizzle with a metallic zzt.</summary>
    public static AudioClip LaserImpact() => Clip("LaserImpact", 0.32f, BattlePeak, m => m
        .Layer(Osc.WhiteNoise().BandPass(4500f, 0.7f).Gain(Pulsing(70f, 50f, 0.8f, 0.3f)).Env(Envelope.Points((0f, 0f), (0.005f, 1f), (0.08f, 0.6f), (0.3f, 0f))))
        .Layer(Osc.Fm(1500f, ratio: 1.41f, index: 4f, indexDecay: 0.05f).RingMod(Osc.Sine(97f)).Env(Hit(0.15f)), gain: 0.4f)
        .Layer(Thump(900f, 300f, 0.05f), gain: 0.4f));

    /// <summary>A tank brushing the moving spikes: two bright metal points and a scrape; slowed, a grinding clang.</summary>
    public static AudioClip MetalTouch() => Clip("MetalTouch", 0.22f, MechanicPeak, m => m
        .Layer(Metal(1900f, 0.16f, 0.8f))
        .Layer(Metal(2650f, 0.1f, 0.5f), at: 0.015f, gain: 0.5f)
        .Layer(Osc.WhiteNoise().BandPass(Glide(6000f, 4500f, 0.06f), 3f).Env(Hit(0.07f, 0.001f)), gain: 0.5f, length: 0.1f));

    /// <summary>
    /// An opponent dying and time slowing: everything sinks, tone and air together, sweeping down into a deep
    /// room as if the world were winding down.
    /// </summary>
    public static AudioClip SlowMotion() => Clip("SlowMotion", 1.6f, BattlePeak, Synth.Mix(m =>
        {
            var sink = Envelope.Points((0f, 0f), (0.12f, 1f), (0.9f, 0.7f), (1.3f, 0f));
            m.Layer(Synth.Mix(t => t.Layer(Osc.Saw(Glide(440f, 55f, 1.2f))).Layer(Osc.Saw(Glide(444f, 54f, 1.2f))))
                    .LowPass(Glide(3000f, 150f, 1.2f), 4f).Env(sink), gain: 0.25f, length: 1.3f)
                .Layer(Osc.Sine(Glide(110f, 30f, 1.2f)).Env(sink), gain: 0.6f, length: 1.3f)
                .Layer(Osc.PinkNoise().BandPass(Glide(2500f, 150f, 1.2f), 2f).Env(sink), gain: 0.9f, length: 1.3f);
        })
        .Reverb(size: 0.7f, damping: 0.5f, mix: 0.3f));

    /// <summary>An opponent's cannon, heard from across the arena: a smaller, higher boom than the player's.</summary>
    public static AudioClip NormalShot() => Clip("NormalShot", 0.55f, BattlePeak, m => m
        .Layer(Boom(130f, 0.45f, crack: 0.3f, drive: 1.8f))
        .Layer(Metal(220f, 0.2f, 0.4f), gain: 0.15f));

    /// <summary>An opponent taking damage: a tight, very bright metal strike with a crack, made to be slowed.</summary>
    public static AudioClip DamageTank() => Clip("DamageTank", 0.16f, BattlePeak, Synth.Mix(m => m
            .Layer(Metal(1500f, 0.12f))
            .Layer(Tick(6500f, 0.025f, 0.9f), gain: 0.7f, length: 0.04f)
            .Layer(Thump(600f, 250f, 0.05f), gain: 0.5f))
        .Distort(1.3f));

    /// <summary>A tree knocked down: the trunk creaks, splinters, and the crown crashes into the ground.</summary>
    public static AudioClip TreeFall() => Clip("TreeFall", 1.45f, BattlePeak, Synth.Mix(m => m
            .Layer(Creak(0.6f, 18f, 45f, 420f, seed: 19), gain: 0.8f)
            .Layer(Crackle(0.55f, 22, 800f, 4000f, seed: 47, grain: 0.01f), at: 0.35f, gain: 1.8f)
            .Layer(Thump(90f, 40f, 0.5f), at: 0.7f)
            .Layer(Osc.PinkNoise().HighPass(1800f).Env(Hit(0.6f, 0.01f)), at: 0.7f, gain: 0.8f)
            .Layer(Crackle(0.3f, 12, 1000f, 5000f, seed: 53, grain: 0.008f), at: 0.7f, gain: 1.2f)
            .Layer(Osc.BrownNoise().LowPass(500f).Env(Hit(0.5f, 0.005f)), at: 0.7f, gain: 0.6f))
        .Reverb(size: 0.3f, damping: 0.6f, mix: 0.12f));
}
