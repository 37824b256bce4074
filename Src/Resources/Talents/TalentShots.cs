using Tankwright.Content.Combat;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Rendering.Effects;
using Tankwright.Talents;

namespace Tankwright.Content.Talents;

/// <summary>
/// The player's talents' own shots: the rockets, the mine and the reflected bolt. Each is a player's
/// <see cref="Bullet"/> on a body of its own, tagged as a shot.
/// </summary>
public static class TalentShots
{
    static readonly Platform.Rendering.Material ReflectCore = new(Color.FromHex("#F1E6FF"), "ReflectCore") { Unlit = true };
    static readonly Platform.Rendering.Material ReflectHalo = new(Color.FromHex("#B78CFF").WithAlpha(0.45f), "ReflectHalo") { Unlit = true, Transparent = true };

    /// <summary>A rocket: explosive, carried along its arc by a jump (a kinematic body), bursting where it meets the floor.</summary>
    public static Template Rocket { get; } = new("TalentRocket", root =>
    {
        Body(root, dynamic: false, radius: 0.45f);
        root.AddComponent(new Bullet { _typeBullet = TypeBullet.explosive, fireGround = CombatTemplates.PlayerFireGround });
        TalentLooks.BuildRocket(root, enemy: false);
    }) { Recycle = true };

    /// <summary>Where a rocket will land, on the floor.</summary>
    public static Template LandingMark { get; } = new("TalentLandingMark", root => TalentLooks.BuildTargetMark(root, enemy: false));

    /// <summary>A mine: explosive, tossed by a jump and lying on the floor until a tank or a tree touches it.</summary>
    public static Template Mine { get; } = new("TalentMine", root =>
    {
        Body(root, dynamic: false, radius: 1.2f);
        root.AddComponent(new Bullet { _typeBullet = TypeBullet.explosive, landMine = true, fireGround = CombatTemplates.PlayerFireGround });
        TalentLooks.BuildMine(root, enemy: false, sunk: LandMineTalent.SINK);
    });

    /// <summary>The reflected bolt: normal, flying straight back at the attacker, a violet streak.</summary>
    public static Template ReflectBolt { get; } = new("TalentReflectBolt", root =>
    {
        Body(root, dynamic: true, radius: 0.35f);
        root.AddComponent(new Bullet { _typeBullet = TypeBullet.normal, fireGround = CombatTemplates.PlayerFireGround });
        var look = root.AddChild("Bolt");
        CombatArt.Piece(look, "Core", CombatArt.Sphere, ReflectCore, Vector3.Zero, new Vector3(0.16f, 0.16f, 0.5f));
        CombatArt.Piece(look, "Halo", CombatArt.LowSphere, ReflectHalo, Vector3.Zero, new Vector3(0.36f, 0.36f, 0.75f));
        look.AddComponent(new TrailRenderer
        {
            StartWidth = 0.4f,
            EndWidth = 0f,
            Lifetime = 0.25f,
            MinVertexDistance = 0.15f,
            Additive = true,
            ColorGradient = CombatArt.FadeTo(Color.FromHex("#F1E6FF"), Color.FromHex("#7A4DFF")),
        });
    }) { Recycle = true };

    static void Body(GameObject root, bool dynamic, float radius)
    {
        root.Tag = CombatTags.BULLET;
        root.AddComponent(new Rigidbody { IsKinematic = !dynamic, UseGravity = false, Mass = 1f });
        root.AddComponent(new SphereCollider { Radius = radius, IsTrigger = true });
    }
}
