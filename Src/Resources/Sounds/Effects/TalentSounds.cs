using Tankwright.Platform.Audio;
using Tankwright.Platform.Audio.Synthesis;
using static Tankwright.Content.Sounds.SoundKit;

namespace Tankwright.Content.Sounds;

/// <summary>The talents a tank equips: fire, healing, shields, mines, rockets, shock waves and the rush.</summary>
public static class TalentSounds
{
    /// <summary>A fire shot, or a patch of fire laid: a pop, a flaring whoosh, and flames crackling.</summary>
    public static AudioClip FirePop() => Clip("FirePop", 0.45f, MechanicPeak, m => m
        .Layer(Thump(600f, 160f, 0.1f), gain: 0.8f)
        .Layer(Osc.PinkNoise().BandPass(Curve.Constant(600f).Glide(2200f, 0.08f).Glide(700f, 0.25f), 1f)
            .Env(Envelope.Points((0f, 0f), (0.015f, 1f), (0.4f, 0f))))
        .Layer(Crackle(0.35f, 16, 1500f, 6000f, seed: 17), gain: 1f)
        .Layer(Osc.BrownNoise().LowPass(400f).Env(Hit(0.3f, 0.004f)), gain: 0.4f));

    /// <summary>Healing: a warm slide up into two chimes and a little glitter.</summary>
    public static AudioClip HealPop() => Clip("HealPop", 0.55f, MechanicPeak, Synth.Mix(m => m
            .Layer(Osc.Sine(Glide(E5, E6, 0.12f)).Env(Hit(0.3f, 0.005f)))
            .Layer(Osc.Sine(Glide(E6, E7, 0.12f)).Env(Hit(0.2f, 0.005f)), gain: 0.3f)
            .Layer(Bell(G6, 0.3f), at: 0.08f, gain: 0.5f)
            .Layer(Bell(C7, 0.35f), at: 0.14f, gain: 0.5f)
            .Layer(Sparkle(0.3f, 6, seed: 13, rising: true), at: 0.1f, gain: 0.3f))
        .Reverb(size: 0.3f, damping: 0.4f, mix: 0.15f));

    /// <summary>A shield going up or gaining a brick: a force field whooping into being, and a glassy ping.</summary>
    public static AudioClip ShieldPop() => Clip("ShieldPop", 0.45f, MechanicPeak, m => m
        .Layer(Osc.Saw(Glide(110f, 440f, 0.12f)).LowPass(Glide(400f, 3000f, 0.12f), 3f).Env(Hit(0.25f, 0.005f)), gain: 0.6f)
        .Layer(Osc.Fm(E6, ratio: 2.76f, index: 2f, indexDecay: 0.08f).Env(Hit(0.35f)), at: 0.06f, gain: 0.5f)
        .Layer(Whoosh(1000f, 6000f, 0.15f, 1.2f, 0.3f), gain: 0.3f));

    /// <summary>A shield taking a hit: a muffled thwump, a fizz of energy, and a falling wobble.</summary>
    public static AudioClip Absorb() => Clip("Absorb", 0.4f, MechanicPeak, m => m
        .Layer(Thump(320f, 110f, 0.2f))
        .Layer(Osc.PinkNoise().LowPass(Glide(2000f, 300f, 0.15f)).Env(Hit(0.15f, 0.002f)), gain: 0.5f)
        .Layer(Osc.WhiteNoise().BandPass(5000f, 2f).RingMod(Osc.Sine(60f)).Env(Hit(0.12f, 0.002f)), gain: 0.3f)
        .Layer(Osc.Fm(Glide(440f, 220f, 0.2f), ratio: 1.5f, index: 3f, indexDecay: 0.1f).Env(Hit(0.25f)), gain: 0.3f));

    /// <summary>A shot sent back: a ricochet, the strike and then the whine of the round leaving.</summary>
    public static AudioClip Reflect() => Clip("Reflect", 0.45f, MechanicPeak, m => m
        .Layer(Metal(2200f, 0.12f, 0.6f), gain: 0.6f)
        .Layer(Osc.Sine(Curve.Constant(3200f).Glide(4200f, 0.04f).Glide(1900f, 0.3f))
            .Env(Envelope.Points((0f, 0f), (0.01f, 1f), (0.1f, 0.6f), (0.4f, 0f))), gain: 0.5f)
        .Layer(Osc.Fm(Glide(1600f, 2600f, 0.1f), ratio: 1.5f, index: 1.2f).Env(Hit(0.2f)), gain: 0.2f));

    /// <summary>A mine set down: it clunks on the ground, then beeps twice as it arms.</summary>
    public static AudioClip LandMineDrop() => Clip("LandMineDrop", 0.45f, MechanicPeak, m => m
        .Layer(Metal(380f, 0.2f, 0.7f))
        .Layer(Thump(150f, 70f, 0.15f), gain: 0.7f)
        .Layer(Tick(2000f, 0.04f, 0.8f), gain: 0.3f, length: 0.06f)
        .Layer(Beep(G6), at: 0.22f, gain: 0.25f)
        .Layer(Beep(C7), at: 0.32f, gain: 0.25f));

    /// <summary>A rocket or a volley leaving the launcher: a tight pop with a hiss behind it.</summary>
    public static AudioClip BulletPop() => Clip("BulletPop", 0.3f, MechanicPeak, Synth.Mix(m => m
            .Layer(Thump(700f, 200f, 0.09f))
            .Layer(Osc.WhiteNoise().HighPass(2000f).Env(Hit(0.14f, 0.001f)), gain: 0.5f)
            .Layer(Metal(1500f, 0.05f, 0.5f), gain: 0.25f))
        .Distort(1.5f));

    /// <summary>A shock wave: a deep blow, a ring of air spreading out and down, and a falling growl.</summary>
    public static AudioClip ShockWave() => Clip("ShockWave", 0.85f, BattlePeak, m => m
        .Layer(Boom(90f, 0.6f, crack: 0.15f, drive: 1.6f), gain: 0.9f)
        .Layer(Whoosh(3000f, 250f, 0.5f, 1.2f, 0.1f), gain: 0.7f)
        .Layer(Osc.Saw(Glide(220f, 55f, 0.5f)).LowPass(Glide(2000f, 200f, 0.5f), 3f).Env(Hit(0.6f, 0.005f)), gain: 0.5f));

    /// <summary>The rush: a whoosh sweeping up as the engine revs with it.</summary>
    public static AudioClip RushTank() => Clip("RushTank", 0.7f, MechanicPeak, m => m
        .Layer(Whoosh(400f, 3000f, 0.65f, 1.2f, 0.55f))
        .Layer(Osc.WhiteNoise().HighPass(4000f).Env(Swell(0.6f, 0.6f)), gain: 0.3f, length: 0.6f)
        .Layer(Osc.Saw(Glide(80f, 220f, 0.4f)).LowPass(900f, 1.5f).Env(Envelope.Points((0f, 0f), (0.05f, 0.8f), (0.4f, 1f), (0.65f, 0f))), gain: 0.35f));

    static Signal Beep(float hz) => Osc.Square(hz, 0.5f).LowPass(4000f).Env(Envelope.Adsr(0.002f, 0.02f, 0.6f, 0.02f, 0.05f));
}
