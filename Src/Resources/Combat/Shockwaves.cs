using Tankwright.Platform.Physics;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Rendering.Effects;

namespace Tankwright.Content.Combat;

/// <summary>
/// The Shockwave talents' rings: a bright band racing over the ground out to 12 m in about half a second, thrown dust
/// and a flash at the centre. The trigger sphere spreads with the band, so each target is struck as the band reaches
/// it. The player's ring is white-gold; an opponent's crimson.
/// </summary>
internal static class Shockwaves
{
    public const float Reach = 12f;

    public static void Player(GameObject root) => Build(root, damageAll: false, CombatArt.PlayerWave, CombatArt.PlayerHot, CombatArt.PlayerGlow);

    public static void Enemy(GameObject root) => Build(root, damageAll: true, CombatArt.EnemyWave, CombatArt.EnemyHot, CombatArt.EnemyGlow);

    static void Build(GameObject root, bool damageAll, Material band, Color hot, Color glow)
    {
        root.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        var zone = root.AddComponent(new SphereCollider { Radius = 0.5f, IsTrigger = true });
        root.AddComponent(new Shockwave { _DamageAll = damageAll });

        var look = root.AddChild("Wave");
        look.AddComponent(new Upright());
        var ring = CombatArt.Piece(look, "Band", CombatArt.Ring, band, new Vector3(0f, 0.35f, 0f), Vector3.One);
        root.AddComponent(new SpreadingRing { Zone = zone, Ring = ring.Transform, StartRadius = 0.5f, EndRadius = Reach, Duration = 0.55f });

        var flash = CombatArt.Burst(look, "Flash", new Vector3(0f, 0.8f, 0f), 2);
        flash.StartLifetime = 0.2f;
        flash.StartSpeed = 0f;
        flash.StartSize = 5f;
        flash.StartColor = hot;
        flash.Additive = true;
        flash.SizeOverLifetime = new Curve(new CurveKey(0f, 0.5f), new CurveKey(1f, 1.2f));
        flash.ColorOverLifetime = CombatArt.FadeTo(Color.White, glow);
        flash.Bursts.Add(new ParticleBurst(0f, 1));

        var dust = CombatArt.Burst(look, "Dust", new Vector3(0f, 0.4f, 0f), 32);
        dust.Shape = ParticleShape.Sphere;
        dust.ShapeRadius = 0.6f;
        dust.StartLifetime = new MinMaxFloat(0.5f, 0.8f);
        dust.StartSpeed = new MinMaxFloat(16f, 22f);
        dust.StartSize = new MinMaxFloat(1.1f, 1.8f);
        dust.StartColor = new Color(0.85f, 0.8f, 0.7f, 0.5f);
        dust.Drag = 3f;
        dust.SizeOverLifetime = Curve.Linear(0.6f, 1.5f);
        dust.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        dust.Bursts.Add(new ParticleBurst(0f, 24));
    }
}
