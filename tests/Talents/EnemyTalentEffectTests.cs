/*
 * Plays out single talents of a computer tank in a running battle and checks damage, timing and
 * who is hit. EnemyTalentRig supplies the tank and its talents, and Receiver places targets that
 * record each hit with its damage and source. Some tests call Activation to charge a talent at
 * once, while others let game time pass its cooldown. Times are mostly checked a little before or
 * after the moment in question, so changing a talent's constants can upset the distances and
 * margins chosen here.
 */
using System.Numerics;
using Tankwright.Combat;
using Tankwright.Content.Combat;
using Tankwright.Content.Talents;
using Tankwright.Platform.Physics;
using Tankwright.Talents;

namespace Tankwright.Tests.Talents;

/// <summary>What a computer tank's talents do where they differ from the player's.</summary>
public class EnemyTalentEffectTests
{
    [Fact]
    public void A_reflected_orb_hits_nothing_for_its_first_three_quarters_of_a_second_then_hits_for_twice_the_damage()
    {
        using var rig = EnemyTalentRig.Battle(OffensiveTalents.None, DefensiveTalents.Reflect);
        var tank = rig.Tank;
        tank.damageBullet = 1.5f;
        var here = tank.Transform.Position;
        // Both targets stand on the line the orb takes back to its attacker: it passes the one 7
        // away while still harmless and reaches the one 55 away after that.
        var near = rig.Receiver(here + new Vector3(0f, 0f, -7f), "Near");
        var far = rig.Receiver(here + new Vector3(0f, 0f, -55f), "Far");
        rig.Arena.Step();
        rig.ETS.currentDefTalent!.Activation();

        // The hit names the far target as its source, which is where the orb is sent.
        tank.TakeDamage(1f, far.Transform);
        Assert.Equal(tank.maxHp, tank.currentHp);
        var orb = Assert.Single(rig.Arena.Game.bin!.GetComponentsInChildren<EnemyBullet>());
        Assert.Same(tank, orb.enemyTank);
        Assert.False(orb.GetComponent<Collider>()!.Enabled);

        rig.GameSeconds(ShieldReflectEnemy.HARMLESS_TIME - 0.05f);
        Assert.Empty(near.Hits);
        Assert.True(orb.GameObject.IsAlive);
        rig.GameSeconds(1f);
        Assert.Empty(near.Hits);
        // Twice the tank's damageBullet, 2 * 1.5 = 3; the incoming damage of 1 plays no part.
        var hit = Assert.Single(far.Hits);
        Assert.Equal(3f, hit.Damage);
        Assert.Same(tank.Transform, hit.From);
    }

    [Fact]
    public void A_hit_cuts_a_speed_boost_short_once_and_puts_the_roaming_speed_back_exactly()
    {
        using var rig = EnemyTalentRig.Battle(OffensiveTalents.None, DefensiveTalents.SpeedBoost);
        var tank = rig.Tank;
        var roam = tank.roamBehaviour!;
        // A fractional speed, because adding BOOST and subtracting it again could leave a rounding
        // error, and the checks below allow no tolerance.
        roam.aiSpeed = 333.3f;
        var boost = (SpeedUpTalentEnemy)rig.ETS.currentDefTalent!;

        rig.GameSeconds(EnemyTalents.SPEED_BOOST + 0.1f);
        Assert.True(boost.boosted);
        Assert.Equal(333.3f + SpeedUpTalentEnemy.BOOST, roam.aiSpeed);

        rig.GameSeconds(1f);
        rig.Arena.HitFromPlayer(tank, 2f);
        // The hit that ends the boost costs no health; the next one, with the boost over, costs
        // its full 2.
        Assert.Equal(tank.maxHp, tank.currentHp);
        Assert.False(boost.boosted);
        Assert.Equal(333.3f, roam.aiSpeed);

        // The boost's own end, 4 s later, finds it over: the speed stays, the cycle does not start again.
        rig.Arena.HitFromPlayer(tank, 2f);
        Assert.Equal(tank.maxHp - 2f, tank.currentHp);
        // The new cooldown counts from the hit that ended the boost: not yet boosted 0.2 s before
        // it runs out, boosted once it has.
        rig.GameSeconds(EnemyTalents.SPEED_BOOST - 0.2f);
        Assert.False(boost.boosted);
        Assert.Equal(333.3f, roam.aiSpeed);
        rig.GameSeconds(0.2f);
        Assert.True(boost.boosted);
    }

    [Fact]
    public void Rockets_deal_15_whatever_the_tank_and_pass_through_their_own_tank()
    {
        using var rig = EnemyTalentRig.Battle(OffensiveTalents.SpiderMeca, DefensiveTalents.None);
        var tank = rig.Tank;
        // Well away from the rockets' own damage, so a rocket that took its damage from the tank
        // would fail the check below.
        tank.damageBullet = 0.5f;
        var t = tank.Transform;
        // One target at each landing point: ahead, right and left, all DISTANCE from the tank.
        var ahead = rig.Receiver(t.Position + t.Forward * RocketTalentEnemy.DISTANCE, "Ahead");
        var right = rig.Receiver(t.Position + t.Right * RocketTalentEnemy.DISTANCE, "Right");
        var left = rig.Receiver(t.Position - t.Right * RocketTalentEnemy.DISTANCE, "Left");

        // Just after launch, so the three rockets are still in the air and their marks still on
        // the floor; both must be gone after ARC_TIME.
        rig.GameSeconds(EnemyTalents.ROCKETS + 0.05f);
        Assert.Equal(3, rig.Count("RocketEnemy"));
        Assert.Equal(3, rig.Count("RocketEnemyLandingMark"));
        rig.GameSeconds(RocketTalentEnemy.ARC_TIME + 0.2f);

        Assert.Equal(tank.maxHp, tank.currentHp);
        foreach (var target in new[] { ahead, right, left })
        {
            var hit = Assert.Single(target.Hits);
            Assert.Equal(RocketTalentEnemy.DAMAGE, hit.Damage);
            Assert.Same(t, hit.From);
        }
        Assert.Equal(0, rig.Count("RocketEnemy"));
        Assert.Equal(0, rig.Count("RocketEnemyLandingMark"));

        // A rocket in its own tank's body passes through it.
        var inside = EnemyTalents.Rocket.Instantiate(rig.Arena.Game.bin!.Transform, t.Position + new Vector3(0f, 0.6f, 0f));
        var rocket = inside.GetComponent<EnemyBullet>()!;
        // The owner is what lets the rocket pass, so it is set before any time runs.
        rocket.enemyTank = tank;
        rocket.damage = RocketTalentEnemy.DAMAGE;
        rig.GameSeconds(0.2f);
        Assert.True(inside.IsAlive);
        Assert.Equal(tank.maxHp, tank.currentHp);
    }

    [Fact]
    public void A_shockwave_leaves_with_the_next_shot_and_strikes_everyone_near_but_the_tank_that_released_it()
    {
        var at = EnemyTalentRig.Alone;
        // The other tank and the receiver stand 6 to either side of the releasing tank, so the
        // wave has to reach both.
        using var rig = EnemyTalentRig.Battle(OffensiveTalents.Shockwave, DefensiveTalents.None, at, at + new Vector3(6f, 0f, 0f));
        var (tank, other) = (rig.Arena.Tank(0), rig.Arena.Tank(1));
        var near = rig.Receiver(at + new Vector3(-6f, 0f, 0f));
        rig.Arena.Step();
        var wave = rig.ETS.currentOffTalent!;
        // This only charges the wave; it is released by IsOffensiveUp below, which also uses up
        // the charge.
        wave.Activation();
        Assert.True(wave.cdUp);

        // The orb starts 30 above the tanks, out of their way, so the damage counted below is the
        // wave's.
        var orb = CombatTemplates.BulletEnemy.Instantiate(rig.Arena.Game.bin!.Transform, at + new Vector3(0f, 30f, 0f)).GetComponent<EnemyBullet>()!;
        rig.ETS.IsOffensiveUp(orb);
        Assert.False(wave.cdUp);
        var ring = Assert.Single(rig.Arena.Game.bin!.GetComponentsInChildren<Shockwave>());
        Assert.Same(tank, ring.enemyFrom);
        Assert.Equal(tank.Transform.Position, ring.Transform.Position);
        rig.GameSeconds(1f);

        Assert.Equal(tank.maxHp, tank.currentHp);
        Assert.Equal(other.maxHp - Shockwave.ENEMY_DAMAGE, other.currentHp, 4);
        var hit = Assert.Single(near.Hits);
        Assert.Equal(Shockwave.ENEMY_DAMAGE, hit.Damage);
        Assert.Same(tank.Transform, hit.From);
    }

    [Fact]
    public void A_mine_lies_on_the_floor_5_behind_its_tank_which_passes_over_it_and_it_deals_three_times_the_tanks_damage()
    {
        using var rig = EnemyTalentRig.Battle(OffensiveTalents.LandMine, DefensiveTalents.None);
        var tank = rig.Tank;
        tank.damageBullet = 1.2f;
        var t = tank.Transform;
        // A copy of the starting position: the mine is measured from it, and the tank is put back
        // there later.
        var foot = t.Position;
        // The cooldown, then the toss, then 0.2 s for the mine to be lying still.
        rig.GameSeconds(EnemyTalents.LAND_MINE + LandMineTalentEnemy.TOSS_TIME + 0.2f);
        var mine = Assert.Single(rig.Arena.Game.bin!.GetComponentsInChildren<EnemyBullet>());
        Assert.True(mine.landMine);
        Assert.True(Vector3.Distance(foot - t.Forward * LandMineTalentEnemy.BEHIND, mine.Transform.Position) < 0.01f);

        // Its own tank on it: nothing. Another tank's body on it: the blast.
        tank.rb!.Position = mine.Transform.Position;
        rig.GameSeconds(0.2f);
        Assert.True(mine.GameObject.IsAlive);
        Assert.Equal(tank.maxHp, tank.currentHp);
        // The tank leaves the mine before the victim arrives, so the blast can only be set off by
        // the victim.
        tank.rb.Position = foot;
        var victim = rig.Receiver(mine.Transform.Position + new Vector3(0.5f, 0f, 0f));
        rig.GameSeconds(0.2f);
        var hit = Assert.Single(victim.Hits);
        // Three times the tank's damage, 3 * 1.2 = 3.6, compared to four decimals because the
        // float product need not be exact.
        Assert.Equal(3.6f, hit.Damage, 4);
        Assert.False(mine.GameObject.IsAlive);
    }
}
