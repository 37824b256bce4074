using Tankwright.Platform.Audio;
using Tankwright.Platform.Audio.Synthesis;
using static Tankwright.Content.Sounds.SoundKit;

namespace Tankwright.Content.Sounds;

/// <summary>
/// The player's tanks: shots, servos, jumps and landings, all made of the same toy metal. Several of these are
/// played well below their authored pitch (the biped's shot and a hit on the player at 0.5 to 0.75), so they are
/// authored bright and tight to stay crisp when slowed.
/// </summary>
public static class TankSounds
{
    /// <summary>The classic tank's cannon: a deep saturated boom with the clank of the recoil and a short room.</summary>
    public static AudioClip BigShot() => Clip("BigShot", 1.2f, BattlePeak, Synth.Mix(m => m
            .Layer(Boom(105f, 0.8f, crack: 0.25f, drive: 1.7f))
            .Layer(Metal(180f, 0.25f, 0.5f), at: 0.02f, gain: 0.12f))
        .Reverb(size: 0.3f, damping: 0.7f, mix: 0.12f));

    /// <summary>The biped's bullets: a sharp small-calibre crack over a short punch.</summary>
    public static AudioClip Shot() => Clip("Shot", 0.32f, BattlePeak, m => m
        .Layer(Boom(260f, 0.22f, crack: 0.6f, drive: 2.2f))
        .Layer(Tick(5000f, 0.03f, 1f), gain: 0.4f, length: 0.05f)
        .Layer(Metal(1400f, 0.06f, 0.5f), gain: 0.2f));

    /// <summary>The drone letting a bomb go: the release clack, a hollow pop and a short falling whistle.</summary>
    public static AudioClip ShootBomb() => Clip("ShootBomb", 0.45f, MechanicPeak, m => m
        .Layer(Metal(1100f, 0.08f, 0.8f), gain: 0.6f)
        .Layer(Thump(520f, 180f, 0.12f), gain: 0.8f)
        .Layer(Osc.Sine(Glide(2200f, 1100f, 0.35f)).Env(Envelope.Points((0f, 0f), (0.04f, 1f), (0.3f, 0.6f), (0.4f, 0f))), at: 0.03f, gain: 0.25f));

    /// <summary>
    /// The spider's laser coming on (and, played lower, going off): a zap charging up, then the beam's buzz
    /// fluttering and fading as the loop takes over.
    /// </summary>
    public static AudioClip LaserShot() => Clip("LaserShot", 0.75f, BattlePeak, m =>
    {
        var beam = Synth.Mix(b => b
                .Layer(Osc.Saw(110f), gain: 0.5f)
                .Layer(Osc.Square(220f, 0.3f), gain: 0.35f)
                .Layer(Osc.Sine(A5), gain: 0.4f)
                .Layer(Osc.Sine(A6 * 1.004f), gain: 0.15f))
            .BandPass(Glide(3000f, 1200f, 0.6f), 0.8f)
            .Gain(Pulsing(28f, 18f, 0.5f, 0.7f))
            .Env(Envelope.Points((0f, 0f), (0.05f, 1f), (0.4f, 0.6f), (0.68f, 0f)));
        m.Layer(Osc.Saw(Curve.Constant(180f).Glide(1400f, 0.08f).Glide(880f, 0.05f)).LowPass(6000f).Env(Envelope.Points((0f, 0f), (0.01f, 1f), (0.1f, 0.7f), (0.14f, 0f))), gain: 0.45f, length: 0.15f)
            .Layer(Osc.WhiteNoise().HighPass(3000f).Env(Hit(0.05f, 0.001f)), gain: 0.3f, length: 0.08f)
            .Layer(beam, at: 0.06f);
    });

    /// <summary>The spider rising onto its legs: a servo whirring up, then three legs locking in turn.</summary>
    public static AudioClip StandUpSpider() => Clip("StandUpSpider", 0.58f, MechanicPeak, m =>
    {
        var travel = Envelope.Points((0f, 0f), (0.03f, 1f), (0.33f, 1f), (0.38f, 0f));
        m.Layer(Osc.Square(Glide(140f, 420f, 0.35f), 0.3f).BandPass(Glide(600f, 1400f, 0.35f), 2f).Gain(Pulsing(30f, 45f, 0.5f, 0.4f)).Env(travel), gain: 0.6f, length: 0.4f)
            .Layer(Osc.Saw(Glide(280f, 840f, 0.35f)).LowPass(2000f).Env(travel), gain: 0.15f, length: 0.4f)
            .Layer(Metal(950f, 0.06f, 0.8f), at: 0.36f, gain: 0.7f)
            .Layer(Metal(1100f, 0.06f, 0.8f), at: 0.4f, gain: 0.6f)
            .Layer(Metal(1010f, 0.08f, 0.8f), at: 0.44f, gain: 0.8f)
            .Layer(Osc.WhiteNoise().HighPass(5000f).Env(Hit(0.08f, 0.003f)), at: 0.36f, gain: 0.12f, length: 0.1f);
    });

    /// <summary>The biped leaping: a pneumatic blast, a push rising in pitch, a spring and the clank of the legs.</summary>
    public static AudioClip BipedJump() => Clip("BipedJump", 0.45f, MechanicPeak, m => m
        .Layer(Osc.WhiteNoise().BandPass(Glide(1500f, 4000f, 0.1f), 0.8f).Env(Hit(0.25f, 0.003f)), gain: 0.6f)
        .Layer(Osc.Sine(Glide(90f, 180f, 0.1f)).Env(Hit(0.2f, 0.003f)), gain: 0.7f)
        .Layer(Osc.Sine(Glide(250f, 700f, 0.2f)).Env(Hit(0.3f, 0.01f)), gain: 0.25f)
        .Layer(Metal(340f, 0.18f, 0.6f), gain: 0.5f));

    /// <summary>The biped coming down: a heavy thud, the clank of the frame, the suspension settling, grit.</summary>
    public static AudioClip BipedLand() => Clip("BipedLand", 0.7f, BattlePeak, Synth.Mix(m => m
            .Layer(Thump(130f, 40f, 0.45f))
            .Layer(Metal(240f, 0.35f, 0.7f), gain: 0.5f)
            .Layer(Metal(300f, 0.12f, 0.6f), at: 0.06f, gain: 0.25f)
            .Layer(Osc.BrownNoise().LowPass(Glide(900f, 200f, 0.2f)).Env(Hit(0.3f, 0.002f)), gain: 0.6f)
            .Layer(Tick(2500f, 0.08f, 1f), gain: 0.2f, length: 0.12f))
        .Distort(1.3f));

    /// <summary>The drone taking off: rotors spinning up, their chop quickening, a motor whine and the downdraft.</summary>
    public static AudioClip FlyUp() => Clip("FlyUp", 0.8f, MechanicPeak, Synth.Mix(m => m
            .Layer(Osc.PinkNoise().BandPass(Glide(600f, 1800f, 0.6f), 1.5f).Gain(Pulsing(18f, 60f, 0.85f, 0.8f)))
            .Layer(Osc.Saw(Glide(90f, 330f, 0.6f)).LowPass(1500f), gain: 0.3f)
            .Layer(Osc.Sine(Glide(180f, 660f, 0.6f)), gain: 0.2f)
            .Layer(Whoosh(400f, 2500f, 0.7f, 1f, 0.6f), gain: 0.5f))
        .Env(Envelope.Points((0f, 0f), (0.1f, 1f), (0.55f, 1f), (0.78f, 0f))));

    /// <summary>The drone slamming down to land: a dive of air and whine into a hard saturated impact.</summary>
    public static AudioClip GroundCharge() => Clip("GroundCharge", 0.75f, BattlePeak, m => m
        .Layer(Whoosh(3000f, 400f, 0.25f, 1.3f, 0.8f), gain: 0.8f, length: 0.25f)
        .Layer(Osc.Saw(Glide(660f, 200f, 0.25f)).LowPass(1500f).Env(Swell(0.25f, 0.8f)), gain: 0.2f, length: 0.25f)
        .Layer(Boom(120f, 0.4f, crack: 0.3f, drive: 2f), at: 0.24f)
        .Layer(Metal(280f, 0.3f, 0.7f), at: 0.24f, gain: 0.4f));

    /// <summary>The tanky tank's boost: an exhaust blast, the engine revving and a rush of air.</summary>
    public static AudioClip Bumper() => Clip("Bumper", 0.5f, MechanicPeak, m => m
        .Layer(Osc.PinkNoise().BandPass(900f, 0.9f).Env(Hit(0.35f, 0.004f)), gain: 0.7f)
        .Layer(Osc.Saw(Curve.Constant(70f).Glide(190f, 0.15f).Glide(140f, 0.2f)).LowPass(1200f, 2f).Distort(2f)
            .Env(Envelope.Points((0f, 0f), (0.01f, 1f), (0.25f, 0.7f), (0.45f, 0f))), gain: 0.5f)
        .Layer(Thump(400f, 120f, 0.1f), gain: 0.7f)
        .Layer(Whoosh(700f, 3000f, 0.3f, 1.2f, 0.4f), gain: 0.5f));

    /// <summary>
    /// The player hit: toy metal struck hard, with crunch and a thud. Played at half to three-quarter pitch, which
    /// brings the clang down into a heavy register.
    /// </summary>
    public static AudioClip ImpactMetal() => Clip("ImpactMetal", 0.55f, BattlePeak, Synth.Mix(m => m
            .Layer(Metal(700f, 0.45f))
            .Layer(Metal(1130f, 0.25f, 0.7f), gain: 0.4f)
            .Layer(Tick(3000f, 0.06f, 0.8f), gain: 0.5f, length: 0.1f)
            .Layer(Thump(200f, 90f, 0.15f), gain: 0.6f))
        .Distort(1.2f));
}
