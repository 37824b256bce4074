using System.Numerics;
using Tankwright.Battle;
using Tankwright.Combat;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.Tweens;
using Tankwright.Talents;
using States = Tankwright.Core.Game.States;

namespace Tankwright.Tests.Opponents;

/// <summary>
/// The veteran, placed whole among the generated tanks: what it picks for a level, when it aims and counts towards a
/// shot, what a hit does to it, its own shells, sitting a battle out, and its kills and death on the leaderboard.
/// </summary>
public class VeteranTests
{
    static readonly Vector3 VeteranAt = new(0f, 0f, 60f);

    static EnemyTank Veteran(OpponentArena arena) => (EnemyTank)arena.Tanks.First(t => t is EnemyTank);

    /// <summary>Which of its ten damage effects are on.</summary>
    static int EffectsOn(TankBehaviour tank) => tank.parentFX!.Transform.Children.Count(c => c.GameObject.ActiveSelf);

    // Level, the model range of every part group [min, max), and the values both talents must fall in (both ends in).
    [Theory]
    [InlineData(4, 3, 5, 0, 0)]     // talents come from level 5 on ...
    [InlineData(5, 3, 5, 0, 0)]     // ... but the first two talented levels draw none
    [InlineData(6, 2, 6, 0, 0)]
    [InlineData(7, 2, 6, 1, 1)]     // always the fire shot and the shield
    [InlineData(8, 2, 7, 0, 1)]
    [InlineData(13, 6, 10, 3, 3)]   // always value 3 on both
    [InlineData(14, 7, 11, 0, 4)]
    [InlineData(16, 9, 11, 0, 4)]   // past the table: the tenth and eleventh models
    public void At_each_level_it_shows_models_of_its_range_and_carries_the_talents_of_its_table(int level, int min, int max, int talentMin, int talentMax)
    {
        using var arena = OpponentArena.WithVeterans(Array.Empty<Post>(), new[] { new Post(VeteranAt) }, level);
        arena.Step(2);
        var veteran = Veteran(arena);

        Assert.Equal(4, veteran.parts.Count);
        foreach (var part in veteran.parts)
        {
            Assert.InRange((int)part.partType, min, max - 1);
            // Only the drawn model is left in its group, the others are gone.
            var model = Assert.Single(part.parentPart!.Transform.Children, c => c.Name.StartsWith("Tier", StringComparison.Ordinal));
            Assert.Equal("Tier" + (int)part.partType, model.Name);
        }
        Assert.InRange((int)veteran.ETS!.currentOffTalType, talentMin, talentMax);
        Assert.InRange((int)veteran.ETS.currentDefTalType, talentMin, talentMax);

        // Its statistics are the template's plus what its parts carry, and its nickname fits on its label.
        Assert.True(veteran.maxHp > 0f && veteran.currentHp == veteran.maxHp);
        Assert.Equal(veteran.speed, veteran.roamBehaviour!.aiSpeed);
        Assert.InRange(veteran._randomShoot, veteran.reloadTimer, TankBehaviour.LONGEST_INTERVAL);
        Assert.InRange(veteran.pseudo.Length, 1, 9);
        Assert.Equal(veteran.pseudo, veteran.pseudoText!.Text);
    }

    [Fact]
    public void A_target_farther_than_100_is_neither_aimed_at_nor_counted_towards_a_shot()
    {
        // The veteran's first target is the other computer tank (never the player first), 120 away.
        using var arena = OpponentArena.WithVeterans(new[] { new Post(VeteranAt + new Vector3(0f, 0f, 120f)) }, new[] { new Post(VeteranAt) });
        arena.Play();
        var veteran = Veteran(arena);
        var other = arena.Tank(0);
        Assert.Same(other.GameObject, veteran.mainTarget);

        arena.Seconds(3f);
        Assert.Equal(0f, veteran._timerCharge);
        Assert.Equal(0f, veteran.absoluteRotation.LengthSquared());

        // Brought within 100, off to the side: the turret turns onto it and the charge grows.
        var near = VeteranAt + new Vector3(40f, 0f, 30f);
        other.GetComponent<Rigidbody>()!.Position = near;
        arena.Seconds(1f);
        Assert.True(veteran._timerCharge > 0f);
        var aim = veteran.topTank!.Transform.Forward;
        var want = Vector3.Normalize(new Vector3(near.X - VeteranAt.X, 0f, near.Z - VeteranAt.Z));
        Assert.True(Vector3.Dot(new Vector3(aim.X, 0f, aim.Z), want) > 0.95f, $"the turret faces {aim}, not {want}");
    }

    [Fact]
    public void It_drives_its_loop_and_stands_still_while_it_charges_a_shot()
    {
        // A round across the floor, a tank to shoot at 40 away and the player far off.
        var round = new[] { VeteranAt + new Vector3(-12f, 0f, 0f), VeteranAt + new Vector3(-12f, 0f, -12f), VeteranAt + new Vector3(12f, 0f, -12f) };
        using var arena = OpponentArena.WithVeterans(new[] { new Post(VeteranAt + new Vector3(0f, 0f, 40f)) }, new[] { new Post(VeteranAt, round) });
        arena.Play();
        var veteran = Veteran(arena);
        var roam = (RoamBehaviour)veteran.roamBehaviour!;
        Assert.Same(veteran, roam.enemy);
        veteran.maxHp = veteran.currentHp = 1e6f;

        Assert.True(arena.Until(() => !veteran._active, 8f), "it never charged a shot");
        Assert.False(roam.Moves);
        var body = veteran.GetComponent<Rigidbody>()!;
        float cruising = veteran.speed * 0.02f;
        var aim = veteran.absoluteRotation;
        arena.Seconds(0.45f);
        // The charge lasts half a second at least: it is still charging, braking to a stop with its aim held.
        Assert.False(veteran._active);
        Assert.True(body.Velocity.Length() < 0.5f * cruising, $"it drove on while charging: {body.Velocity} against {cruising} cruising");
        Assert.Equal(aim, veteran.absoluteRotation);

        Assert.True(arena.Until(() => veteran._active, 3f), "the shot never came");
        Assert.Equal(1, arena.CountInBin("BulletEnemy"));
        Assert.True(arena.Until(() => roam.aiTargetIndex >= 2, 12f), "it never reached the first point of its loop");
    }

    // Damage of a 100-health veteran, and the smoke and fire then on: 10 - r, r the tenths left rounded half to even.
    [Theory]
    [InlineData(25f, 2)]   // 75 %: 7.5 is taken as 8, two effects
    [InlineData(75f, 8)]   // 25 %: 2.5 is taken as 2, eight effects
    public void A_hit_shows_one_effect_per_tenth_lost_rounded_half_to_even(float damage, int effects)
    {
        using var arena = OpponentArena.WithVeterans(Array.Empty<Post>(), new[] { new Post(VeteranAt) });
        arena.Play();
        var veteran = Veteran(arena);
        veteran.maxHp = veteran.currentHp = 100f;

        arena.HitFromPlayer(veteran, damage);

        Assert.False(veteran.isDead);
        Assert.Equal(effects, EffectsOn(veteran));
    }

    [Fact]
    public void A_hit_to_exactly_no_health_kills_it_and_a_veteran_sitting_the_battle_out_takes_no_damage()
    {
        using (var arena = OpponentArena.WithVeterans(Array.Empty<Post>(), new[] { new Post(VeteranAt) }))
        {
            arena.Play();
            var veteran = Veteran(arena);
            veteran.maxHp = veteran.currentHp = 10f;
            arena.HitFromPlayer(veteran, 4f);
            arena.HitFromPlayer(veteran, 6f);
            Assert.Equal(0f, veteran.currentHp);
            Assert.True(veteran.isDead);
            Assert.False(veteran.GetComponent<BoxCollider>()!.Enabled);
        }
        using (var arena = OpponentArena.WithVeterans(Array.Empty<Post>(), new[] { new Post(VeteranAt) }, fight: false))
        {
            arena.Play();
            var veteran = Veteran(arena);
            float health = veteran.currentHp;
            arena.HitFromPlayer(veteran, 1e6f);
            Assert.Equal(health, veteran.currentHp);
            Assert.False(veteran.isDead);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Its_own_shell_passes_through_it_and_hits_the_next_tank_for_it(bool own)
    {
        // Out of battle nobody fires: the only shell is the test's, flying up the line through the veteran.
        using var arena = OpponentArena.WithVeterans(new[] { new Post(VeteranAt + new Vector3(0f, 0f, 20f)) }, new[] { new Post(VeteranAt) });
        arena.Step(2);
        var veteran = Veteran(arena);
        var other = arena.Tank(0);
        veteran.maxHp = veteran.currentHp = other.maxHp = other.currentHp = 100f;

        var shell = new NamedEffect("BulletEnemy").Spawn(VeteranAt + new Vector3(0f, 0.8f, -5f), TankBehaviour.SHOT_SIZE)!;
        shell.Transform.Rotation = Quaternion.Identity;
        var bullet = shell.GetComponent<EnemyBullet>()!;
        bullet.tankBullet = true;
        bullet.damage = 3f;
        bullet.enemyTank = own ? veteran : other;
        shell.Transform.MoveTo(shell.Transform.Position + Vector3.UnitZ * TankBehaviour.SHOT_REACH, TankBehaviour.SHOT_TIME);
        arena.Seconds(1.5f);

        if (own)
        {
            Assert.Equal(100f, veteran.currentHp);
            Assert.Equal(97f, other.currentHp);
        }
        else
        {
            Assert.Equal(97f, veteran.currentHp);
            Assert.Equal(100f, other.currentHp);
        }
        Assert.False(shell.IsAlive);
    }

    [Fact]
    public void A_veteran_sitting_the_battle_out_is_nobodys_target_off_the_leaderboard_and_the_battle_is_won_without_it()
    {
        using var arena = OpponentArena.WithVeterans(new[] { new Post(new Vector3(-120f, 0f, 80f)) }, new[] { new Post(VeteranAt) }, fight: false);
        arena.Play();
        var veteran = Veteran(arena);
        var other = arena.Tank(0);
        var ranking = arena.Game.menuGame!.rankingManager!;
        Assert.Equal(new[] { other.GameObject }, arena.Map.enemyList);
        Assert.DoesNotContain(veteran.GameObject, other.tankList);
        Assert.Equal(new[] { other.pseudo, "P" }, ranking.rankNameList);

        arena.HitFromPlayer(other, 1e6f);
        arena.GameSeconds(Tankwright.Core.Map.WIN_DELAY + 0.2f);
        Assert.Equal(States.Win, arena.Game.state);
        Assert.Equal(1, ranking.Placement());
    }

    [Fact]
    public void Its_kills_are_its_own_and_its_death_goes_onto_the_leaderboard_like_any_other()
    {
        // A fragile tank 20 ahead, the player far off: the veteran's shells find it.
        using var arena = OpponentArena.WithVeterans(new[] { new Post(VeteranAt + new Vector3(0f, 0f, 20f)) }, new[] { new Post(VeteranAt) });
        arena.Play();
        var veteran = Veteran(arena);
        var victim = arena.Tank(0);
        var ranking = arena.Game.menuGame!.rankingManager!;
        Assert.Equal(new[] { victim.pseudo, veteran.pseudo, "P" }, ranking.rankNameList);
        veteran.maxHp = veteran.currentHp = 1e6f;
        victim.currentHp = 0.01f;
        var time = arena.Harness.Scene.Time;

        Assert.True(arena.Until(() => victim.isDead, 12f), "the veteran never hit the tank in front of it");
        // Not the player's kill: no slow motion.
        Assert.Equal(1f, time.TimeScale);
        arena.GameSeconds(2f);
        Assert.Equal(new[] { victim.pseudo }, ranking.deadList);
        Assert.DoesNotContain(victim.GameObject, veteran.tankList);
        Assert.Equal(States.Playing, arena.Game.state);

        // The player's kill of the veteran slows time, and the player is the last tank standing.
        arena.HitFromPlayer(veteran, 2e6f);
        Assert.Equal(0.1f, time.TimeScale, 3);
        arena.GameSeconds(Tankwright.Core.Map.WIN_DELAY + 0.2f);
        Assert.Equal(new[] { victim.pseudo, veteran.pseudo }, ranking.deadList);
        Assert.Equal(new[] { "P", veteran.pseudo, victim.pseudo }, ranking.rankNameList);
        Assert.Equal(1, ranking.Placement());
        Assert.Equal(States.Win, arena.Game.state);
    }
}
