using Tankwright.Content.Art;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Rendering.Effects;

namespace Tankwright.Content.Combat;

/// <summary>
/// The impact explosions: a growing trigger sphere that lives a twentieth of a second, and its burst, which stays on
/// in the battle container to play out: a white-hot flash, a fireball, a shock ring racing over the ground, flying
/// chips and a smoke cloud. The player's burns gold and orange, an opponent's crimson. At size 1 (a shell) the ring
/// spreads to the blast's 3 m reach; the walker's slam spawns it at 7.5.
/// </summary>
internal static class ImpactBlasts
{
    /// <summary>The player's blast ("ExplosionImpact").</summary>
    public static void Player(GameObject root)
    {
        Zone(root);
        root.AddComponent(new ExplosionImpact { damage = 0.5f });
        Burst(root, ExplosionImpact.RADIUS, CombatArt.PlayerHot, CombatArt.PlayerGlow, CombatArt.PlayerEmber, CombatArt.PlayerDeep);
    }

    /// <summary>An opponent's landing slam ("ExplosionImpactEnemy"), half the reach.</summary>
    public static void Enemy(GameObject root)
    {
        Zone(root);
        root.AddComponent(new ExplosionImpactEnemy { damage = 0.5f });
        Burst(root, ExplosionImpactEnemy.RADIUS, CombatArt.EnemyHot, CombatArt.EnemyGlow, CombatArt.EnemyEmber, CombatArt.EnemyDeep);
    }

    /// <summary>The sphere that collects what the blast hits: it starts at a third of the reach and grows.</summary>
    static void Zone(GameObject root)
    {
        root.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        root.AddComponent(new SphereCollider { Radius = 1f, IsTrigger = true });
    }

    static void Burst(GameObject root, float reach, Color hot, Color glow, Color ember, Color deep)
    {
        var look = root.AddChild("Burst");
        look.AddComponent(new LingeringVisual());
        look.AddComponent(new EffectLifetime { MaxSeconds = 2.5f });

        // A short white-hot flash: the only part that brightens what is behind it.
        var flash = CombatArt.Burst(look, "Flash", new Vector3(0f, 0.6f, 0f), 2);
        flash.StartLifetime = 0.12f;
        flash.StartSpeed = 0f;
        flash.StartSize = reach * 1.2f;
        flash.StartColor = hot.WithAlpha(0.8f);
        flash.Additive = true;
        flash.SizeOverLifetime = new Curve(new CurveKey(0f, 0.6f), new CurveKey(1f, 1.2f));
        flash.ColorOverLifetime = CombatArt.FadeTo(Color.White, glow);
        flash.Bursts.Add(new ParticleBurst(0f, 1));

        // The fireball covers the ground in its own colours, hot in the middle, dark at the edges, so it reads on
        // bright ground as well as dark.
        var fireball = CombatArt.Burst(look, "Fireball", new Vector3(0f, 0.5f, 0f), 24);
        fireball.Shape = ParticleShape.Sphere;
        fireball.ShapeRadius = reach * 0.12f;
        fireball.StartLifetime = new MinMaxFloat(0.35f, 0.6f);
        fireball.StartSpeed = new MinMaxFloat(reach * 0.9f, reach * 1.7f);
        fireball.StartSize = new MinMaxFloat(reach * 0.4f, reach * 0.65f);
        fireball.StartColor = new MinMaxColor(glow, ember);
        fireball.Drag = 5f;
        fireball.GravityModifier = -0.15f;
        fireball.SizeOverLifetime = new Curve(new CurveKey(0f, 0.6f), new CurveKey(0.25f, 1.1f), new CurveKey(1f, 0.5f));
        fireball.ColorOverLifetime = new Gradient(
            new[] { new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 0.3f), new GradientColorKey(deep, 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0.95f, 0.5f), new GradientAlphaKey(0f, 1f) });
        fireball.Bursts.Add(new ParticleBurst(0f, 14));

        var core = CombatArt.Burst(look, "Core", new Vector3(0f, 0.6f, 0f), 6);
        core.Shape = ParticleShape.Sphere;
        core.ShapeRadius = reach * 0.08f;
        core.StartLifetime = new MinMaxFloat(0.2f, 0.3f);
        core.StartSpeed = new MinMaxFloat(reach * 0.2f, reach * 0.5f);
        core.StartSize = new MinMaxFloat(reach * 0.35f, reach * 0.5f);
        core.StartColor = hot;
        core.Drag = 4f;
        core.SizeOverLifetime = new Curve(new CurveKey(0f, 0.8f), new CurveKey(1f, 0.2f));
        core.ColorOverLifetime = CombatArt.FadeTo(Color.White, glow);
        core.Bursts.Add(new ParticleBurst(0f, 4));

        var ring = CombatArt.Burst(look, "Ring", new Vector3(0f, 0.08f, 0f), 2);
        ring.RenderMode = ParticleRenderMode.HorizontalBillboard;
        ring.StartLifetime = 0.35f;
        ring.StartSpeed = 0f;
        ring.StartSize = reach * 2.2f;
        ring.StartColor = ember.WithAlpha(0.55f);
        ring.SizeOverLifetime = new Curve(new CurveKey(0f, 0.2f), new CurveKey(1f, 1f));
        ring.ColorOverLifetime = CombatArt.FadeTo(Color.White, deep);
        ring.Bursts.Add(new ParticleBurst(0f, 1));

        var chips = CombatArt.Burst(look, "Chips", new Vector3(0f, 0.3f, 0f), 16);
        chips.RenderMode = ParticleRenderMode.Mesh;
        chips.Mesh = CombatArt.Debris;
        chips.Material = CombatArt.Dirt;
        chips.Shape = ParticleShape.Hemisphere;
        chips.ShapeRadius = 0.2f;
        chips.StartLifetime = new MinMaxFloat(0.6f, 0.9f);
        chips.StartSpeed = new MinMaxFloat(reach * 1.8f, reach * 3f);
        chips.StartSize = new MinMaxFloat(reach * 0.04f, reach * 0.08f);
        chips.StartRotation = new MinMaxFloat(0f, 360f);
        chips.AngularVelocity = new MinMaxFloat(-540f, 540f);
        chips.GravityModifier = 1.6f;
        chips.SizeOverLifetime = new Curve(new CurveKey(0f, 1f), new CurveKey(0.8f, 1f), new CurveKey(1f, 0f));
        chips.Bursts.Add(new ParticleBurst(0f, 8));
        chips.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);

        var smoke = CombatArt.Burst(look, "Smoke", new Vector3(0f, 0.8f, 0f), 12);
        smoke.Shape = ParticleShape.Sphere;
        smoke.ShapeRadius = reach * 0.25f;
        smoke.StartLifetime = new MinMaxFloat(0.9f, 1.4f);
        smoke.StartSpeed = new MinMaxFloat(reach * 0.2f, reach * 0.45f);
        smoke.StartSize = new MinMaxFloat(reach * 0.4f, reach * 0.6f);
        smoke.StartColor = CombatArt.Smoke;
        smoke.Drag = 2.5f;
        smoke.GravityModifier = -0.1f;
        smoke.SizeOverLifetime = new Curve(new CurveKey(0f, 0.5f), new CurveKey(1f, 1.4f));
        smoke.ColorOverLifetime = new Gradient(
            new[] { new GradientColorKey(Color.White, 0f) },
            new[] { new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 0.25f), new GradientAlphaKey(0f, 1f) });
        smoke.Bursts.Add(new ParticleBurst(0.1f, 6));
    }
}
