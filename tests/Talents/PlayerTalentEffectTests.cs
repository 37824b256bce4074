/*
 * Checks the effect of each player talent on shots, health, speed and targets in a running battle.
 * Tests build a PlayerTalentRig with one talent, step past its one-second cooldown and then either
 * trigger a charged talent with Shoot or TakeDamage or let the others act by themselves. Shots are
 * collected from the battle container with InBin, and a Target placed by the rig counts the hits
 * and damage it receives. The step lengths matter: stepping further can bring a second act and
 * change the counts.
 */
using System.Numerics;
using Tankwright.Combat;
using Tankwright.Platform.Core;
using Tankwright.Platform.Physics;
using Tankwright.Talents;

namespace Tankwright.Tests.Talents;

/// <summary>What each player talent does when it acts or is used.</summary>
public class PlayerTalentEffectTests
{
    /// <summary>
    /// Heading in degrees around the vertical axis: 0 along +Z, 90 along +X, in the range -180 to
    /// 180. Height plays no part.
    /// </summary>
    static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * 180f / MathF.PI;

    [Fact]
    public void A_charged_FireShot_arms_the_next_shot_and_only_that_one()
    {
        using var rig = new PlayerTalentRig(OffensiveTalents.FireShot);
        rig.StepSeconds(1.1f);
        Assert.True(rig.Off.cdUp);
        rig.Player.Shoot();
        var first = Assert.Single(rig.InBin<Bullet>());
        Assert.True(first.canFireGround);
        Assert.False(rig.Off.cdUp);
        Assert.Null(rig.Off.tempFx);
        // Fired straight after the first shot, with no time to recharge, so it must come out
        // plain.
        rig.Player.Shoot();
        var shots = rig.InBin<Bullet>();
        Assert.Equal(2, shots.Count);
        Assert.Single(shots, b => b.canFireGround);
    }

    [Fact]
    public void A_charged_DoubleDamage_turns_one_shot_into_three_fifteen_degrees_apart_with_the_tanks_damage()
    {
        using var rig = new PlayerTalentRig(OffensiveTalents.DoubleDamage);
        rig.StepSeconds(1.1f);
        rig.Player.Shoot();
        var shots = rig.InBin<Bullet>();
        Assert.Equal(3, shots.Count);
        float main = Yaw(rig.Player.bulletSpawn!.Forward);
        // Wraps each difference into -180 to 180, so a heading across the half turn does not spoil
        // it: a shot at -170 with the barrel at 175 gives -345, then 195, then 15. Sorting makes
        // the check independent of the spawn order.
        var offsets = shots.Select(b => (Yaw(b.Transform.Forward) - main + 540f) % 360f - 180f).OrderBy(x => x).ToArray();
        Assert.Equal(-15f, offsets[0], 0.5f);
        Assert.Equal(0f, offsets[1], 0.5f);
        Assert.Equal(15f, offsets[2], 0.5f);
        Assert.All(shots, b => Assert.Equal(rig.Player.damageBullet, b.damage));
        rig.Player.Shoot();
        // Only one shell is added to the three, because the charge was spent on the first shot.
        Assert.Equal(4, rig.InBin<Bullet>().Count);
    }

    [Fact]
    public void A_charged_Shield_swallows_exactly_one_hit_with_none_of_its_feedback_and_the_next_lands()
    {
        using var rig = new PlayerTalentRig(def: DefensiveTalents.Shield);
        rig.StepSeconds(1.1f);
        var player = rig.Player;
        float health = player.currentHealth;
        var life = rig.Game.menuGame!.fillLife!;
        var colour = life.Color;

        player.TakeDamage(3f, null);
        // Gives a flash or hit effect time to show if one had been started, while staying well
        // short of the next charge, so the second hit below finds no shield.
        rig.StepSeconds(0.2f);
        Assert.Equal(health, player.currentHealth);
        Assert.Equal(0f, player.record.damageTaken);
        Assert.Equal(colour, life.Color);
        Assert.All(player.damageFX!.Transform.Children, c => Assert.False(c.GameObject.ActiveSelf));
        Assert.False(rig.Def.cdUp);
        Assert.Null(rig.Def.tempFx);
        Assert.Equal(1, rig.Def.acts);

        player.TakeDamage(3f, null);
        Assert.Equal(health - 3f, player.currentHealth);
    }

    [Fact]
    public void A_charged_Reflect_swallows_the_hit_and_sends_a_bullet_of_twice_the_damage_at_the_attacker()
    {
        using var rig = new PlayerTalentRig(def: DefensiveTalents.Reflect);
        rig.StepSeconds(1.1f);
        var player = rig.Player;
        // Placed off both axes, so a bullet that merely flew along one of them would miss the
        // direction check.
        var attacker = rig.PlaceTarget(player.Transform.Position + new Vector3(9f, 0f, 7f));
        float health = player.currentHealth;

        player.TakeDamage(2f, attacker.Transform);
        Assert.Equal(health, player.currentHealth);
        var bolt = Assert.Single(rig.InBin<Bullet>());
        Assert.Equal(player.damageBullet * 2f, bolt.damage);
        // The velocity is read after one step, once the bullet is moving.
        rig.Battle.Step(1);
        var toward = attacker.Transform.Position - player.bulletSpawn!.Position;
        var flight = bolt.GetComponent<Rigidbody>()!.Velocity;
        // Compares level directions only; a dot product above 0.995 means within about 5.7 degrees
        // of the attacker.
        Assert.True(Vector3.Dot(Vector3.Normalize(new Vector3(flight.X, 0f, flight.Z)), Vector3.Normalize(new Vector3(toward.X, 0f, toward.Z))) > 0.995f, $"flies {flight}, attacker lies {toward}");

        rig.StepSeconds(1f);
        Assert.Equal(1, attacker.hits);
        Assert.Equal(player.damageBullet * 2f, attacker.taken);
    }

    [Fact]
    public void The_speed_boost_adds_350_for_five_seconds_takes_no_hit_and_recharges_only_after()
    {
        using var rig = new PlayerTalentRig(def: DefensiveTalents.SpeedBoost);
        var player = rig.Player;
        float speed = player.moveSpeed;
        rig.StepSeconds(1f);                // 1.08 s in: the boost started at 1 s
        Assert.Equal(speed + 350f, player.moveSpeed);
        float health = player.currentHealth;
        player.TakeDamage(1f, null);
        // Unlike Shield and Reflect, the boost absorbs nothing: the full point of damage goes
        // through.
        Assert.Equal(health - 1f, player.currentHealth);

        rig.StepSeconds(4.8f);              // 5.88 s: still on
        Assert.Equal(speed + 350f, player.moveSpeed);
        Assert.Equal(1, rig.Def.acts);

        rig.StepSeconds(0.3f);              // 6.18 s: over, and the bar refills from empty
        Assert.Equal(speed, player.moveSpeed);
        Assert.Null(rig.Def.tempFx);
        Assert.InRange(rig.Def.Bar!.FillAmount, 0f, 0.3f);

        rig.StepSeconds(0.9f);              // 7.08 s: one cooldown after the end, the next boost
        Assert.Equal(speed + 350f, player.moveSpeed);
        // The cooldown runs from the end of the boost: start at 1 s, end at 6 s, next start at 7
        // s. Counted from the start, it would have expired during the boost.
        Assert.Equal(2, rig.Def.acts);
    }

    [Theory]
    [InlineData(12f, 11f, 12f)]     // a third would overshoot: capped at the maximum
    [InlineData(12f, 2f, 6f)]       // a third of the maximum, 4
    [InlineData(12f, 12f, 12f)]     // at full health nothing changes
    public void A_heal_gives_back_a_third_of_the_maximum_never_above_it(float max, float before, float after)
    {
        using var rig = new PlayerTalentRig(def: DefensiveTalents.Heal);
        // Health is set after the rig has started the battle but before the heal at 1 s, so the
        // heal works from these values. For 11 of 12 it would reach 15 and is cut to 12.
        rig.Player.maxHealth = max;
        rig.Player.currentHealth = before;
        rig.StepSeconds(1f);
        // The act is counted even in the row at full health, where nothing is healed.
        Assert.Equal(1, rig.Def.acts);
        Assert.Equal(after, rig.Player.currentHealth, 0.001f);
    }

    [Fact]
    public void The_three_rockets_land_ahead_right_and_left_25_from_the_launch_point_whatever_the_tank_does()
    {
        // Index 1 is ahead, 2 right and 3 left, each 25 units along the given direction. Any index
        // outside that range, tried here with 0 and 4, gives zero.
        Assert.Equal(new Vector3(0f, 0f, 25f), RocketTalent.AroundPlayer(1, Vector3.UnitZ, Vector3.UnitX));
        Assert.Equal(new Vector3(25f, 0f, 0f), RocketTalent.AroundPlayer(2, Vector3.UnitZ, Vector3.UnitX));
        Assert.Equal(new Vector3(-25f, 0f, 0f), RocketTalent.AroundPlayer(3, Vector3.UnitZ, Vector3.UnitX));
        Assert.Equal(Vector3.Zero, RocketTalent.AroundPlayer(0, Vector3.UnitZ, Vector3.UnitX));
        Assert.Equal(Vector3.Zero, RocketTalent.AroundPlayer(4, Vector3.UnitZ, Vector3.UnitX));

        using var rig = new PlayerTalentRig(OffensiveTalents.SpiderMeca);
        rig.Battle.WithEffects("ExplosionImpact");
        var body = rig.Battle.Body;
        // Turned by 30 degrees so the tank's directions differ from the world axes. The two steps
        // let the transform take over the body's rotation before it is read.
        body.Rotation = Euler.ToQuaternion(0f, 30f, 0f);
        rig.Battle.Step(2);
        var launch = rig.Player.Transform.Position;
        var forward = rig.Player.Transform.Forward;
        var right = rig.Player.Transform.Right;
        rig.StepSeconds(0.95f);
        Assert.Equal(1, rig.Off.acts);
        Assert.Equal(3, rig.InBin<Bullet>().Count);
        // Moves the tank far away while the rockets fly; had their targets followed it, the blasts
        // would miss the places measured from the launch point.
        body.Position = launch + new Vector3(-30f, 0f, -30f);

        rig.StepSeconds(2.1f);
        var blasts = rig.Game.bin!.Transform.Children.Where(c => c.Name == "ExplosionImpact").Select(c => c.Position - launch).ToList();
        // Exactly three: the next volley leaves one cooldown later and must not have landed yet.
        Assert.Equal(3, blasts.Count);
        foreach (var expected in new[] { forward, right, -right })
        {
            Assert.Contains(blasts, b =>
            {
                var flat = new Vector3(b.X, 0f, b.Z);
                // Accepts a blast within about 3.6 degrees of the direction and slightly short of
                // 25, whatever the order of landing.
                return Vector3.Dot(Vector3.Normalize(flat), expected) > 0.998f && flat.Length() is > 23f and < 25.5f;
            });
        }
    }

    [Fact]
    public void A_mine_is_laid_5_behind_the_tank_and_hits_for_three_times_its_damage()
    {
        // The longer cooldown leaves room for one mine only: it is laid at 1.5 s, and the test
        // ends at about 2.9 s, before the next at 3 s. With one second, further mines would break
        // the single-bullet check.
        using var rig = new PlayerTalentRig(OffensiveTalents.LandMine, coolDown: 1.5f);
        var at = rig.Player.Transform.Position;
        var forward = rig.Player.Transform.Forward;
        rig.StepSeconds(1.5f);
        Assert.Equal(1, rig.Off.acts);
        rig.StepSeconds(1.1f);
        var mine = Assert.Single(rig.InBin<Bullet>());
        Assert.True(mine.landMine);
        var expected = at - forward * 5f - new Vector3(0f, 0.5f, 0f);
        Assert.True(Vector3.Distance(expected, mine.Transform.Position) < 0.05f, $"at {mine.Transform.Position}, not {expected}");

        // The target is put on top of the mine only after its position has been checked, so it
        // cannot set the mine off too early.
        var target = rig.PlaceTarget(new Vector3(expected.X, 0f, expected.Z));
        rig.StepSeconds(0.2f);
        Assert.Equal(rig.Player.damageBullet * 3f, target.taken, 0.001f);
        Assert.Equal(1, target.hits);
    }
}
