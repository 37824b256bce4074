using Tankwright.Platform.Audio;
using Tankwright.Platform.Audio.Synthesis;

namespace Tankwright.Content.Sounds;

/// <summary>
/// What every effect is made from, so the set sounds like one game: one key for everything tuned (C major
/// pentatonic, bright and impossible to play wrong), a soft triangle voice for the menus, bells for rewards, one
/// toy-metal strike for everything mechanical, and one warm, saturated boom under every shot and explosion.
/// </summary>
internal static class SoundKit
{
    // The key. Rewards climb it; nothing tuned leaves it except the sad end of a lost battle.
    public const float C3 = 130.81f;
    public const float G3 = 196.00f;
    public const float A3 = 220.00f;
    public const float C4 = 261.63f;
    public const float E4 = 329.63f;
    public const float G4 = 392.00f;
    public const float A4 = 440.00f;
    public const float C5 = 523.25f;
    public const float D5 = 587.33f;
    public const float E5 = 659.26f;
    public const float G5 = 783.99f;
    public const float A5 = 880.00f;
    public const float C6 = 1046.50f;
    public const float D6 = 1174.66f;
    public const float E6 = 1318.51f;
    public const float G6 = 1567.98f;
    public const float A6 = 1760.00f;
    public const float C7 = 2093.00f;
    public const float D7 = 2349.32f;
    public const float E7 = 2637.02f;
    public const float G7 = 3135.96f;
    public const float A7 = 3520.00f;
    public const float C8 = 4186.01f;

    // Peaks by family. Menu calls are made at 0.7 while a player's bullet bursting is called at 0.25, so the menus
    // are authored quiet and short to stay under the battle at the volumes they are played at. Rewards peak no
    // higher than the menus, yet ring longer and fuller, so they are heard as the loudest thing on the board.
    public const float UiPeak = 0.42f;
    public const float ClickPeak = 0.55f;
    // A tuned UI chime rings longer than a click, so it sits lower, under the merge it is a cousin of.
    public const float UiChimePeak = 0.34f;
    public const float RewardPeak = 0.4f;
    public const float MechanicPeak = 0.75f;
    // A walking tank repeats its steps with every stride; they stay under its shots.
    public const float FootstepPeak = 0.55f;
    public const float BattlePeak = Synth.DefaultPeak;

    /// <summary>
    /// Silence before the attack, as long as the fade-in every clip is finished with: the fade runs over nothing,
    /// so a sharp strike keeps its whole attack, and a 2 ms delay is far below what a player notices.
    /// </summary>
    public const float LeadIn = Synth.DefaultFadeIn;

    static readonly float[] SparkleNotes = { C7, D7, E7, G7, A7, C8 };

    // Modes of a free bar: nowhere near whole multiples, which is what makes a strike ring as metal rather than as a note.
    static readonly float[] MetalModes = { 1f, 2.756f, 5.404f, 8.933f };
    static readonly float[] MetalLevels = { 1f, 0.6f, 0.4f, 0.25f };
    static readonly float[] MetalDecays = { 1f, 0.65f, 0.4f, 0.25f };

    public static AudioClip Clip(string name, float seconds, float peak, Signal sound) =>
        Synth.Clip(name, LeadIn + seconds, Synth.Mix(m => m.Layer(sound, at: LeadIn)), peak);

    public static AudioClip Clip(string name, float seconds, float peak, Action<Mix> layers) =>
        Clip(name, seconds, peak, Synth.Mix(layers));

    public static Curve Glide(float from, float to, float seconds, float delay = 0f) => Curve.Constant(from).Glide(to, seconds, delay);

    /// <summary>A strike: up in <paramref name="attack"/>, 60 dB down <paramref name="decay"/> later.</summary>
    public static Envelope Hit(float decay, float attack = 0.002f) => Envelope.Exponential(decay, attack);

    /// <summary>Rises to full at <paramref name="peakAt"/> of the way through, back to silence at the end.</summary>
    public static Envelope Swell(float seconds, float peakAt = 0.5f) =>
        Envelope.Points((0f, 0f), (seconds * peakAt, 1f), (seconds, 0f));

    /// <summary>
    /// A gain swinging between 1 and 1 - <paramref name="depth"/>, its rate moving from <paramref name="rateFrom"/> to
    /// <paramref name="rateTo"/> Hz: rotor chop, beam tremolo, the flutter of a sizzle.
    /// </summary>
    public static Curve Pulsing(float rateFrom, float rateTo, float depth, float seconds)
    {
        var curve = Curve.Constant(1f);
        float t = 0f;
        bool down = true;
        while (t < seconds)
        {
            float rate = rateFrom + (rateTo - rateFrom) * (t / seconds);
            float half = 0.5f / MathF.Max(rate, 0.1f);
            curve = curve.Ramp(down ? 1f - depth : 1f, half);
            t += half;
            down = !down;
        }
        return curve;
    }

    /// <summary>
    /// A held pitch that starts to waver by <paramref name="cents"/> after <paramref name="delay"/>, its centre
    /// sliding to <paramref name="endHz"/> (when given) by <paramref name="seconds"/>: the end of a jingle.
    /// </summary>
    public static Curve Vibrato(float hz, float cents, float rate, float seconds, float delay, float endHz = 0f)
    {
        if (endHz <= 0f)
            endHz = hz;
        float width = MathF.Pow(2f, cents / 1200f);
        float half = 0.5f / rate;
        // A quarter cycle from the held pitch up to the first crest, then half cycles from crest to trough.
        var curve = Curve.Constant(hz);
        float step = half * 0.5f;
        bool up = true;
        for (float t = delay; t < seconds; t += step, step = half, up = !up)
        {
            float centre = hz * MathF.Pow(endHz / hz, Math.Clamp((t + step - delay) / (seconds - delay), 0f, 1f));
            curve = curve.Glide(up ? centre * width : centre / width, step, t == delay ? delay : 0f);
        }
        return curve;
    }

    /// <summary>The menu voice: a soft triangle with a breath of its octave, sliding from one note to another.</summary>
    public static Signal Blip(float from, float to, float slide, float decay) => Synth.Mix(m => m
        .Layer(Osc.Triangle(Glide(from, to, slide)).Env(Hit(decay, 0.002f)))
        .Layer(Osc.Sine(Glide(from * 2f, to * 2f, slide)).Env(Hit(decay * 0.5f, 0.002f)), gain: 0.25f));

    /// <summary>A dry tick of band-passed noise: the edge of a click, a tap, a latch.</summary>
    public static Signal Tick(float centre, float decay, float q = 1.2f) =>
        Osc.WhiteNoise().BandPass(centre, q).Env(Hit(decay, 0.0003f));

    /// <summary>The reward voice: a bell-like FM tone whose brightness fades as it rings.</summary>
    public static Signal Bell(float hz, float decay) => Synth.Mix(m => m
        .Layer(Osc.Sine(hz).Env(Hit(decay, 0.003f)))
        .Layer(Osc.Fm(hz, ratio: 3.5f, index: 1.5f, indexDecay: 0.06f).Env(Hit(decay * 0.6f)), gain: 0.35f, length: decay)
        .Layer(Osc.Sine(hz * 2.01f).Env(Hit(decay * 0.4f)), gain: 0.15f, length: decay));

    /// <summary>
    /// Glitter: <paramref name="count"/> tiny high bells on the key's top notes over <paramref name="seconds"/>, with
    /// a breath of air; <paramref name="rising"/> walks them up the scale.
    /// </summary>
    public static Signal Sparkle(float seconds, int count, int seed, bool rising = false, float decay = 0.12f) => Synth.Mix(m =>
    {
        var r = new Scatter(seed);
        for (int i = 0; i < count; i++)
        {
            float at = seconds * (i + r.Next()) / count;
            int note = rising
                ? Math.Min(SparkleNotes.Length - 1, i * SparkleNotes.Length / count + r.Index(2))
                : r.Index(SparkleNotes.Length);
            m.Layer(Osc.Sine(SparkleNotes[note]).Env(Hit(decay, 0.001f)), at, r.Range(0.4f, 1f), decay * 1.3f);
        }
        m.Layer(Osc.WhiteNoise().HighPass(7000f).Env(Swell(seconds, 0.3f)), gain: 0.06f);
    });

    /// <summary>
    /// The toy-metal strike every tank part shares: inharmonic bar modes, the upper ones dying first, over the
    /// tick of the hammer. <paramref name="brightness"/> scales the upper modes and the tick.
    /// </summary>
    public static Signal Metal(float hz, float decay, float brightness = 1f) => Synth.Mix(m =>
    {
        for (int i = 0; i < MetalModes.Length; i++)
        {
            // Calls play clips up to 1.6 times faster; a mode above this would fold back down as a whistle.
            float f = hz * MetalModes[i];
            if (f > 12_000f)
                break;
            float d = decay * MetalDecays[i];
            m.Layer(Osc.Sine(f).Env(Hit(d, 0.0005f)), gain: MetalLevels[i] * (i == 0 ? 1f : brightness), length: d * 1.3f);
        }
        m.Layer(Tick(MathF.Min(hz * 4f, 12_000f), 0.012f), gain: 0.5f * brightness, length: 0.03f);
    });

    /// <summary>A body blow: a sine falling in pitch, the low end of landings, pops and footsteps.</summary>
    public static Signal Thump(float from, float to, float decay) =>
        Osc.Sine(Glide(from, to, decay * 0.35f)).Env(Hit(decay, 0.002f));

    /// <summary>
    /// The warm low end of every shot and explosion: a thump falling by more than an octave, a rumble whose
    /// filter closes down, a crack on top, all driven into tanh so it is round and loud rather than clipped.
    /// </summary>
    public static Signal Boom(float hz, float decay, float crack = 0.2f, float drive = 1.8f) => Synth.Mix(m => m
            .Layer(Thump(hz, hz * 0.35f, decay))
            .Layer(Osc.BrownNoise().LowPass(Glide(hz * 7f, hz * 0.9f, decay * 0.5f), 1.1f).Env(Hit(decay * 0.8f, 0.001f)), gain: 0.9f)
            .Layer(Tick(2200f, 0.05f, 0.9f), gain: crack, length: 0.08f))
        .Distort(drive);

    /// <summary>Air moving past: pink noise through a band sweeping between two centres, swelling in and out.</summary>
    public static Signal Whoosh(float fromHz, float toHz, float seconds, float q = 1.5f, float peakAt = 0.5f) =>
        Osc.PinkNoise().BandPass(Glide(fromHz, toHz, seconds), q).Env(Swell(seconds, peakAt));

    /// <summary>
    /// Stick-slip of a hinge or a trunk: a train of thin pulses whose rate wanders between two values, ringing two
    /// resonances of the body around <paramref name="body"/> Hz.
    /// </summary>
    public static Signal Creak(float seconds, float rateFrom, float rateTo, float body, int seed)
    {
        var r = new Scatter(seed);
        const int Steps = 7;
        var rate = Curve.Constant(rateFrom);
        for (int i = 1; i <= Steps; i++)
            rate = rate.Ramp((rateFrom + (rateTo - rateFrom) * i / Steps) * r.Range(0.75f, 1.25f), seconds / Steps);
        var pulses = Osc.Square(rate, duty: 0.06f);
        return Synth.Mix(m => m
                .Layer(pulses.BandPass(body, 7f))
                .Layer(pulses.BandPass(body * 2.37f, 9f), gain: 0.6f)
                .Layer(pulses.BandPass(body * 4.1f, 9f), gain: 0.25f))
            .Env(Envelope.Points((0f, 0f), (0.04f, 1f), (seconds * 0.75f, 0.85f), (seconds, 0f)));
    }

    /// <summary>
    /// Sparks, splinters, paper: <paramref name="count"/> short grains of band-passed noise at scattered moments,
    /// denser at first, each in its own band between <paramref name="lowHz"/> and <paramref name="highHz"/>.
    /// </summary>
    public static Signal Crackle(float seconds, int count, float lowHz, float highHz, int seed, float grain = 0.004f, float q = 2f) => Synth.Mix(m =>
    {
        var r = new Scatter(seed);
        float ratio = highHz / lowHz;
        for (int i = 0; i < count; i++)
        {
            float u = r.Next();
            float length = grain * r.Range(0.6f, 1.6f);
            float centre = lowHz * MathF.Pow(ratio, r.Next());
            m.Layer(Tick(centre, length, q), at: seconds * u * u, gain: r.Range(0.3f, 1f), length: length * 1.3f);
        }
    });
}
