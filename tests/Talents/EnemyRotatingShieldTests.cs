/*
 * Runs battles through EnemyTalentRig to check a computer tank's ring of shield bricks: how it
 * grows, follows its tank and dies with it, and which shots its bricks stop. Ring and Bricks read
 * the live objects, so a test can hold the ring's own shieldCount against the bricks really there.
 * OrbAt puts a shot inside a brick, and the steps run afterwards let the contact take effect.
 */
using System.Numerics;
using Tankwright.Battle;
using Tankwright.Combat;
using Tankwright.Content.Combat;
using Tankwright.Content.Talents;
using Tankwright.Platform.Physics;
using Tankwright.Talents;

namespace Tankwright.Tests.Talents;

/// <summary>A computer tank's rotating shield: three bricks at most, each stopping one shot of the other side, none of its own.</summary>
public class EnemyRotatingShieldTests
{
    static ItemRotatingShieldEnemy Ring(EnemyTalentRig rig) => ((RotatingShieldTalentEnemy)rig.ETS.currentDefTalent!).IRSGo!;

    /// <summary>
    /// Searches afresh on each call and leaves out bricks no longer alive; a brick from an earlier
    /// list may be gone after a step.
    /// </summary>
    static List<ShieldBrickEnemy> Bricks(ItemRotatingShieldEnemy ring) =>
        ring.GetComponentsInChildren<ShieldBrickEnemy>().Where(b => b.GameObject.IsAlive).ToList();

    /// <summary>An orb of <paramref name="owner"/> standing in <paramref name="brick"/>, as if it had just flown into it.</summary>
    static EnemyBullet OrbAt(EnemyTalentRig rig, ShieldBrickEnemy brick, TankBehaviour owner)
    {
        var orb = CombatTemplates.BulletEnemy.Instantiate(rig.Arena.Game.bin!.Transform, brick.Transform.Position).GetComponent<EnemyBullet>()!;
        orb.Transform.LocalScale = new Vector3(5f);
        // The owner decides whether a brick lets the orb through, so it is set before the next
        // step.
        orb.enemyTank = owner;
        orb.damage = 1f;
        return orb;
    }

    [Fact]
    public void The_ring_follows_its_tank_grows_a_brick_per_cooldown_up_to_three_and_goes_when_the_tank_dies()
    {
        using var rig = EnemyTalentRig.Battle(OffensiveTalents.None, DefensiveTalents.RotatingShield);
        rig.Arena.Step();
        var ring = Ring(rig);
        Assert.Equal(0, ring.shieldCount);
        // Four cooldowns would make a fourth brick if nothing capped the ring, so the 3 below
        // checks the limit too.
        rig.GameSeconds(4 * EnemyTalents.ROTATING_SHIELD + 0.5f);
        Assert.Equal(3, ring.shieldCount);
        Assert.Equal(3, Bricks(ring).Count);
        Assert.All(Bricks(ring), b => Assert.Equal(CombatTags.ENEMY, b.GameObject.Tag));

        var to = rig.Tank.Transform.Position + new Vector3(0.3f, 0f, 0.3f);
        rig.Tank.rb!.Position = to;
        rig.Arena.Step(2);
        // With the tank at X = 0, a ring left at the origin could match it by chance.
        Assert.NotEqual(0f, to.X);
        Assert.Equal(rig.Tank.Transform.Position, ring.Transform.Position);

        rig.Arena.HitFromPlayer(rig.Tank, 1e6f);
        rig.GameSeconds(0.1f);
        Assert.False(ring.GameObject.IsAlive);
    }

    [Fact]
    public void Its_own_shots_and_shockwave_pass_its_bricks_while_another_tanks_shot_and_the_players_each_take_one()
    {
        var at = EnemyTalentRig.Alone;
        using var rig = EnemyTalentRig.Battle(OffensiveTalents.Shockwave, DefensiveTalents.RotatingShield, at, at + new Vector3(40f, 0f, 0f));
        var (tank, other) = (rig.Arena.Tank(0), rig.Arena.Tank(1));
        rig.Arena.Step();
        var ring = ((RotatingShieldTalentEnemy)tank.ETS!.currentDefTalent!).IRSGo!;
        // Adds the bricks directly instead of waiting three cooldowns.
        for (int i = 0; i < 3; i++)
            ring.AddShield();
        rig.GameSeconds(1f);
        Assert.Equal(3, Bricks(ring).Count);

        var own = OrbAt(rig, Bricks(ring)[0], tank);
        var wave = tank.ETS.currentOffTalent!;
        // Activation charges the shockwave at once and IsOffensiveUp releases it with the shot, so
        // the bricks face both the orb and the wave.
        wave.Activation();
        tank.ETS.IsOffensiveUp(own);
        rig.GameSeconds(0.6f);
        Assert.True(own.GameObject.IsAlive);
        Assert.Equal(3, ring.shieldCount);
        Assert.Equal(3, Bricks(ring).Count);

        // Only the owner differs from the orb above, so the brick lost here is down to that.
        var theirs = OrbAt(rig, Bricks(ring)[0], other);
        rig.Arena.Step(3);
        Assert.False(theirs.GameObject.IsAlive);
        Assert.Equal(2, ring.shieldCount);
        Assert.Equal(2, Bricks(ring).Count);
        Assert.Equal(tank.maxHp, tank.currentHp);

        // Looked up again, because the brick hit before is gone.
        var brick = Bricks(ring)[0];
        var shot = CombatTemplates.PlayerBurst.Instantiate(rig.Arena.Game.bin!.Transform, brick.Transform.Position);
        shot.GetComponent<Bullet>()!.damage = 1f;
        rig.Arena.Step(3);
        Assert.Equal(1, ring.shieldCount);
        Assert.Single(Bricks(ring));
        Assert.Equal(tank.maxHp, tank.currentHp);
    }
}
