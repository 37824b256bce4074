using System.Numerics;
using Tankwright.Battle;
using Tankwright.Combat;
using Tankwright.Core;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.Tweens;

namespace Tankwright.Bench;

/// <summary>The opponents' two shots, spawned by name and sent off as an opponent's turret sends them, for benchmarks that stand in for opponents.</summary>
public static class EnemyFire
{
    public const float Damage = 0.8f;

    /// <summary>The cannon orb: "BulletEnemy" at size 5, then moved 150 along its heading over 5 s.</summary>
    public static GameObject? Orb(Vector3 at, Vector3 heading, TankBehaviour? owner, Transform bin)
    {
        var obj = TavBehaviour.GAME!.vfxManager!.GetNPlayVfxCustomParent("BulletEnemy", at, Transform.LookRotation(heading, Vector3.UnitY), bin, 5f);
        if (obj == null)
            return null;
        var shot = obj.GetComponent<EnemyBullet>()!;
        shot.tankBullet = true;
        shot.enemyTank = owner;
        shot.damage = Damage;
        obj.Transform.MoveTo(at + heading * 150f, 5f);
        return obj;
    }

    /// <summary>The walker's bolt: "BulletRafalEnemy" at size 0.4, thrown by an impulse of its heading × 100.</summary>
    public static GameObject? Bolt(Vector3 at, Vector3 heading, TankBehaviour? owner, Transform bin)
    {
        var obj = TavBehaviour.GAME!.vfxManager!.GetNPlayVfxCustomParent("BulletRafalEnemy", at, Transform.LookRotation(heading, Vector3.UnitY), bin, 0.4f);
        if (obj == null)
            return null;
        var shot = obj.GetComponent<EnemyBullet>()!;
        shot.enemyTank = owner;
        shot.damage = Damage;
        obj.GetComponent<Rigidbody>()!.AddForce(heading * 100f, ForceMode.Impulse);
        return obj;
    }
}
