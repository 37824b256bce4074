using Tankwright.Platform.Audio;
using Tankwright.Platform.Audio.Synthesis;
using static Tankwright.Content.Sounds.SoundKit;

namespace Tankwright.Content.Sounds;

/// <summary>The result screens: trophies popping in, and the two jingles that close a battle.</summary>
public static class JingleSounds
{
    // The lost battle slides off the key, by semitones, to the third it never resolves from.
    const float FSharp4 = 369.99f;
    const float F4 = 349.23f;
    const float DSharp4 = 311.13f;

    /// <summary>One trophy popping in: a bright ping with a grace note under it.</summary>
    public static AudioClip GetTrophy() => Clip("GetTrophy", 0.6f, UiPeak, Synth.Mix(m => m
            .Layer(Bell(G6, 0.4f), gain: 0.7f)
            .Layer(Bell(C7, 0.5f), at: 0.045f)
            .Layer(Metal(2400f, 0.2f, 0.3f), at: 0.045f, gain: 0.15f)
            .Layer(Sparkle(0.2f, 3, seed: 41), at: 0.06f, gain: 0.2f))
        .Reverb(size: 0.3f, damping: 0.4f, mix: 0.15f));

    /// <summary>Victory: a triplet run up to the top C, a step back, and the top C again, held over the chord with glitter.</summary>
    public static AudioClip Win() => Clip("Win", 2.3f, BattlePeak, Synth.Mix(m => m
            .Layer(Lead(C6, 0.09f))
            .Layer(Lead(E6, 0.09f), at: 0.11f)
            .Layer(Lead(G6, 0.09f), at: 0.22f)
            .Layer(Lead(C7, 0.3f), at: 0.33f)
            .Layer(Lead(A6, 0.1f), at: 0.7f)
            .Layer(Lead(Vibrato(C7, 18f, 5.5f, 0.9f, 0.25f), 0.9f), at: 0.84f)
            .Layer(Lead(E6, 0.9f), at: 0.84f, gain: 0.3f)
            .Layer(Lead(G6, 0.9f), at: 0.84f, gain: 0.3f)
            .Layer(Bass(C4, 0.3f), gain: 0.35f)
            .Layer(Bass(G3, 0.33f), at: 0.33f, gain: 0.35f)
            .Layer(Bass(A3, 0.12f), at: 0.7f, gain: 0.35f)
            .Layer(Bass(C4, 0.9f), at: 0.84f, gain: 0.35f)
            .Layer(Bell(C7, 0.6f), at: 0.33f, gain: 0.3f)
            .Layer(Bell(C7, 1.2f), at: 0.84f, gain: 0.4f)
            .Layer(Bell(E7, 1f), at: 0.9f, gain: 0.25f)
            .Layer(Osc.WhiteNoise().HighPass(6000f).Env(Hit(0.8f, 0.002f)), at: 0.84f, gain: 0.1f)
            .Layer(Sparkle(0.8f, 14, seed: 3), at: 0.9f, gain: 0.25f))
        .Reverb(size: 0.45f, damping: 0.4f, mix: 0.2f));

    /// <summary>Defeat: four notes drooping by semitones, each a muted "wah", the last one sagging further as it wobbles.</summary>
    public static AudioClip Lose() => Clip("Lose", 2.4f, BattlePeak, Synth.Mix(m => m
            .Layer(Wah(G4, 0.34f))
            .Layer(Wah(FSharp4, 0.34f), at: 0.4f)
            .Layer(Wah(F4, 0.34f), at: 0.8f)
            .Layer(Wah(Vibrato(E4, 25f, 4.5f, 1.1f, 0.3f, DSharp4), 0.85f), at: 1.2f))
        .Reverb(size: 0.4f, damping: 0.5f, mix: 0.18f));

    /// <summary>The jingle lead: a toy square with a triangle under it, plucked into a short hold.</summary>
    static Signal Lead(Curve hz, float hold) => Synth.Mix(m => m
            .Layer(Osc.Square(hz, 0.25f).LowPass(3500f), gain: 0.45f)
            .Layer(Osc.Triangle(hz)))
        .Env(Envelope.Adsr(0.008f, 0.06f, 0.7f, 0.12f, hold));

    static Signal Bass(float hz, float hold) => Osc.Triangle(hz).Env(Envelope.Adsr(0.01f, 0.1f, 0.6f, 0.1f, hold));

    /// <summary>A muted brass-like note: the filter opens and closes on each one over a hollow square.</summary>
    static Signal Wah(Curve hz, float hold)
    {
        var filter = Curve.Constant(350f).Glide(1600f, 0.08f).Glide(500f, hold);
        return Synth.Mix(m => m
                .Layer(Osc.Saw(hz).LowPass(filter, 2.5f))
                .Layer(Osc.Square(hz, 0.5f).LowPass(900f), gain: 0.25f))
            .Env(Envelope.Adsr(0.02f, 0.1f, 0.75f, 0.25f, hold));
    }
}
