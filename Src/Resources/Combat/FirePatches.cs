/*
 * Builds a burning ground patch whose two versions differ only in palette and in the damage flag.
 * CombatTemplates hands Player and Enemy to its fire templates, and both pass straight on to
 * Build. Build puts the body, the trigger and FireGround on the root and hangs the visuals under
 * an upright child, so their heights run along that child's Y axis although the root lies turned
 * over. The layers stack from scorch and coals at the ground, through flames and embers, to smoke.
 */
using Tankwright.Platform.Physics;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Rendering.Effects;

namespace Tankwright.Content.Combat;

/// <summary>
/// Fire patches, about 3.6 m across: a scorched ring of glowing coals with flames licking up from it, embers and a
/// thin smoke. The player's burn orange; an opponent's burn crimson and magenta, so a player can tell which fire is
/// theirs to drive through. The patch is laid turned a quarter over; its look stands itself up.
/// </summary>
internal static class FirePatches
{
    /// <summary>
    /// The trigger's radius, from which the discs and emitter widths are also derived, so changing
    /// it resizes the burning area and its look together. Particle sizes, speeds and rates are
    /// fixed and would need tuning by hand.
    /// </summary>
    public const float Radius = 1.8f;

    public static void Player(GameObject root) =>
        Build(root, damageAll: false, CombatArt.PlayerCoals, CombatArt.PlayerHot, CombatArt.PlayerGlow, CombatArt.PlayerEmber, CombatArt.PlayerDeep);

    public static void Enemy(GameObject root) =>
        Build(root, damageAll: true, CombatArt.EnemyCoals, CombatArt.EnemyHot, CombatArt.EnemyGlow, CombatArt.EnemyEmber, CombatArt.EnemyDeep);

    /// <summary>
    /// The coals are a mesh and need a ready material, while the particles take plain colours. That
    /// material is shared by every patch of the side, so recolouring it here would change them all.
    /// </summary>
    static void Build(GameObject root, bool damageAll, Material coals, Color hot, Color glow, Color ember, Color deep)
    {
        root.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        root.AddComponent(new SphereCollider { Radius = Radius, IsTrigger = true });
        root.AddComponent(new FireGround { _DamageAll = damageAll });

        var look = root.AddChild("Fire");
        look.AddComponent(new Upright());
        // The scorch reaches 1.89, slightly past the trigger. Both discs are 0.01 thick and
        // centred at 0.01 and 0.03, which leaves a gap between them so that their faces do not
        // fight for the same depth.
        CombatArt.Piece(look, "Scorch", CombatArt.Disc, CombatArt.Scorch, new Vector3(0f, 0.01f, 0f), new Vector3(Radius * 1.05f, 0.01f, Radius * 1.05f));
        var bed = CombatArt.Piece(look, "Coals", CombatArt.Disc, coals, new Vector3(0f, 0.03f, 0f), new Vector3(Radius * 0.72f, 0.01f, Radius * 0.72f));
        bed.AddComponent(new Flicker { Amount = 0.06f, Speed = 5f });

        // Emitters point up: their forward axis turned to the sky.
        var up = new Vector3(-90f, 0f, 0f);

        // Rate times longest lifetime must stay below the cap, or the fire thins out: here 34 *
        // 0.9 is about 31 of 48.
        var flames = CombatArt.Stream(look, "Flames", new Vector3(0f, 0.1f, 0f), 34f, 48);
        flames.Transform.LocalEulerAngles = up;
        flames.Shape = ParticleShape.Cone;
        flames.ShapeRadius = Radius * 0.75f;
        flames.ShapeAngle = 6f;
        flames.StartLifetime = new MinMaxFloat(0.55f, 0.9f);
        flames.StartSpeed = new MinMaxFloat(1.3f, 2.4f);
        flames.StartSize = new MinMaxFloat(0.8f, 1.25f);
        flames.StartColor = new MinMaxColor(glow, hot);
        flames.SizeOverLifetime = new Curve(new CurveKey(0f, 0.5f), new CurveKey(0.2f, 1f), new CurveKey(1f, 0.15f));
        // Colour and alpha have separate keys, so a flame darkens towards the deep tone while
        // staying at least 0.8 opaque for half its life, and only then fades.
        flames.ColorOverLifetime = new Gradient(
            new[] { new GradientColorKey(Color.White, 0f), new GradientColorKey(ember, 0.45f), new GradientColorKey(deep, 1f) },
            new[] { new GradientAlphaKey(0.9f, 0f), new GradientAlphaKey(0.8f, 0.5f), new GradientAlphaKey(0f, 1f) });

        // A narrower, faster column, 0.63 in radius against the flames' 1.35, that brightens the
        // middle of the fire because it is additive.
        var tongues = CombatArt.Stream(look, "Tongues", new Vector3(0f, 0.2f, 0f), 12f, 16);
        tongues.Transform.LocalEulerAngles = up;
        tongues.Shape = ParticleShape.Cone;
        tongues.ShapeRadius = Radius * 0.35f;
        tongues.ShapeAngle = 4f;
        tongues.StartLifetime = new MinMaxFloat(0.5f, 0.7f);
        tongues.StartSpeed = new MinMaxFloat(2.4f, 3.4f);
        tongues.StartSize = new MinMaxFloat(0.9f, 1.4f);
        tongues.StartColor = hot;
        tongues.Additive = true;
        tongues.SizeOverLifetime = new Curve(new CurveKey(0f, 0.8f), new CurveKey(1f, 0.1f));
        tongues.ColorOverLifetime = CombatArt.FadeTo(Color.White, ember);

        var embers = CombatArt.Stream(look, "Embers", new Vector3(0f, 0.3f, 0f), 10f, 20);
        embers.Transform.LocalEulerAngles = up;
        embers.Shape = ParticleShape.Cone;
        embers.ShapeRadius = Radius * 0.8f;
        embers.ShapeAngle = 25f;
        embers.StartLifetime = new MinMaxFloat(0.9f, 1.6f);
        embers.StartSpeed = new MinMaxFloat(1.5f, 3f);
        embers.StartSize = new MinMaxFloat(0.08f, 0.16f);
        embers.StartColor = new MinMaxColor(hot, glow);
        embers.Drag = 0.8f;
        embers.Additive = true;
        embers.ColorOverLifetime = CombatArt.FadeTo(Color.White, ember);

        // Simulated in world space, so puffs already released stay where they are if the patch
        // moves. Each grows from 0.7 to 1.6 times its start size, ending 1.6 to 2.4 wide.
        var smoke = CombatArt.Stream(look, "Smoke", new Vector3(0f, 1.2f, 0f), 4f, 12);
        smoke.Transform.LocalEulerAngles = up;
        smoke.SimulationSpace = SimulationSpace.World;
        smoke.Shape = ParticleShape.Cone;
        smoke.ShapeRadius = Radius * 0.5f;
        smoke.ShapeAngle = 10f;
        smoke.StartLifetime = new MinMaxFloat(1.4f, 2f);
        smoke.StartSpeed = new MinMaxFloat(0.9f, 1.5f);
        smoke.StartSize = new MinMaxFloat(1f, 1.5f);
        smoke.StartColor = CombatArt.Smoke.WithAlpha(0.3f);
        smoke.SizeOverLifetime = Curve.Linear(0.7f, 1.6f);
        smoke.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
    }
}
