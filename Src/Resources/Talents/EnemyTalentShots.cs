using Tankwright.Content.Combat;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Rendering.Effects;

namespace Tankwright.Content.Talents;

/// <summary>
/// The computer tanks' talent projectiles, in the crimson of their shots: the rocket, a stubby missile with dark fins
/// that trails smoke along its arc, and the land mine, a squat crimson disc whose light pulses while it waits. Both
/// react to what they touch (a rocket in flight hits the tanks and trees it runs into). The extra orbs of the triple
/// shot and the reflected orb are the cannon's own orb.
/// </summary>
internal static class EnemyTalentShots
{
    static readonly Material RocketBody = new(CombatArt.EnemyGlow, "EnemyRocketBody") { Specular = 0.6f, Emission = CombatArt.EnemyDeep };
    static readonly Material RocketDark = new(Color.FromHex("#2B2230"), "EnemyRocketDark") { Specular = 0.5f };
    static readonly Material MineShell = new(Color.FromHex("#3A2A36"), "EnemyMineShell") { Specular = 0.5f };
    static readonly Material MineTop = new(CombatArt.EnemyEmber, "EnemyMineTop") { Specular = 0.7f, Emission = CombatArt.EnemyDeep };
    static readonly Material MineLight = new(CombatArt.EnemyHot, "EnemyMineLight") { Unlit = true };

    public const float RocketRadius = 0.6f;
    public const float MineRadius = 0.9f;

    /// <summary>About 1.6 m long, its nose along its flight.</summary>
    public static void Rocket(GameObject root)
    {
        Body(root, RocketRadius);
        root.AddComponent(new EnemyBullet { tankBullet = true, fireGround = CombatTemplates.EnemyFireGround });

        var look = root.AddChild("Rocket");
        look.AddComponent(new FaceFlight());
        var lying = new Vector3(90f, 0f, 0f);
        CombatArt.Piece(look, "Body", CombatArt.Disc, RocketBody, Vector3.Zero, new Vector3(0.22f, 1.1f, 0.22f), lying);
        CombatArt.Piece(look, "Nose", CombatArt.Sphere, CombatArt.EnemyShell, new Vector3(0f, 0f, 0.55f), new Vector3(0.22f, 0.22f, 0.34f));
        CombatArt.Piece(look, "FinH", CombatArt.Disc, RocketDark, new Vector3(0f, 0f, -0.42f), new Vector3(0.7f, 0.25f, 0.05f), lying);
        CombatArt.Piece(look, "FinV", CombatArt.Disc, RocketDark, new Vector3(0f, 0f, -0.42f), new Vector3(0.05f, 0.25f, 0.7f), lying);
        CombatArt.Piece(look, "Flame", CombatArt.LowSphere, CombatArt.EnemyHalo, new Vector3(0f, 0f, -0.65f), new Vector3(0.2f, 0.2f, 0.35f));
        look.AddComponent(new TrailRenderer
        {
            StartWidth = 0.45f,
            EndWidth = 0f,
            Lifetime = 0.4f,
            MinVertexDistance = 0.25f,
            ColorGradient = CombatArt.FadeTo(CombatArt.EnemyGlow, CombatArt.EnemyDeep),
        });
        var smoke = CombatArt.Stream(look, "Smoke", new Vector3(0f, 0f, -0.7f), 30f, 40);
        smoke.SimulationSpace = SimulationSpace.World;
        smoke.StartLifetime = new MinMaxFloat(0.5f, 0.8f);
        smoke.StartSpeed = new MinMaxFloat(0.1f, 0.4f);
        smoke.StartSize = new MinMaxFloat(0.35f, 0.6f);
        smoke.StartColor = CombatArt.Smoke;
        smoke.SizeOverLifetime = Curve.Linear(0.6f, 1.6f);
        smoke.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
    }

    /// <summary>About 1.2 m across and low on the ground, so a tank rolls over it; its light pulses.</summary>
    public static void Mine(GameObject root)
    {
        Body(root, MineRadius);
        root.AddComponent(new EnemyBullet { tankBullet = true, fireGround = CombatTemplates.EnemyFireGround });

        var look = root.AddChild("Mine");
        CombatArt.Piece(look, "Shell", CombatArt.Disc, MineShell, new Vector3(0f, 0.08f, 0f), new Vector3(0.62f, 0.16f, 0.62f));
        CombatArt.Piece(look, "Top", CombatArt.Disc, MineTop, new Vector3(0f, 0.19f, 0f), new Vector3(0.46f, 0.08f, 0.46f));
        CombatArt.Piece(look, "Rim", CombatArt.Ring, CombatArt.EnemyShell, new Vector3(0f, 0.12f, 0f), new Vector3(0.64f, 0.6f, 0.64f));
        CombatArt.Piece(look, "Light", CombatArt.Sphere, MineLight, new Vector3(0f, 0.26f, 0f), new Vector3(0.1f));
        var glow = CombatArt.Piece(look, "Glow", CombatArt.LowSphere, CombatArt.EnemyHalo, new Vector3(0f, 0.26f, 0f), new Vector3(0.3f));
        glow.AddComponent(new Flicker { Amount = 0.6f, Speed = 6f, AlongForward = true });
    }

    static void Body(GameObject root, float radius)
    {
        root.Tag = CombatTags.BULLET;
        root.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false, Mass = 1f });
        root.AddComponent(new SphereCollider { Radius = radius, IsTrigger = true });
    }
}
