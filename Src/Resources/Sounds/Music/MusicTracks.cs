/*
 * Builds two looping tunes from number tables and oscillators, with nothing recorded. A track
 * method turns its tune's length into bars, lays bass, harmony and drums bar by bar into one Mix,
 * has Melody add the lead on the same eighth-note grid, then reverberates the mix and renders it
 * to a clip. The voices at the end are pure recipes that return a Signal, so both tracks can use
 * them freely. The one shared object is Cache, which ties each name to its track method; warming
 * up, registering and asking for a ready track all go through it.
 */
using Tankwright.Platform.Audio;
using Tankwright.Platform.Audio.Synthesis;

namespace Tankwright.Content.Sounds;

/// <summary>
/// The two music loops, synthesised like the effects: a light, bouncy tune for home (the board and the forge) and a
/// driving one for battle. Each is made once, on a low-priority worker started with the window (or by whoever asks for
/// it first), and registered under <see cref="Folder"/>. The sound service plays a track only once it is made, so no
/// frame ever waits on one.
/// </summary>
public static class MusicTracks
{
    /// <summary>
    /// Joined directly to a track name, as in Sounds/Music/Home, so the trailing slash has to stay.
    /// </summary>
    public const string Folder = "Sounds/Music/";
    public const string Home = "Home";
    public const string Battle = "Battle";

    /// <summary>Loudest sample of a track: music sits under every effect.</summary>
    public const float Peak = 0.7f;

    /// <summary>
    /// Static initialisers run in textual order, so this is constructed before the chord and tune
    /// tables below are assigned. The track methods must therefore be handed over as delegates and
    /// not run here, or they would read null arrays.
    /// </summary>
    public static ClipCache Cache { get; } = new(new (string, Func<AudioClip>)[]
    {
        (Home, HomeTrack),
        (Battle, BattleTrack),
    });

    public static void WarmUpInBackground() => Cache.StartWarmUp();

    public static void Register()
    {
        // Each pass has its own name variable, so each registered function fetches its own track
        // when it is called.
        foreach (var name in Cache.Names)
            Platform.Scenes.Resources.Register(Folder + name, () => Cache.Get(name)!);
    }

    /// <summary>The track when it is already made, else null (and nothing is made here).</summary>
    public static AudioClip? Ready(string name) => Cache.IsBuilt(name) ? Cache.Get(name) : null;

    // ---- home: 96 beats a minute, C major pentatonic over C, Am, F, G ----

    const float HomeBeat = 60f / 96f;

    /// <summary>
    /// MIDI notes, one row per bar: the bass root first, then the three tones the arpeggio plays.
    /// HomeTrack relies on that order and on there being four rows.
    /// </summary>
    static readonly int[][] HomeChords = { new[] { 48, 60, 64, 67 }, new[] { 45, 57, 60, 64 }, new[] { 41, 57, 60, 65 }, new[] { 43, 55, 59, 62 } };

    // Eighth notes; 0 rests, -1 holds the note before.
    static readonly int[] HomeTune =
    {
        76, -1, 79, -1, 81, 79, 76, -1,   72, -1, -1, 74, 76, -1, 0, 0,
        81, -1, 79, 76, 74, -1, 72, -1,   74, -1, -1, -1, 79, -1, 0, 0,
        76, -1, 79, -1, 84, -1, 81, 79,   81, -1, 76, -1, 72, -1, 74, 76,
        74, -1, 72, -1, 69, -1, 72, 74,   79, -1, 76, -1, 74, -1, -1, -1,
        84, -1, -1, 81, 79, -1, 76, -1,   81, -1, -1, -1, 76, -1, -1, -1,
        81, -1, 84, -1, 81, -1, 79, -1,   79, -1, -1, -1, 74, -1, -1, -1,
        76, 79, 84, -1, 79, 76, 72, -1,   69, 72, 76, -1, 81, -1, 79, -1,
        76, -1, 74, -1, 72, -1, 69, -1,   74, -1, -1, -1, -1, -1, 0, 0,
    };

    public static AudioClip HomeTrack()
    {
        // Eight eighths make a bar, so the 128 entries give 16 bars of 2.5 s, a 40 s loop. Keep
        // the tune a multiple of 32 entries: a partial bar would be lost in the division, and a
        // partial chord cycle would make the harmony jump at the loop.
        int bars = HomeTune.Length / 8;
        float bar = HomeBeat * 4f, eighth = HomeBeat * 0.5f;
        float seconds = bars * bar;
        var mix = new Mix();
        for (int b = 0; b < bars; b++)
        {
            var chord = HomeChords[b % 4];
            float t0 = b * bar;
            mix.Layer(SoftBass(Hz(chord[0]), HomeBeat * 1.8f), at: t0, gain: 0.5f, length: HomeBeat * 2.2f);
            // Seven semitones up is the fifth, so the bass alternates root and fifth: 48 then 55
            // over C.
            mix.Layer(SoftBass(Hz(chord[0] + 7), HomeBeat * 1.8f), at: t0 + HomeBeat * 2f, gain: 0.4f, length: HomeBeat * 2.2f);
            for (int i = 0; i < 8; i++)
            {
                // Walks the upper tones up and back, 1, 2, 3, 2, twice a bar: 60, 64, 67, 64 over
                // C.
                int tone = chord[1 + (i % 4 == 3 ? 1 : i % 4)];
                mix.Layer(Pluck(Hz(tone), 0.45f), at: t0 + i * eighth, gain: i % 2 == 0 ? 0.16f : 0.11f, length: 0.5f);
                if (i % 2 == 1)
                    mix.Layer(Shaker(0.06f), at: t0 + i * eighth, gain: 0.05f, length: 0.08f);
            }
            mix.Layer(SoftKick(), at: t0, gain: 0.3f, length: 0.3f);
            mix.Layer(SoftKick(), at: t0 + HomeBeat * 2f, gain: 0.22f, length: 0.3f);
        }
        Melody(mix, HomeTune, eighth, (hz, hold) => Toy(hz, hold), 0.34f);
        // The length is a whole number of bars, so a repeat lands on the beat. The fade is kept to
        // 4 ms so that the join is not heard as a gap.
        return Synth.Clip(Home, seconds, mix.Reverb(size: 0.45f, damping: 0.5f, mix: 0.16f), Peak, fadeOut: 0.004f);
    }

    // ---- battle: 140 beats a minute, A minor pentatonic over Am, F, C, G ----

    const float BattleBeat = 60f / 140f;

    static readonly int[] BattleRoots = { 45, 41, 48, 43 };

    /// <summary>
    /// Semitones above the bar's root, one per eighth: over A (45) the 12s jump to 57 and the
    /// closing 7 plays 52.
    /// </summary>
    static readonly int[] BattleBassLine = { 0, 0, 12, 0, 0, 12, 0, 7 };

    static readonly int[] BattleTune =
    {
        69, -1, 72, 74, 76, -1, 74, 72,   69, -1, -1, 72, 69, -1, 67, -1,
        72, -1, 76, -1, 79, 76, 74, 72,   74, -1, -1, -1, 0, 0, 67, 69,
        69, -1, 72, 74, 76, -1, 74, 72,   69, -1, -1, 72, 69, -1, 67, -1,
        72, -1, 76, -1, 79, 76, 74, 72,   74, -1, 76, -1, 79, -1, -1, -1,
        81, -1, 79, 76, 79, -1, 81, -1,   76, -1, 74, 72, 74, -1, -1, -1,
        79, -1, 81, -1, 84, -1, 81, 79,   79, -1, 76, -1, 74, -1, -1, -1,
        81, 79, 76, 79, 81, -1, 84, -1,   81, -1, 79, 76, 74, -1, 72, -1,
        72, 74, 76, 79, 76, 74, 72, -1,   69, -1, -1, -1, -1, -1, 0, 0,
    };

    public static AudioClip BattleTrack()
    {
        int bars = BattleTune.Length / 8;
        float bar = BattleBeat * 4f, eighth = BattleBeat * 0.5f;
        float seconds = bars * bar;
        var mix = new Mix();
        for (int b = 0; b < bars; b++)
        {
            int root = BattleRoots[b % 4];
            float t0 = b * bar;
            // Every eighth bar gets an extra, softer snare on its last eighth, leading into the
            // next phrase.
            bool fill = b % 8 == 7;
            for (int i = 0; i < 8; i++)
            {
                float t = t0 + i * eighth;
                mix.Layer(DriveBass(Hz(root + BattleBassLine[i]), eighth * 0.85f), at: t, gain: 0.42f, length: eighth * 1.2f);
                mix.Layer(Hat(i % 2 == 1 ? 0.05f : 0.03f), at: t, gain: i % 2 == 1 ? 0.09f : 0.05f, length: 0.08f);
                if (i % 2 == 0)
                    mix.Layer(Kick(), at: t, gain: 0.55f, length: 0.3f);
                if (i == 2 || i == 6 || (fill && i == 7))
                    mix.Layer(Snare(), at: t, gain: i == 7 ? 0.2f : 0.3f, length: 0.25f);
            }
            // A chord stab at the top of each bar keeps the harmony clear under the lead.
            mix.Layer(Stab(Hz(root + 12), Hz(root + 19), Hz(root + (b % 4 == 0 ? 15 : 16) + 12)), at: t0, gain: 0.14f, length: 0.5f);
        }
        Melody(mix, BattleTune, eighth, (hz, hold) => Lead(hz, hold), 0.26f);
        return Synth.Clip(Battle, seconds, mix.Reverb(size: 0.3f, damping: 0.5f, mix: 0.1f), Peak, fadeOut: 0.004f);
    }

    // ---- voices ----

    /// <summary>Lays the tune: each note lasts until the next note or rest.</summary>
    static void Melody(Mix mix, int[] tune, float step, Func<float, float, Signal> voice, float gain)
    {
        for (int i = 0; i < tune.Length; i++)
        {
            // Skips rests, and also holds, which the note before them has already counted.
            if (tune[i] <= 0)
                continue;
            int n = 1;
            // Counts the steps the note covers. The bounds check ends a final held note at the end
            // of the table; it does not wrap to the start.
            while (i + n < tune.Length && tune[i + n] == -1)
                n++;
            // Sounding for nine tenths of its steps separates a note from the next: 76, -1 at home
            // is 2 x 0.3125 x 0.9, about 0.56 s. The extra 0.3 s of layer length leaves room for
            // the voice's release, so a voice with a longer release needs more.
            float hold = n * step * 0.9f;
            mix.Layer(voice(Hz(tune[i]), hold), at: i * step, gain: gain, length: hold + 0.3f);
        }
    }

    /// <summary>
    /// Equal temperament from MIDI 69 at 440 Hz, doubling every 12 steps: 81 gives 880 and 57 gives
    /// 220.
    /// </summary>
    static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    static Signal Toy(float hz, float hold) => Synth.Mix(m => m
            .Layer(Osc.Triangle(hz))
            .Layer(Osc.Square(hz, 0.25f).LowPass(2400f), gain: 0.3f)
            .Layer(Osc.Sine(hz * 2f), gain: 0.12f))
        .Env(Envelope.Adsr(0.01f, 0.12f, 0.55f, 0.18f, hold));

    static Signal Pluck(float hz, float decay) => Osc.Triangle(hz).LowPass(1800f).Env(Envelope.Exponential(decay, 0.004f));

    static Signal SoftBass(float hz, float hold) => Osc.Triangle(hz).Env(Envelope.Adsr(0.02f, 0.2f, 0.6f, 0.15f, hold));

    static Signal SoftKick() => Osc.Sine(Curve.Constant(110f).Glide(48f, 0.08f)).Env(Envelope.Exponential(0.25f, 0.002f));

    static Signal Shaker(float decay) => Osc.WhiteNoise().HighPass(6500f).Env(Envelope.Exponential(decay, 0.003f));

    /// <summary>
    /// The saw is tuned about 7 cents sharp, so it beats slowly against the square and thickens the
    /// lead; the triangle adds the octave below.
    /// </summary>
    static Signal Lead(float hz, float hold) => Synth.Mix(m => m
            .Layer(Osc.Square(hz, 0.3f).LowPass(3000f, 1.2f))
            .Layer(Osc.Saw(hz * 1.004f).LowPass(2200f), gain: 0.35f)
            .Layer(Osc.Triangle(hz * 0.5f), gain: 0.3f))
        .Env(Envelope.Adsr(0.006f, 0.08f, 0.65f, 0.1f, hold));

    static Signal DriveBass(float hz, float hold) => Synth.Mix(m => m
            .Layer(Osc.Saw(hz).LowPass(Curve.Constant(900f).Glide(350f, 0.12f), 1.4f))
            .Layer(Osc.Sine(hz), gain: 0.6f))
        .Env(Envelope.Adsr(0.004f, 0.06f, 0.7f, 0.04f, hold))
        .Distort(1.3f);

    /// <summary>
    /// The fast drop from 150 to 45 Hz gives the punch, and the very short noise burst gives the
    /// beater's click.
    /// </summary>
    static Signal Kick() => Synth.Mix(m => m
        .Layer(Osc.Sine(Curve.Constant(150f).Glide(45f, 0.07f)).Env(Envelope.Exponential(0.28f, 0.001f)))
        .Layer(Osc.WhiteNoise().BandPass(3000f, 1.2f).Env(Envelope.Exponential(0.012f, 0.0005f)), gain: 0.3f, length: 0.03f));

    static Signal Snare() => Synth.Mix(m => m
        .Layer(Osc.WhiteNoise().BandPass(2200f, 0.8f).Env(Envelope.Exponential(0.16f, 0.001f)))
        .Layer(Osc.Triangle(Curve.Constant(240f).Glide(170f, 0.05f)).Env(Envelope.Exponential(0.08f, 0.001f)), gain: 0.6f, length: 0.12f));

    static Signal Hat(float decay) => Osc.WhiteNoise().HighPass(8000f).Env(Envelope.Exponential(decay, 0.0005f));

    /// <summary>
    /// BattleTrack passes root, fifth and a third an octave higher, minor over Am and major
    /// elsewhere: root 45 gives 57, 64 and 72.
    /// </summary>
    static Signal Stab(float a, float b, float c) => Synth.Mix(m => m
            .Layer(Osc.Saw(a).LowPass(1600f))
            .Layer(Osc.Saw(b).LowPass(1600f), gain: 0.8f)
            .Layer(Osc.Saw(c).LowPass(1600f), gain: 0.7f))
        .Env(Envelope.Exponential(0.35f, 0.004f));
}
