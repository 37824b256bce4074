/*
 * Checks how the rotating shield gains bricks, loses them to opponent shots and ignores the
 * player's own. WithBricks starts a battle with the talent chosen and runs it for a given time; as
 * the rig shortens the cooldown to one second, that time decides how many bricks stand. Tests then
 * compare the ring's own shieldCount with the live bricks that Bricks finds under its anchors.
 */
using System.Numerics;
using Tankwright.Combat;
using Tankwright.Content.Combat;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Scenes;
using Tankwright.Talents;

namespace Tankwright.Tests.Talents;

/// <summary>The rotating shield: three bricks at most, one projectile each, and the player's own shots pass through.</summary>
public class PlayerShieldRingTests
{
    /// <summary>
    /// The caller owns the returned rig and must dispose it. For example, 3.2 seconds covers the
    /// acts at 1, 2 and 3 s and so gives a full ring.
    /// </summary>
    static PlayerTalentRig WithBricks(float seconds)
    {
        var rig = new PlayerTalentRig(def: DefensiveTalents.RotatingShield);
        rig.StepSeconds(seconds);
        return rig;
    }

    static ItemRotatingShield Ring(PlayerTalentRig rig) => ((RotatingShield)rig.Def).IRSGo!;

    static List<ShieldBrick> Bricks(PlayerTalentRig rig)
    {
        var found = new List<ShieldBrick>();
        foreach (var anchor in Ring(rig).parentsBricks)
        {
            // An anchor can be empty or still hold a brick that is no longer alive; neither counts
            // as standing.
            if (anchor.ChildCount > 0 && anchor.GetChild(0).GameObject.IsAlive)
                found.Add(anchor.GetChild(0).GameObject.GetComponent<ShieldBrick>()!);
        }
        return found;
    }

    [Fact]
    public void The_ring_follows_the_tank_and_never_holds_more_than_three_bricks()
    {
        using var rig = WithBricks(4.3f);
        var ring = Ring(rig);
        Assert.Equal(3, ring.shieldCount);
        Assert.Equal(3, Bricks(rig).Count);
        // After 4.3 s a fourth act would have been due, but a full ring adds no brick and the act
        // is not counted either.
        Assert.Equal(3, rig.Def.acts);
        Assert.All(Bricks(rig), b => Assert.Equal(CombatTags.PLAYER_SHIELD, b.GameObject.Tag));

        rig.Battle.Body.Position = rig.Player.Transform.Position + new Vector3(6f, 0f, 0f);
        rig.Battle.Step(3);
        var flat = ring.Transform.Position - rig.Player.Transform.Position;
        // Height is left out, so the ring may sit above or below the tank's origin.
        Assert.True(new Vector2(flat.X, flat.Z).Length() < 0.01f, $"ring {flat} off the tank");
    }

    [Fact]
    public void A_brick_stops_one_opponent_shot_breaks_once_and_the_tank_is_not_hit()
    {
        using var rig = WithBricks(3.2f);
        var ring = Ring(rig);
        Assert.Equal(3, ring.shieldCount);
        var brick = Bricks(rig)[0];
        float health = rig.Player.currentHealth;

        // Spawned right on the brick, so the contact comes within the three steps without any
        // flight or aiming.
        var shot = CombatTemplates.BulletEnemy.Instantiate(rig.Game.bin!.Transform, brick.Transform.Position, Quaternion.Identity);
        var enemy = shot.GetComponent<EnemyBullet>()!;
        enemy.tankBullet = true;
        enemy.damage = 50f;
        rig.Battle.Step(3);
        Assert.False(brick.GameObject.IsAlive);
        Assert.False(shot.IsAlive);
        // One brick is lost although the shot carries 50 damage: the excess does not spill over to
        // the others or the tank.
        Assert.Equal(2, ring.shieldCount);
        Assert.Equal(health, rig.Player.currentHealth);

        // Two hits in one step on the same brick count once.
        var next = Bricks(rig)[0];
        // No step runs between the two calls, so the brick must remember that it is broken; the
        // count goes from 2 to 1, not to 0.
        next.TakeDamage(1f, null);
        next.TakeDamage(1f, null);
        Assert.Equal(1, ring.shieldCount);
    }

    public static TheoryData<string> OwnShots => new() { "shell", "blast", "rocket" };

    [Theory]
    [MemberData(nameof(OwnShots))]
    public void The_players_own_shots_and_blasts_pass_through_its_bricks(string kind)
    {
        using var rig = WithBricks(3.2f);
        var ring = Ring(rig);
        var brick = Bricks(rig)[0];
        var at = brick.Transform.Position;
        var bin = rig.Game.bin!.Transform;
        switch (kind)
        {
            case "shell":
                // Carries the same 50 damage as the opponent's shot that breaks a brick, so
                // survival here depends on whose shot it is.
                var shell = CombatTemplates.PlayerShell.Instantiate(bin, at, Quaternion.Identity);
                shell.GetComponent<Bullet>()!.damage = 50f;
                break;
            case "blast":
                var blast = CombatTemplates.ExplosionImpact.Instantiate(bin, at, Quaternion.Identity);
                blast.GetComponent<ExplosionImpact>()!.damage = 50f;
                break;
            case "rocket":
                var rocket = Tankwright.Content.Talents.TalentShots.Rocket.Instantiate(bin, at, Quaternion.Identity);
                rocket.GetComponent<Bullet>()!.damage = 50f;
                break;
        }
        rig.Battle.Step(6);
        Assert.True(brick.GameObject.IsAlive);
        Assert.Equal(3, ring.shieldCount);
    }
}
