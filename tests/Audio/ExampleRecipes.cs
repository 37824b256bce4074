using Tankwright.Platform.Audio;
using Tankwright.Platform.Audio.Synthesis;

namespace Tankwright.Tests.Audio;

/// <summary>Three effects written the way the game's sound catalogue will write its own.</summary>
internal static class ExampleRecipes
{
    public const float ChimeLow = 1318.5f;
    public const float ChimeHigh = 1975.5f;
    public const float ChimeSecondNoteAt = 0.09f;
    public const float MetalBase = 520f;

    // Modes of a free metal bar: nowhere near whole multiples, which is what makes it ring as metal.
    public static readonly float[] MetalModes = { 1f, 2.756f, 5.404f, 8.933f, 13.344f };
    static readonly float[] MetalDecays = { 0.42f, 0.3f, 0.2f, 0.13f, 0.08f };
    static readonly float[] MetalLevels = { 1f, 0.7f, 0.45f, 0.3f, 0.2f };

    /// <summary>A bright rising fifth, E6 then B6, each a bell-like FM tone, with a shimmer of beating partials on top.</summary>
    public static AudioClip MergeChime() => Synth.Clip("MergeChime", 0.6f, Synth.Mix(m => m
            .Layer(ChimeNote(ChimeLow), gain: 0.8f)
            .Layer(ChimeNote(ChimeHigh), at: ChimeSecondNoteAt)
            .Layer(Shimmer(ChimeHigh * 2f), at: ChimeSecondNoteAt, gain: 0.3f))
        .Reverb(size: 0.35f, damping: 0.3f, mix: 0.2f));

    /// <summary>A low thump dropping in pitch, a rumbling noise burst closing down, a short crack, and a small room.</summary>
    public static AudioClip CannonBoom() => Synth.Clip("CannonBoom", 1.1f, Synth.Mix(m => m
            .Layer(Osc.Sine(Curve.Constant(110f).Glide(38f, 0.35f)).Env(Envelope.Exponential(0.8f, 0.002f)))
            .Layer(Osc.BrownNoise().LowPass(Curve.Constant(700f).Glide(90f, 0.4f), 1.1f).Env(Envelope.Exponential(0.6f, 0.001f)), gain: 0.9f)
            .Layer(Osc.WhiteNoise().BandPass(2200f, 0.9f).Env(Envelope.Exponential(0.05f, 0.0005f)), gain: 0.2f))
        .Distort(1.6f)
        .Reverb(size: 0.25f, damping: 0.7f, mix: 0.12f));

    /// <summary>Struck metal: inharmonic partials, the higher dying faster, over a click of band-passed noise.</summary>
    public static AudioClip MetalImpact() => Synth.Clip("MetalImpact", 0.5f, m =>
    {
        for (int i = 0; i < MetalModes.Length; i++)
            m.Layer(Osc.Sine(MetalBase * MetalModes[i]).Env(Envelope.Exponential(MetalDecays[i], 0.0005f)), gain: MetalLevels[i]);
        m.Layer(Osc.WhiteNoise().BandPass(4000f, 1.5f).Env(Envelope.Exponential(0.015f, 0.0003f)), gain: 0.6f);
    });

    static Signal ChimeNote(float hz) => Synth.Mix(m => m
        .Layer(Osc.Sine(hz).Env(Envelope.Exponential(0.5f, 0.003f)))
        .Layer(Osc.Fm(hz, ratio: 3.5f, index: 1.5f, indexDecay: 0.06f).Env(Envelope.Exponential(0.3f, 0.002f)), gain: 0.35f)
        .Layer(Osc.Sine(hz * 2.01f).Env(Envelope.Exponential(0.2f, 0.002f)), gain: 0.15f));

    static Signal Shimmer(float hz) => Synth.Mix(m => m
        .Layer(Osc.Sine(hz).Env(Envelope.Exponential(0.35f, 0.02f)))
        .Layer(Osc.Sine(hz * 1.004f).Env(Envelope.Exponential(0.35f, 0.02f)))
        .Layer(Osc.WhiteNoise().HighPass(7000f).Env(Envelope.Exponential(0.08f, 0.001f)), gain: 0.2f));
}
