using Tankwright.Platform.Audio;
using Tankwright.Platform.Audio.Synthesis;
using static Tankwright.Content.Sounds.SoundKit;

namespace Tankwright.Content.Sounds;

/// <summary>
/// Walking tanks, one clip per foot contact drawn at random: the biped's four are heavy and mechanical, the
/// spider's three are light metal taps. Each set differs only a little, so a walk sounds alive but not random.
/// </summary>
public static class FootstepSounds
{
    public static AudioClip BipedFootStep0() => BipedStep("BipedFootStep0", thumpHz: 110f, clankHz: 290f, clankAt: 0.012f);

    public static AudioClip BipedFootStep1() => BipedStep("BipedFootStep1", thumpHz: 104f, clankHz: 320f, clankAt: 0.018f);

    public static AudioClip BipedFootStep2() => BipedStep("BipedFootStep2", thumpHz: 116f, clankHz: 270f, clankAt: 0.008f);

    public static AudioClip BipedFootStep3() => BipedStep("BipedFootStep3", thumpHz: 100f, clankHz: 305f, clankAt: 0.022f);

    public static AudioClip SpiderFootStep1() => SpiderStep("SpiderFootStep1", 2300f, 2700f, 0.028f, third: 0f);

    public static AudioClip SpiderFootStep2() => SpiderStep("SpiderFootStep2", 2500f, 2150f, 0.022f, third: 2900f);

    public static AudioClip SpiderFootStep3() => SpiderStep("SpiderFootStep3", 2650f, 3000f, 0.034f, third: 2400f);

    /// <summary>A foot the weight of a tank: a thud, the clank of the leg, the hiss of its hydraulics, grit underfoot.</summary>
    static AudioClip BipedStep(string name, float thumpHz, float clankHz, float clankAt) => Clip(name, 0.42f, FootstepPeak, Synth.Mix(m => m
            .Layer(Thump(thumpHz, thumpHz * 0.4f, 0.25f))
            .Layer(Metal(clankHz, 0.2f, 0.8f), at: clankAt, gain: 0.6f)
            .Layer(Osc.WhiteNoise().BandPass(3000f, 1f).Env(Envelope.Points((0f, 0f), (0.02f, 0.3f), (0.12f, 0f))), at: clankAt, gain: 0.5f, length: 0.13f)
            .Layer(Osc.BrownNoise().LowPass(700f).Env(Hit(0.15f, 0.002f)), gain: 0.5f))
        .Distort(1.4f));

    /// <summary>A spider's foot: two or three needle-light taps of metal on metal in quick succession.</summary>
    static AudioClip SpiderStep(string name, float first, float second, float gap, float third) => Clip(name, 0.14f, FootstepPeak, m =>
    {
        m.Layer(Metal(first, 0.04f, 0.8f))
            .Layer(Metal(second, 0.035f, 0.7f), at: gap, gain: 0.7f)
            .Layer(Tick(7000f, 0.015f, 1.5f), gain: 0.3f, length: 0.03f);
        if (third > 0f)
            m.Layer(Metal(third, 0.03f, 0.6f), at: gap * 2.1f, gain: 0.45f);
    });
}
