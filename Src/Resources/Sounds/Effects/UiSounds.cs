using Tankwright.Platform.Audio;
using Tankwright.Platform.Audio.Synthesis;
using static Tankwright.Content.Sounds.SoundKit;

namespace Tankwright.Content.Sounds;

/// <summary>Menu and board handling: short, high and soft, so a busy board never covers a battle.</summary>
public static class UiSounds
{
    /// <summary>An item lifted off the board: a quick slide up a fifth with a tick on top.</summary>
    public static AudioClip Select() => Clip("Select", 0.14f, UiPeak, m => m
        .Layer(Blip(C6, G6, 0.03f, 0.1f))
        .Layer(Tick(6000f, 0.005f), gain: 0.35f, length: 0.02f));

    /// <summary>An item set back down: the same slide falling, landing on a small wooden tock.</summary>
    public static AudioClip Unselect() => Clip("Unselect", 0.16f, UiPeak, m => m
        .Layer(Blip(G6, C6, 0.04f, 0.11f))
        .Layer(Osc.Sine(Glide(900f, 520f, 0.02f)).Env(Hit(0.05f)), at: 0.03f, gain: 0.4f)
        .Layer(Tick(3500f, 0.006f, 2f), at: 0.03f, gain: 0.3f, length: 0.02f));

    /// <summary>Play and Back: barely there, all edge and no body.</summary>
    public static AudioClip Click() => Clip("Click", 0.05f, ClickPeak, m => m
        .Layer(Tick(4500f, 0.006f, 1f), length: 0.02f)
        .Layer(Osc.Sine(C7).Env(Hit(0.025f, 0.001f)), gain: 0.5f)
        .Layer(Osc.Sine(E7).Env(Hit(0.015f, 0.001f)), gain: 0.25f));

    /// <summary>
    /// Right after the click on Play: a riser that opens up into a bright chord, off to battle. It is always played
    /// at 1.2, a minor third up, so it is written in A to be heard in the game's C.
    /// </summary>
    public static AudioClip Start() => Clip("Start", 0.6f, UiPeak, m => m
        .Layer(Osc.Square(Glide(A4, A5, 0.18f), 0.25f).LowPass(Glide(700f, 5000f, 0.18f), 1.5f).Env(Swell(0.2f, 0.9f)), gain: 0.35f)
        .Layer(Whoosh(600f, 4000f, 0.2f, 1.2f, 0.9f), gain: 0.6f)
        .Layer(Bell(A5, 0.35f), at: 0.18f, gain: 0.5f)
        .Layer(Bell(E6, 0.35f), at: 0.18f, gain: 0.4f)
        .Layer(Bell(A6, 0.4f), at: 0.18f, gain: 0.45f));

    /// <summary>The garage closing: two notes stepping down, the reverse of opening something.</summary>
    public static AudioClip bBack() => Clip("bBack", 0.2f, UiPeak, m => m
        .Layer(Blip(G6, G6, 0f, 0.06f), length: 0.08f)
        .Layer(Blip(C6, C6, 0f, 0.12f), at: 0.06f)
        .Layer(Tick(5000f, 0.004f), gain: 0.3f, length: 0.02f));
}
