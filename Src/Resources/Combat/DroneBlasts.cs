/*
 * Builds the drone's two electric blasts on a root object handed in by a template: CombatTemplates
 * wires Dome to BulletExplosion and Shock to ElectricExplosion. Both split the object the same
 * way, with a kinematic body, a trigger sphere and the blast's own component on the root, and the
 * visuals under an upright child. Trigger and meshes are sized from one radius constant and the
 * child sits under the root, so scaling the root scales what is seen and what is touched together.
 */
using Tankwright.Platform.Physics;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Rendering.Effects;

namespace Tankwright.Content.Combat;

/// <summary>
/// The drone's electric blasts. The bomb's ("BulletExplosion") is a crackling cyan dome 3.5 m across at full size,
/// which swells and shrinks with its object. The landing shock ("ElectricExplosion") is a ring of lightning that
/// races out to 5 m at its full 1.3 and then fades.
/// </summary>
internal static class DroneBlasts
{
    /// <summary>
    /// A radius in the root's local units, shared by the trigger and the unit-sphere shell so that
    /// their edges match; at a root scale of 0.5 both reach 1.75.
    /// </summary>
    public const float DomeRadius = 3.5f;
    /// <summary>
    /// The reach before the root's scale is applied: at a scale of 1.3, trigger and ring extend to
    /// 4 * 1.3 = 5.2.
    /// </summary>
    public const float ShockRadius = 4f;

    public static void Dome(GameObject root)
    {
        root.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        root.AddComponent(new SphereCollider { Radius = DomeRadius, IsTrigger = true });
        root.AddComponent(new BulletExplosion());

        var look = root.AddChild("Dome");
        look.AddComponent(new Upright());
        var dome = CombatArt.Piece(look, "Shell", CombatArt.Sphere, CombatArt.ElectricDome, Vector3.Zero, new Vector3(DomeRadius));
        // Flicker's three waves add up to at most 1, so the shell wavers between 3.325 and 3.675.
        // The trigger sits on the root and keeps its radius.
        dome.AddComponent(new Flicker { Amount = 0.05f, Speed = 31f, AlongForward = true });
        var core = CombatArt.Piece(look, "Core", CombatArt.LowSphere, CombatArt.ElectricCore, Vector3.Zero, new Vector3(DomeRadius * 0.45f));
        core.AddComponent(new Flicker { Amount = 0.18f, Speed = 47f, AlongForward = true });

        var arcs = CombatArt.Stream(look, "Arcs", Vector3.Zero, 90f, 64);
        arcs.Shape = ParticleShape.Sphere;
        arcs.ShapeRadius = DomeRadius * 0.9f;
        arcs.StartLifetime = new MinMaxFloat(0.08f, 0.2f);
        arcs.StartSpeed = new MinMaxFloat(2f, 6f);
        arcs.StartSize = new MinMaxFloat(0.25f, 0.6f);
        arcs.StartColor = new MinMaxColor(CombatArt.ElectricHot, CombatArt.ElectricGlow);
        arcs.ColorOverLifetime = CombatArt.FadeTo(Color.White, CombatArt.ElectricDeep);
        arcs.SizeOverLifetime = CombatArt.Shrink;

        // At 12 a second and 0.3 s each, three or four motionless sprites overlap at a time, which
        // keeps the glow continuous and well under the cap of 8.
        var glow = CombatArt.Stream(look, "GroundGlow", new Vector3(0f, 0.05f, 0f), 12f, 8);
        glow.RenderMode = ParticleRenderMode.HorizontalBillboard;
        glow.Shape = ParticleShape.Sphere;
        glow.ShapeRadius = 0.2f;
        glow.StartSpeed = 0f;
        glow.StartLifetime = 0.3f;
        glow.StartSize = new MinMaxFloat(DomeRadius * 1.7f, DomeRadius * 2.2f);
        glow.StartColor = CombatArt.ElectricGlow.WithAlpha(0.3f);
        glow.ColorOverLifetime = CombatArt.FadeTo(Color.White, CombatArt.ElectricDeep);
    }

    public static void Shock(GameObject root)
    {
        root.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        root.AddComponent(new SphereCollider { Radius = ShockRadius, IsTrigger = true });
        root.AddComponent(new ElectricExplosion());

        var look = root.AddChild("Shock");
        look.AddComponent(new Upright());
        // Clones the materials of the meshes below before fading them, so the shared CombatArt
        // materials keep their alpha. The rings are gone after 0.3 + 0.8 = 1.1 s; the particles
        // fade through their own gradients.
        look.AddComponent(new FadeOut { Hold = 0.3f, Duration = 0.8f });
        var ring = CombatArt.Piece(look, "Ring", CombatArt.Ring, CombatArt.ElectricRing, new Vector3(0f, 0.15f, 0f), new Vector3(ShockRadius, 2f, ShockRadius));
        ring.AddComponent(new Flicker { Amount = 0.04f, Speed = 40f });
        CombatArt.Piece(look, "Inner", CombatArt.Ring, CombatArt.ElectricDome, new Vector3(0f, 0.1f, 0f), new Vector3(ShockRadius * 0.7f, 4f, ShockRadius * 0.7f));

        var flash = CombatArt.Burst(look, "Flash", new Vector3(0f, 0.5f, 0f), 2);
        flash.StartLifetime = 0.25f;
        flash.StartSpeed = 0f;
        flash.StartSize = ShockRadius * 1.6f;
        flash.StartColor = CombatArt.ElectricHot;
        flash.Additive = true;
        flash.SizeOverLifetime = new Curve(new CurveKey(0f, 0.4f), new CurveKey(1f, 1f));
        flash.ColorOverLifetime = CombatArt.FadeTo(Color.White, CombatArt.ElectricGlow);
        // Burst times have to fall inside the 0.3 s Duration that CombatArt.Burst sets, because
        // the emitter does not loop.
        flash.Bursts.Add(new ParticleBurst(0.02f, 1));

        var sparks = CombatArt.Burst(look, "Sparks", new Vector3(0f, 0.3f, 0f), 40);
        sparks.Shape = ParticleShape.Sphere;
        sparks.ShapeRadius = 0.3f;
        sparks.StartLifetime = new MinMaxFloat(0.3f, 0.6f);
        sparks.StartSpeed = new MinMaxFloat(ShockRadius * 2f, ShockRadius * 3.5f);
        sparks.StartSize = new MinMaxFloat(0.25f, 0.5f);
        sparks.StartColor = new MinMaxColor(CombatArt.ElectricHot, CombatArt.ElectricGlow);
        sparks.Drag = 4f;
        sparks.ColorOverLifetime = CombatArt.FadeTo(Color.White, CombatArt.ElectricDeep);
        sparks.SizeOverLifetime = CombatArt.Shrink;
        sparks.Bursts.Add(new ParticleBurst(0.03f, 28));
    }
}
