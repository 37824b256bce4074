/*
 * Drives blasts and the drone's bomb through a real scene and checks who is hurt, how often, for
 * how much and in whose name. Each test builds its own CombatRig, places recording targets around
 * a centre, spawns the blast and sets its fields before the first step, then steps time and reads
 * the Hits lists. Targets that must stay unhurt are mostly placed as near as the ones that are
 * hit, so distance alone can't explain their empty lists.
 */
using System.Numerics;
using Tankwright.Combat;
using Tankwright.Content.Combat;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Tweens;

namespace Tankwright.Tests.Combat;

public class BlastTests
{
    /// <summary>
    /// At 380 frames a second the blast's 0.05 s of growth, summed frame by frame, falls a hair short of the 0.05 s at
    /// which its safeguard is due, so the safeguard ends it first; at the other rates the growth ends first or with it.
    /// </summary>
    [Theory]
    [InlineData(60f, 1f)]
    [InlineData(144f, 1f)]
    [InlineData(380f, 1f)]
    [InlineData(30f, 1f)]
    [InlineData(60f, 0.1f)]
    public void The_walkers_landing_slam_always_lands_once_whichever_ends_the_blast_first(float fps, float timeScale)
    {
        using var rig = new CombatRig();
        var near = rig.Opponent(new Vector3(30f, 0f, 0f), "Near");
        var reach = rig.Opponent(new Vector3(30f, 0f, 12f), "InReach");
        var own = rig.PlayerTank(new Vector3(33f, 0f, 3f));
        // The scale is set before the blast exists, so its whole life runs at that rate.
        rig.Scene.Time.TimeScale = timeScale;
        var slam = rig.SpawnNamed("ExplosionImpact", new Vector3(30f, 0.5f, 3f), 7.5f);
        slam.GetComponent<ExplosionImpact>()!.damage = 18f;

        // At most one second of frames. At time scale 0.1 that is 0.1 s of scaled time, still
        // twice the 0.05 s of growth, so the blast has room to end.
        for (int i = 0; i < fps && slam.IsAlive; i++)
            rig.Scene.Step(1f / fps);
        // Frames past the end give the other way of ending its chance to run; a second round of
        // damage would show up as a second hit below.
        for (int i = 0; i < 10; i++)
            rig.Scene.Step(1f / fps);

        Assert.False(slam.IsAlive);
        // This loop passes with no hits at all, so the two Assert.Single calls after it are what
        // prove that the blast landed.
        foreach (var hit in near.Hits.Concat(reach.Hits))
        {
            Assert.Equal(18f, hit.Damage);
            Assert.Same(rig.PlayerTransform, hit.From);
        }
        Assert.Single(near.Hits);
        Assert.Single(reach.Hits);
        // The player's tank stands 3 units from the centre, much nearer than InReach at 9, so only
        // its side can have spared it.
        Assert.Empty(own.Hits);
    }

    [Fact]
    public void An_empty_blast_hurts_nothing_and_leaves_only_its_burst_which_plays_out()
    {
        using var rig = new CombatRig();
        // The hull is 2.4 deep, so its near side is at z 6.8, well away from a blast of size 1 at
        // z 0.
        var outside = rig.Opponent(new Vector3(30f, 0f, 8f));
        var blast = rig.SpawnNamed("ExplosionImpact", new Vector3(30f, 0.5f, 0f), 1f);
        // Fetched while the blast lives, because HasExploded is read after the object is gone.
        var impact = blast.GetComponent<ExplosionImpact>()!;

        rig.Frames(6);
        Assert.False(blast.IsAlive);
        Assert.True(impact.HasExploded);
        // Count sees only live objects, so the burst has to outlive the blast that spawned it.
        Assert.Equal(1, rig.Count("Burst"));
        rig.Seconds(3f);
        Assert.Equal(0, rig.Count("Burst"));
        Assert.Empty(outside.Hits);
    }

    [Fact]
    public void An_opponents_landing_slam_hits_the_players_tank_and_trees_for_it_and_never_an_opponent()
    {
        using var rig = new CombatRig();
        var walker = rig.Opponent(new Vector3(30f, 0f, 0f), "Walker");
        var other = rig.Opponent(new Vector3(30f, 0f, 5f), "Other");
        var own = rig.PlayerTank(new Vector3(35f, 0f, 0f));
        var tree = rig.Tree(new Vector3(26f, 0f, 0f));
        var far = rig.PlayerTank(new Vector3(30f, 0f, -20f));
        var slam = rig.SpawnNamed("ExplosionImpactEnemy", new Vector3(30f, 0.5f, 0f), 7.5f);
        var blast = slam.GetComponent<ExplosionImpactEnemy>()!;
        // The walker is named as the source before the first step; the hits below must carry its
        // transform rather than the player's.
        blast.enemyTank = walker;
        blast.damage = 12f;

        rig.Frames(10);

        Assert.False(slam.IsAlive);
        // The walker stands right under the blast and Other's hull begins 3.8 units away, closer
        // than the player's tank at 4, so both are spared in spite of being near.
        Assert.Empty(walker.Hits);
        Assert.Empty(other.Hits);
        Assert.Empty(far.Hits);
        foreach (var hits in new[] { own.Hits, tree.Hits })
        {
            var hit = Assert.Single(hits);
            Assert.Equal(12f, hit.Damage);
            Assert.Same(walker.Transform, hit.From);
        }
    }

    [Fact]
    public void The_drones_landing_shock_strikes_each_opponent_and_tree_in_reach_once_for_five_shots()
    {
        using var rig = new CombatRig();
        // Five shots of 1.2 make the 6 expected from each hit.
        rig.PlayerDamage = 1.2f;
        var center = new Vector3(40f, 0f, 0f);
        var own = rig.PlayerTank(center);
        var near = rig.Opponent(center + new Vector3(3.5f, 0f, 0f), "Near");
        var tree = rig.Tree(center + new Vector3(0f, 0f, -4f));
        var far = rig.Opponent(center + new Vector3(10f, 0f, 0f), "Far");
        // As the drone lands: half a unit under it, at size 0.01, turned a quarter over.
        var shock = rig.SpawnNamed("ElectricExplosion", center + new Vector3(0f, 0.5f, 0f), 0.01f, new Vector3(90f, 0f, 0f));

        // Two checks bracket the shock's life: at 1 s it is alive at full scale, by 1.3 s it is
        // gone.
        rig.Seconds(1f);
        Assert.True(shock.IsAlive);
        Assert.Equal(ElectricExplosion.FULL_SCALE, shock.Transform.LocalScale.X, 3);
        rig.Seconds(0.3f);

        Assert.False(shock.IsAlive);
        foreach (var hits in new[] { near.Hits, tree.Hits })
        {
            var hit = Assert.Single(hits);
            Assert.Equal(6f, hit.Damage, 4);
            Assert.Same(rig.PlayerTransform, hit.From);
        }
        Assert.Empty(far.Hits);
        Assert.Empty(own.Hits);
    }

    [Fact]
    public void A_drone_bomb_blast_burns_what_stands_in_it_every_physics_step_for_a_tenth_of_a_shot()
    {
        using var rig = new CombatRig();
        rig.PlayerDamage = 1.2f;
        var center = new Vector3(40f, 0f, 0f);
        var enemy = rig.Opponent(center, "Under");
        var tree = rig.Tree(center + new Vector3(1.5f, 0f, 0f));
        // Its hull starts 0.5 from the centre and the tree's trunk at 1.1, so a blast that burns
        // the tree has already covered part of this tank.
        var own = rig.PlayerTank(center + new Vector3(-1.5f, 0f, 0f));
        var bomb = rig.SpawnNamed("BulletExplosion", center, 0.05f, new Vector3(-90f, 0f, 0f));

        rig.Seconds(1.6f);

        Assert.False(bomb.IsAlive);
        // Swelling from 0.05 it reaches the tank within a couple of steps and lets go only in the last of its 75.
        Assert.InRange(enemy.Hits.Count, 60, 75);
        Assert.InRange(tree.Hits.Count, 30, 75);
        foreach (var hit in enemy.Hits.Concat(tree.Hits))
        {
            // A tenth of 1.2 per physics step; the total harm therefore depends on the number of
            // steps counted above.
            Assert.Equal(0.12f, hit.Damage, 4);
            Assert.Same(rig.PlayerTransform, hit.From);
        }
        Assert.Empty(own.Hits);
    }

    [Fact]
    public void The_drones_bomb_rides_its_jump_down_to_the_marker_without_touching_the_floor()
    {
        using var rig = new CombatRig();
        var bomb = rig.Spawn(CombatTemplates.PlayerBomb, new Vector3(20f, 6f, 0f));
        // The marker floats a quarter unit over the floor; the bomb jumps there in half a second.
        var landing = new Vector3(28f, 0.25f, 3f);
        bool landed = false;
        // The callback stores whether the bomb is still alive on arrival, so landed stays false
        // both when the jump never completes and when the bomb has burst on the way.
        bomb.Transform.JumpTo(landing, 5f, 1, 0.5f).SetEase(Ease.Linear).OnComplete(() => landed = bomb.IsAlive);

        rig.Seconds(0.6f);

        Assert.True(landed);
        Assert.Equal(TypeBullet.normal, bomb.GetComponent<Bullet>()!._typeBullet);
        Assert.True(bomb.GetComponent<Rigidbody>()!.IsKinematic);
    }
}
