using Tankwright.Platform.Audio;
using Tankwright.Platform.Audio.Synthesis;
using static Tankwright.Content.Sounds.SoundKit;

namespace Tankwright.Content.Sounds;

/// <summary>The board, the bin, the forge and the chest: where parts are handled, merged and won.</summary>
public static class BoardSounds
{
    /// <summary>A part clicking into a slot: a latch, a second latch, a little body, and a note that says it took.</summary>
    public static AudioClip InsertSlot() => Clip("InsertSlot", 0.22f, UiPeak, m => m
        .Layer(Metal(1600f, 0.05f, 0.7f))
        .Layer(Metal(1230f, 0.07f, 0.6f), at: 0.03f, gain: 0.8f)
        .Layer(Thump(260f, 140f, 0.07f), at: 0.03f, gain: 0.5f)
        .Layer(Blip(E6, E6, 0f, 0.09f), at: 0.05f, gain: 0.35f));

    /// <summary>Into the bin: a shred of paper and tin, then the part hitting the bottom of the can.</summary>
    public static AudioClip Trash1() => Clip("Trash1", 0.62f, UiPeak, m => m
        .Layer(Crackle(0.3f, 46, 1500f, 6500f, seed: 11, grain: 0.009f, q: 1.5f).Env(Envelope.Points((0f, 0.5f), (0.08f, 1f), (0.3f, 0.3f))), gain: 2.5f)
        .Layer(Osc.PinkNoise().BandPass(Glide(2500f, 1200f, 0.3f), 0.8f).Env(Swell(0.3f, 0.2f)), gain: 0.4f, length: 0.3f)
        .Layer(Metal(310f, 0.3f, 0.8f), at: 0.27f, gain: 0.5f)
        .Layer(Thump(180f, 70f, 0.15f), at: 0.27f, gain: 0.45f));

    /// <summary>
    /// Two parts becoming one, the most rewarding sound on the board: a bell arpeggio climbing the key to the top
    /// octave, a body swelling up underneath, and glitter rising after it.
    /// </summary>
    public static AudioClip Merge() => Clip("Merge", 0.95f, RewardPeak, Synth.Mix(m => m
            .Layer(Bell(C6, 0.45f), gain: 0.75f)
            .Layer(Bell(E6, 0.45f), at: 0.06f, gain: 0.8f)
            .Layer(Bell(G6, 0.5f), at: 0.12f, gain: 0.85f)
            .Layer(Bell(C7, 0.7f), at: 0.18f)
            .Layer(Bell(E7, 0.5f), at: 0.18f, gain: 0.3f)
            .Layer(Osc.Triangle(Glide(C4, C5, 0.2f)).Env(Swell(0.3f, 0.6f)), at: 0.02f, gain: 0.18f)
            .Layer(Sparkle(0.45f, 12, seed: 23, rising: true), at: 0.16f, gain: 0.35f))
        .Reverb(size: 0.4f, damping: 0.3f, mix: 0.22f));

    /// <summary>A new tank appearing in the forge: a puff of smoke, bright at first and settling.</summary>
    public static AudioClip Poof() => Clip("Poof", 0.5f, UiPeak, m => m
        .Layer(Osc.PinkNoise().BandPass(Glide(2500f, 500f, 0.25f), 0.7f).Env(Hit(0.4f, 0.008f)))
        .Layer(Osc.PinkNoise().LowPass(600f).Env(Hit(0.3f, 0.01f)), gain: 0.3f)
        .Layer(Thump(150f, 60f, 0.18f), gain: 0.25f)
        .Layer(Osc.WhiteNoise().HighPass(3000f).Env(Hit(0.06f, 0.003f)), gain: 0.3f, length: 0.1f));

    /// <summary>The doors of a locked tank sliding apart: a hiss, a servo whine and the slide, then the stop.</summary>
    public static AudioClip OpenDoor() => Clip("OpenDoor", 0.65f, UiPeak, m =>
    {
        var slide = Envelope.Points((0f, 0f), (0.03f, 1f), (0.28f, 1f), (0.32f, 0f));
        m.Layer(Osc.WhiteNoise().HighPass(4000f).Env(Hit(0.12f, 0.004f)), gain: 0.3f, length: 0.15f)
            .Layer(Osc.Saw(Glide(220f, 420f, 0.3f)).BandPass(900f, 2f).Env(slide), gain: 0.5f, length: 0.33f)
            .Layer(Osc.PinkNoise().BandPass(1500f, 1.5f).Env(slide), gain: 0.7f, length: 0.33f)
            .Layer(Metal(420f, 0.25f, 0.8f), at: 0.3f, gain: 0.8f)
            .Layer(Thump(180f, 80f, 0.12f), at: 0.3f, gain: 0.6f);
    });

    /// <summary>The door of a locked tank swinging in: a rush of air and a heavy latch.</summary>
    public static AudioClip Launch() => Clip("Launch", 0.6f, UiPeak, m => m
        .Layer(Whoosh(500f, 2500f, 0.22f, 1.3f, 0.8f))
        .Layer(Metal(260f, 0.3f, 0.7f), at: 0.2f, gain: 0.8f)
        .Layer(Thump(160f, 55f, 0.25f), at: 0.2f, gain: 0.8f)
        .Layer(Tick(1800f, 0.03f, 0.8f), at: 0.2f, gain: 0.4f, length: 0.05f));

    /// <summary>A part fitted to a talent slot: a latch and a two-note chime, a smaller cousin of the merge.</summary>
    public static AudioClip BonusTalentSlot() => Clip("BonusTalentSlot", 0.45f, UiChimePeak, m => m
        .Layer(Metal(1600f, 0.05f, 0.6f), gain: 0.6f)
        .Layer(Bell(G6, 0.22f), at: 0.03f, gain: 0.8f)
        .Layer(Bell(C7, 0.3f), at: 0.1f)
        .Layer(Sparkle(0.2f, 4, seed: 31), at: 0.1f, gain: 0.25f));

    /// <summary>
    /// The chest, the other most rewarding sound: the lid creaks, pops open, and a fanfare of bells climbs the key
    /// over a held chord while glitter pours out.
    /// </summary>
    public static AudioClip ChestLoot() => Clip("ChestLoot", 1.8f, RewardPeak, Synth.Mix(m => m
            .Layer(Creak(0.42f, 28f, 65f, 640f, seed: 5), gain: 0.6f)
            .Layer(Thump(220f, 90f, 0.12f), at: 0.44f, gain: 0.7f)
            .Layer(Metal(520f, 0.2f, 0.6f), at: 0.44f, gain: 0.35f)
            .Layer(Whoosh(800f, 5000f, 0.25f, 1.2f, 0.7f), at: 0.42f, gain: 0.4f)
            .Layer(Bell(C6, 0.5f), at: 0.5f, gain: 0.7f)
            .Layer(Bell(E6, 0.5f), at: 0.56f, gain: 0.75f)
            .Layer(Bell(G6, 0.55f), at: 0.62f, gain: 0.8f)
            .Layer(Bell(C7, 0.8f), at: 0.68f, gain: 0.9f)
            .Layer(Bell(E7, 0.9f), at: 0.74f)
            .Layer(Chord(0.5f, C5, E5, G5), at: 0.5f, gain: 0.22f)
            .Layer(Sparkle(0.9f, 16, seed: 7, rising: true), at: 0.55f, gain: 0.35f))
        .Reverb(size: 0.45f, damping: 0.3f, mix: 0.22f));

    static Signal Chord(float hold, params float[] notes) => Synth.Mix(m =>
    {
        foreach (float hz in notes)
            m.Layer(Osc.Square(hz, 0.3f).LowPass(2500f), gain: 1f / notes.Length);
    }).Env(Envelope.Adsr(0.02f, 0.2f, 0.6f, 0.5f, hold));
}
