using Tankwright.Content.Tanks;
using Tankwright.Platform.Physics;
using Tankwright.Platform.UI;
using Tankwright.Talents;

namespace Tankwright.Content.Battle;

/// <summary>
/// The veteran placed whole in an arena: an upright physics body tagged as an opponent round its six-wheeled model,
/// the roaming on its loop, the ten damage effects, its name in gold over its life bar, its talent system, a proximity
/// volume that turns its attention to whoever comes near, and its behaviour with the template's numbers. It picks its
/// parts and talents itself on its first frame.
/// </summary>
public static class VeteranRig
{
    /// <summary>The hull's box round the model: tyres to the turret roof, fender to fender, nose to spare tyre.</summary>
    public static readonly Vector3 BoxSize = new(2.2f, 1.45f, 3.0f);
    public static readonly Vector3 BoxCentre = new(0f, 0.73f, 0f);

    /// <summary>A tank that comes this near takes the veteran's attention.</summary>
    public const float NoticeRadius = 16f;

    /// <summary>Its name floats a little higher than the others', over its pennant.</summary>
    public static readonly Vector3 OverheadAt = new(0f, 3.2f, 0f);

    /// <summary>The gold of its name: the one opponent the leaderboard and the arena name in gold.</summary>
    public static readonly Color NameInk = Color.FromHex("#FFD34E");

    // Balance. The parts the level table gives it run one or two tiers above the generated tanks of the same level, and
    // it takes the place of one of them in its arenas. The template takes a little back where that would hurt most and
    // adds character: it is a heavy, deliberate hunter, a little less sturdy than its parts would make it, slower on its
    // wheels and to reload, and it stands still while it charges each shot, a tell the player can read and dodge.
    public const float BaseHp = -2f;
    public const float BaseSpeed = -60f;
    public const float BaseReload = 0.25f;
    public const float BaseTurn = 0f;
    public const float BaseDamage = 0f;

    /// <summary>
    /// Dresses <paramref name="node"/> (placed, facing its loop, with <paramref name="wayPointsParent"/> below it holding
    /// the way-points) as the veteran; its name and bar go on <paramref name="overhead"/>. With
    /// <paramref name="fights"/> false it stands in the arena without ever taking part.
    /// </summary>
    public static EnemyTank Dress(GameObject node, Transform wayPointsParent, Canvas overhead, bool fights = true)
    {
        node.Tag = CombatTags.ENEMY;
        node.AddComponent(new Rigidbody
        {
            Mass = OpponentRig.Mass,
            Drag = OpponentRig.Drag,
            AngularDrag = 0.05f,
            Constraints = RigidbodyConstraints.FreezeRotation,
        });
        node.AddComponent(new BoxCollider { Center = BoxCentre, Size = BoxSize });

        var model = VeteranModel.Template.Instantiate(node.Transform);
        model.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        var tank = model.GetComponent<Tank>()!;

        var steer = node.AddChild("AISteer");
        var fx = node.AddChild("DamageFX");
        Effects.DamageEffects.AddTen(fx.Transform);

        var (overheadNode, fill, name) = OpponentRig.Overhead(overhead.Transform, node, NameInk, OverheadAt);

        node.AddComponent(new RoamBehaviour { wayPointsParent = wayPointsParent, aiSteer = steer.Transform, canRoam = true });
        node.AddComponent(new EnemyTalentSystem());
        var veteran = node.AddComponent(new EnemyTank
        {
            _firstActivation = fights,
            _active = true,
            stopMove = true,
            maxHp = BaseHp,
            speed = BaseSpeed,
            reloadTimer = BaseReload,
            topTankrotationSpeed = BaseTurn,
            damageBullet = BaseDamage,
            currentTank = tank,
            parentFX = fx,
            lifeFill = fill,
            nameGo = overheadNode,
            pseudoText = name,
        });
        for (int i = 0; i < tank.parts.Count; i++)
            veteran.parts.Add(new PartChoose { parentPart = tank.parts[i] });

        var notice = node.AddChild("Notice");
        notice.AddComponent(new SphereCollider { Radius = NoticeRadius, IsTrigger = true });
        notice.AddComponent(new TargetSelect { enemyTank = veteran });
        return veteran;
    }
}
