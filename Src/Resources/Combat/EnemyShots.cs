using Tankwright.Platform.Physics;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Rendering.Effects;

namespace Tankwright.Content.Combat;

/// <summary>
/// The opponents' shots, crimson where the player's are gold, and round where the player's are pointed: the cannon
/// orb ("BulletEnemy", spawned at size 5 and pushed along by a straight move) and the walker's burst bolt
/// ("BulletRafalEnemy", spawned at size 0.4 and thrown by an impulse). Both react to what they touch. Their trails and
/// embers cover what is behind them rather than brighten it, so they stay crimson over a sunlit meadow or sand.
/// </summary>
internal static class EnemyShots
{
    /// <summary>The cannon orb, at size 5 about a metre across with its glow: a kinematic body moved by its spawner.</summary>
    public static void Orb(GameObject root)
    {
        Body(root, dynamic: false, radius: 0.08f, mass: 1f);
        root.AddComponent(new EnemyBullet { tankBullet = true, fireGround = CombatTemplates.EnemyFireGround });

        var look = root.AddChild("Orb");
        CombatArt.Piece(look, "Core", CombatArt.Sphere, CombatArt.EnemyCore, Vector3.Zero, new Vector3(0.04f));
        CombatArt.Piece(look, "Shell", CombatArt.Sphere, CombatArt.EnemyShell, Vector3.Zero, new Vector3(0.065f));
        CombatArt.Piece(look, "Halo", CombatArt.LowSphere, CombatArt.EnemyHalo, Vector3.Zero, new Vector3(0.11f));
        look.AddComponent(new TrailRenderer
        {
            StartWidth = 0.55f,
            EndWidth = 0f,
            Lifetime = 0.22f,
            MinVertexDistance = 0.2f,
            ColorGradient = CombatArt.FadeTo(CombatArt.EnemyGlow, CombatArt.EnemyDeep),
        });
        var embers = CombatArt.Stream(look, "Embers", Vector3.Zero, 34f, 32);
        embers.SimulationSpace = SimulationSpace.World;
        embers.Shape = ParticleShape.Sphere;
        embers.ShapeRadius = 0.05f;
        embers.StartLifetime = new MinMaxFloat(0.2f, 0.35f);
        embers.StartSpeed = new MinMaxFloat(0.05f, 0.2f);
        embers.StartSize = new MinMaxFloat(0.04f, 0.07f);
        embers.StartColor = new MinMaxColor(CombatArt.EnemyHot, CombatArt.EnemyGlow);
        embers.ColorOverLifetime = CombatArt.FadeTo(Color.White, CombatArt.EnemyEmber);
        embers.SizeOverLifetime = CombatArt.Shrink;
    }

    /// <summary>The walker's bolt, at size 0.4 a short crimson streak; its heavier body makes the spawner's push a fast 50 m/s.</summary>
    public static void Bolt(GameObject root)
    {
        Body(root, dynamic: true, radius: 0.6f, mass: 2f);
        root.AddComponent(new EnemyBullet { tankBullet = true, fireGround = CombatTemplates.EnemyFireGround });

        var look = root.AddChild("Bolt");
        CombatArt.Piece(look, "Core", CombatArt.Sphere, CombatArt.EnemyCore, Vector3.Zero, new Vector3(0.14f, 0.14f, 0.5f));
        CombatArt.Piece(look, "Shell", CombatArt.Sphere, CombatArt.EnemyShell, Vector3.Zero, new Vector3(0.24f, 0.24f, 0.75f));
        CombatArt.Piece(look, "Halo", CombatArt.LowSphere, CombatArt.EnemyHalo, Vector3.Zero, new Vector3(0.42f, 0.42f, 1.1f));
        look.AddComponent(new TrailRenderer
        {
            StartWidth = 0.2f,
            EndWidth = 0f,
            Lifetime = 0.12f,
            MinVertexDistance = 0.15f,
            ColorGradient = CombatArt.FadeTo(CombatArt.EnemyGlow, CombatArt.EnemyDeep),
        });
    }

    static void Body(GameObject root, bool dynamic, float radius, float mass)
    {
        root.Tag = CombatTags.BULLET;
        root.AddComponent(new Rigidbody { IsKinematic = !dynamic, UseGravity = false, Mass = mass });
        root.AddComponent(new SphereCollider { Radius = radius, IsTrigger = true });
    }
}
