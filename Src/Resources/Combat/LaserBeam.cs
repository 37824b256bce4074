using Tankwright.Cosmetics;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Rendering.Effects;

namespace Tankwright.Content.Combat;

/// <summary>
/// The spider's laser: a beam of six segments laid out each physics step (<see cref="LaserFX"/>), a white-hot core in a
/// shimmering gold glow, dipping a little below the muzzle's forward axis, with a flare and a muzzle glow at the
/// emitter, a glow where it ends and sparks shed along it. Its trigger box reaches from the muzzle to the
/// end of the beam and down to the ground a tank stands on, so whatever the beam crosses burns.
/// </summary>
public static class LaserBeam
{
    /// <summary>Length of the beam in the tank's own units (the spider fights at 1.2 times its forge size).</summary>
    public const float Length = 12f;

    /// <summary>Degrees the beam dips below the muzzle's forward axis, so it strikes the tanks it crosses and ends on the ground.</summary>
    public const float Dip = 6f;

    /// <summary>Half the length of one beam segment: six segments make the beam.</summary>
    public const float SegmentScale = 1f;

    /// <summary>Thickness of the beam's glow; its white core is a third of it.</summary>
    public const float BeamWidth = 0.34f;

    static readonly Color BeamColor = Color.FromHex("#FFC93C");

    /// <summary>The beam object "Laser" under <paramref name="muzzle"/>, switched off; the tank switches it on to fire.</summary>
    public static GameObject Build(GameObject muzzle)
    {
        var laser = muzzle.AddChild("Laser");
        laser.Transform.LocalEulerAngles = new Vector3(Dip, 0f, 0f);
        laser.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        laser.AddComponent(new BoxCollider { Size = new Vector3(0.8f, 1.7f, Length), Center = new Vector3(0f, -0.45f, Length * 0.5f), IsTrigger = true });
        laser.AddComponent(new LaserDamage());

        var beam = laser.AddComponent(new ParticleSystem
        {
            RenderMode = ParticleRenderMode.Beam,
            PlayOnAwake = false,
            Looping = false,
            RateOverTime = 0f,
            MaxParticles = 64,
            Additive = true,
            BeamWidth = BeamWidth,
            // Its own material: the beam's end points live on it.
            Material = new Material(Color.White, "LaserBeam") { Unlit = true, Transparent = true },
        });
        laser.AddComponent(new LaserFX { laserScale = SegmentScale, laserColor = BeamColor, MaxLength = Length, laserPS = beam });

        var flare = CombatArt.Piece(laser, "Flare", CombatArt.LowSphere, CombatArt.LaserFlare, new Vector3(0f, 0f, 0.05f), new Vector3(0.26f));
        flare.AddComponent(new Flicker { Amount = 0.3f, Speed = 29f, AlongForward = true });
        var tip = CombatArt.Piece(laser, "Tip", CombatArt.LowSphere, CombatArt.LaserFlare, new Vector3(0f, 0f, Length), new Vector3(0.34f));
        tip.AddComponent(new Flicker { Amount = 0.35f, Speed = 23f, AlongForward = true });

        var sparks = CombatArt.Stream(laser, "Sparks", new Vector3(0f, 0f, Length * 0.5f), 45f, 48);
        sparks.SimulationSpace = SimulationSpace.World;
        sparks.Shape = ParticleShape.Box;
        sparks.ShapeBoxSize = new Vector3(0.1f, 0.1f, Length);
        sparks.StartLifetime = new MinMaxFloat(0.15f, 0.3f);
        sparks.StartSpeed = new MinMaxFloat(0.5f, 2f);
        sparks.StartSize = new MinMaxFloat(0.1f, 0.22f);
        sparks.StartColor = new MinMaxColor(CombatArt.PlayerHot, CombatArt.PlayerGlow);
        sparks.GravityModifier = 0.6f;
        sparks.ColorOverLifetime = CombatArt.FadeTo(Color.White, CombatArt.PlayerEmber);
        sparks.SizeOverLifetime = CombatArt.Shrink;
        sparks.Additive = true;

        var burn = CombatArt.Stream(laser, "Burn", new Vector3(0f, 0f, Length), 30f, 24);
        burn.Shape = ParticleShape.Sphere;
        burn.ShapeRadius = 0.15f;
        burn.StartLifetime = new MinMaxFloat(0.12f, 0.25f);
        burn.StartSpeed = new MinMaxFloat(1.5f, 3.5f);
        burn.StartSize = new MinMaxFloat(0.12f, 0.3f);
        burn.StartColor = new MinMaxColor(CombatArt.PlayerHot, CombatArt.PlayerGlow);
        burn.ColorOverLifetime = CombatArt.FadeTo(Color.White, CombatArt.PlayerDeep);
        burn.SizeOverLifetime = CombatArt.Shrink;
        burn.Additive = true;

        var glint = CombatArt.Stream(laser, "Muzzle", new Vector3(0f, 0f, 0.08f), 40f, 24);
        glint.Shape = ParticleShape.Sphere;
        glint.ShapeRadius = 0.05f;
        glint.StartLifetime = new MinMaxFloat(0.08f, 0.16f);
        glint.StartSpeed = new MinMaxFloat(0.2f, 0.8f);
        glint.StartSize = new MinMaxFloat(0.25f, 0.4f);
        glint.StartColor = new MinMaxColor(CombatArt.PlayerHot, CombatArt.PlayerGlow);
        glint.ColorOverLifetime = CombatArt.FadeTo(Color.White, CombatArt.PlayerGlow);
        glint.SizeOverLifetime = CombatArt.Shrink;
        glint.Additive = true;

        var fx = laser.GetComponent<LaserFX>()!;
        fx.Flash = new[] { glint };
        fx.Hit = new[] { burn };

        laser.SetActive(false);
        return laser;
    }
}
