using Tankwright.Combat;
using Tankwright.Content.Combat;
using Tankwright.Content.Talents;
using Tankwright.Talents;

namespace Tankwright.Tests.Talents;

/// <summary>A computer tank's talents recharge on their own timers from the battle's start and stop for good at its death.</summary>
public class EnemyTalentCycleTests
{
    const float Margin = 0.1f;

    [Fact]
    public void A_talent_first_acts_its_cooldown_after_the_battle_starts_and_then_every_cooldown()
    {
        using var rig = EnemyTalentRig.Battle(OffensiveTalents.SpiderMeca, DefensiveTalents.Heal);
        var tank = rig.Tank;
        var heal = rig.ETS.currentDefTalent!;
        var rockets = rig.ETS.currentOffTalent!;
        Assert.Equal(EnemyTalents.HEAL, heal.coolDown);
        Assert.Equal(EnemyTalents.ROCKETS, rockets.coolDown);
        rig.Arena.HitFromPlayer(tank, tank.maxHp * 0.6f);
        float hurt = tank.currentHp;

        rig.GameSeconds(EnemyTalents.ROCKETS - Margin);
        Assert.Equal(0, rig.Count("RocketEnemy"));
        rig.GameSeconds(2 * Margin);
        Assert.Equal(3, rig.Count("RocketEnemy"));

        rig.GameSeconds(EnemyTalents.HEAL - EnemyTalents.ROCKETS - 2 * Margin);
        Assert.Equal(hurt, tank.currentHp);
        rig.GameSeconds(2 * Margin);
        Assert.Equal(hurt + tank.maxHp / 3f, tank.currentHp, 4);

        // And again a whole cooldown after the first activation.
        rig.GameSeconds(EnemyTalents.HEAL - 2 * Margin);
        Assert.Equal(hurt + tank.maxHp / 3f, tank.currentHp, 4);
        rig.GameSeconds(2 * Margin);
        Assert.Equal(tank.maxHp, tank.currentHp, 4);
    }

    [Fact]
    public void Once_its_tank_is_dead_a_talent_never_acts_again_and_its_visual_is_gone()
    {
        using var rig = EnemyTalentRig.Battle(OffensiveTalents.FireShot, DefensiveTalents.Shield);
        var tank = rig.Tank;
        var fire = rig.ETS.currentOffTalent!;
        var shield = rig.ETS.currentDefTalent!;
        rig.GameSeconds(MathF.Max(EnemyTalents.FIRE_SHOT, EnemyTalents.SHIELD) + Margin);
        Assert.True(fire.cdUp);
        Assert.True(shield.cdUp);
        Assert.NotNull(fire.tempFx);
        Assert.Equal(EnemyTalent.OFFENSIVE_AURA_AT, fire.tempFx!.Transform.LocalPosition);
        Assert.Equal(fire.Transform.Position + EnemyTalent.OFFENSIVE_AURA_AT, fire.tempFx.Transform.Position);

        // The charged shield takes the first hit whole; the second kills.
        rig.Arena.HitFromPlayer(tank, tank.maxHp * 2f);
        Assert.False(tank.isDead);
        Assert.Equal(tank.maxHp, tank.currentHp);
        rig.Arena.HitFromPlayer(tank, tank.maxHp * 2f);
        Assert.True(tank.isDead);
        rig.Arena.Step();
        Assert.Equal(0, fire.Transform.ChildCount);
        Assert.Equal(0, shield.Transform.ChildCount);

        // The shield's timer runs out once more but no longer charges; a shot leaving now would not be armed.
        rig.GameSeconds(3 * EnemyTalents.SHIELD);
        Assert.False(shield.cdUp);
        Assert.Equal(0, shield.Transform.ChildCount);
        var orb = CombatTemplates.BulletEnemy.Instantiate(rig.Arena.Game.bin!.Transform).GetComponent<EnemyBullet>()!;
        rig.ETS.IsOffensiveUp(orb);
        Assert.False(orb.canFireGround);
    }
}
