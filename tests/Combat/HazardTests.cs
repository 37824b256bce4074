/*
 * Checks the hazards that hurt by area or touch rather than by a shot: fire patches, shockwave
 * rings, the spider tank's beam and the heavy tank's spike ring. Each test builds its own
 * CombatRig, places tanks or trees at chosen offsets, advances simulated time and then reads what
 * happened. Receivers keep a list of Hit records, so a test can check how often damage came, how
 * much it was and whom it was credited to. Fields such as enemyFrom, from and damage are set
 * before time is advanced, because the hazards act during the steps. Patch and Tanky do that setup
 * for the fire and spike tests.
 */
using System.Numerics;
using Tankwright.Combat;
using Tankwright.Content.Combat;
using Tankwright.Content.Tanks;
using Tankwright.Platform.Core;
using Tankwright.Platform.Scenes;
using Tankwright.Tanks;

namespace Tankwright.Tests.Combat;

public class HazardTests
{
    /// <summary>
    /// A quarter turn about X points the object's forward axis straight down, so what was upright
    /// in the template lies flat on the floor.
    /// </summary>
    static readonly Quaternion PatchTurn = Euler.ToQuaternion(90f, 0f, 0f);

    /// <summary>A fire patch as a shot's fire step lays it: on the floor, turned a quarter over, raised by 0.1.</summary>
    static FireGround Patch(CombatRig rig, Template template, Vector3 at, TestTank? from = null)
    {
        var obj = template.Instantiate(null, at, Quaternion.Identity);
        obj.Transform.LocalRotation = PatchTurn;
        obj.Transform.Position += new Vector3(0f, 0.1f, 0f);
        var fire = obj.GetComponent<FireGround>()!;
        // Null marks the patch as the player's, whose hits are credited to the rig's player
        // transform. It is set before the rig advances, so the first burn already has its owner.
        fire.enemyFrom = from;
        return fire;
    }

    [Fact]
    public void The_players_fire_patch_burns_opponents_and_trees_every_step_for_the_player_and_spares_its_tank()
    {
        using var rig = new CombatRig();
        var at = new Vector3(50f, 0f, 0f);
        var enemy = rig.Opponent(at + new Vector3(1.5f, 0f, 0f));
        var tree = rig.Tree(at + new Vector3(-1f, 0f, 0.5f));
        var own = rig.PlayerTank(at + new Vector3(0f, 0f, -2f));
        var fire = Patch(rig, CombatTemplates.PlayerFireGround, at);

        rig.Seconds(1f);

        // 50 physics steps a second; the first only reports the arrival.
        Assert.InRange(enemy.Hits.Count, 47, 51);
        // One second is 50 steps, less the arrival step, so about 49 hits are due; 47 to 51 allows
        // two either way.
        Assert.InRange(tree.Hits.Count, 47, 51);
        foreach (var hit in enemy.Hits.Concat(tree.Hits))
        {
            Assert.Equal(FireGround.DAMAGE, hit.Damage);
            Assert.Same(rig.PlayerTransform, hit.From);
        }
        Assert.Empty(own.Hits);
        // Patch passes no parent when it instantiates, yet the patch has to end up under the rig's
        // bin.
        Assert.Same(rig.Bin, fire.Transform.Parent);
    }

    [Fact]
    public void An_opponents_fire_patch_burns_everyone_but_its_releaser_and_credits_the_releaser()
    {
        using var rig = new CombatRig();
        var at = new Vector3(50f, 0f, 0f);
        // The releaser stands at the very centre of its own patch, so its empty list can't be
        // explained by distance; the others stand 1.5 to 2.5 away and do burn.
        var releaser = rig.Opponent(at, "Releaser");
        var other = rig.Opponent(at + new Vector3(2.5f, 0f, 0f), "Other");
        var tree = rig.Tree(at + new Vector3(-1.5f, 0f, 0f));
        var own = rig.PlayerTank(at + new Vector3(0f, 0f, -2.5f));
        Patch(rig, CombatTemplates.EnemyFireGround, at, releaser);

        rig.Seconds(1f);

        Assert.Empty(releaser.Hits);
        foreach (var hits in new[] { other.Hits, tree.Hits, own.Hits })
        {
            Assert.InRange(hits.Count, 47, 51);
            foreach (var hit in hits)
            {
                Assert.Equal(FireGround.DAMAGE, hit.Damage);
                Assert.Same(releaser.Transform, hit.From);
            }
        }
    }

    [Fact]
    public void A_fire_patch_burns_for_up_to_10_s_shrinking_in_its_last_second()
    {
        using var rig = new CombatRig();
        var at = new Vector3(50f, 0f, 0f);
        var enemy = rig.Opponent(at);
        var fire = Patch(rig, CombatTemplates.PlayerFireGround, at);

        // At 9 s the patch must still have its full size; nine seconds are 450 steps, so about 449
        // burns, checked as 445 to 451. At 9.9 s a steady shrink over the last second would leave
        // about 0.1, hence the limit of 0.2, and by 10.1 s the object must be gone.
        rig.Seconds(9f);
        Assert.Equal(1f, fire.Transform.LocalScale.X, 3);
        int burnt = enemy.Hits.Count;
        Assert.InRange(burnt, 445, 451);
        rig.Seconds(0.9f);
        Assert.True(fire.GameObject.IsAlive);
        Assert.True(fire.Transform.LocalScale.X < 0.2f);
        rig.Seconds(0.2f);
        Assert.False(fire.GameObject.IsAlive);
    }

    /// <summary>
    /// False runs the player's wave and true an opponent's; the flag also picks the template, the
    /// positions and the set of targets expected to be struck.
    /// </summary>
    public static TheoryData<bool> Sides => new() { false, true };

    [Theory]
    [MemberData(nameof(Sides))]
    public void A_shockwave_strikes_each_target_its_side_may_hit_once_as_its_ring_reaches_it(bool opponents)
    {
        using var rig = new CombatRig();
        rig.PlayerDamage = 1.2f;
        var at = new Vector3(60f, 0f, 0f);
        // The side that sends the wave has its tank at the centre. In the player's case the
        // releaser is just another opponent, so it is moved 40 away, beyond the ring's reach.
        var releaser = rig.Opponent(at + new Vector3(0f, 0f, opponents ? 0f : 40f), "Releaser");
        var own = rig.PlayerTank(at + new Vector3(opponents ? 5f : 0f, 0f, 0f));
        var near = rig.Opponent(at + new Vector3(-4f, 0f, 0f), "Near");
        var farther = rig.Opponent(at + new Vector3(0f, 0f, 9f), "Farther");
        var tree = rig.Tree(at + new Vector3(0f, 0f, -6f));
        var outside = rig.Opponent(at + new Vector3(20f, 0f, 0f), "Outside");
        var template = opponents ? CombatTemplates.EnemyShockwave : CombatTemplates.PlayerShockwave;
        var wave = rig.Spawn(template, at + new Vector3(0f, 0.5f, 0f));
        wave.GetComponent<Shockwave>()!.enemyFrom = opponents ? releaser : null;

        // After nine frames the ring must have reached the tank at 4 but not the one at 9, which
        // shows that damage follows the ring instead of landing everywhere at the start.
        rig.Frames(9);
        Assert.Single(near.Hits);
        Assert.Empty(farther.Hits);
        rig.Seconds(1.5f);
        Assert.True(wave.IsAlive);
        rig.Seconds(0.5f);
        Assert.False(wave.IsAlive);

        Assert.Empty(outside.Hits);
        Assert.Empty(releaser.Hits);
        // An opponent's wave strikes other opponents, trees and the player's tank. The player's
        // wave strikes opponents but spares trees, unlike the player's fire patch.
        var struck = opponents ? new[] { near.Hits, farther.Hits, tree.Hits, own.Hits } : new[] { near.Hits, farther.Hits };
        foreach (var hits in struck)
        {
            var hit = Assert.Single(hits);
            // With PlayerDamage at 1.2 the player's wave must deal 6, five times as much;
            // comparing to four decimals absorbs float rounding.
            Assert.Equal(opponents ? Shockwave.ENEMY_DAMAGE : 6f, hit.Damage, 4);
            Assert.Same(opponents ? releaser.Transform : rig.PlayerTransform, hit.From);
        }
        if (!opponents)
        {
            Assert.Empty(tree.Hits);
            Assert.Empty(own.Hits);
        }
    }

    [Fact]
    public void The_spiders_beam_burns_opponents_and_trees_in_it_every_step_and_nothing_once_switched_off()
    {
        using var rig = new CombatRig();
        var spider = (SpiderTank)TankTemplates.Get(TankType.shellSpider)!.Instantiate<Tank>(null);
        spider.Transform.Position = new Vector3(70f, 0f, 0f);
        var laser = spider.laser!;
        // The beam has to start switched off, or the burns counted below would not come from the
        // one second between the two SetActive calls.
        Assert.False(laser.ActiveSelf);
        Assert.Equal("Laser", laser.Name);
        // The player's tank stands at 3 along the beam, in front of the opponent at 7 and the tree
        // at 11. Both must still burn, so a tank in the way neither takes damage nor blocks the
        // beam. Beside is level with the opponent but 4 to the side.
        var own = rig.PlayerTank(new Vector3(70f, 0f, 3f));
        var enemy = rig.Opponent(new Vector3(70f, 0f, 7f));
        var tree = rig.Tree(new Vector3(70f, 0f, 11f));
        var beside = rig.Opponent(new Vector3(74f, 0f, 7f), "Beside");
        laser.GetComponent<LaserDamage>()!.damage = 1.1f;

        laser.SetActive(true);
        rig.Seconds(1f);
        laser.SetActive(false);
        int burnt = enemy.Hits.Count;
        rig.Seconds(0.5f);

        Assert.InRange(burnt, 47, 51);
        // The count was taken at the switch-off; the half second since then is 25 more steps, and
        // none may add a hit.
        Assert.Equal(burnt, enemy.Hits.Count);
        Assert.InRange(tree.Hits.Count, 47, 51);
        foreach (var hit in enemy.Hits.Concat(tree.Hits))
        {
            Assert.Equal(1.1f, hit.Damage);
            Assert.Same(rig.PlayerTransform, hit.From);
        }
        Assert.Empty(own.Hits);
        Assert.Empty(beside.Hits);
    }

    /// <summary>A heavy tank model on a body of its own (tagged as the player's), owner of its spike ring.</summary>
    static (SpikeMove ring, Target body) Tanky(CombatRig rig, Vector3 at)
    {
        var body = rig.PlayerTank(at);
        var model = TankTemplates.Get(TankType.tanky)!.Instantiate<Tank>(body.Transform);
        var ring = model.GetComponentInChildren<SpikeMove>()!;
        // Hits are credited to the body, not to the model beneath it, and the body is also the
        // tank that the ring must spare.
        ring.from = body.Transform;
        ring.damage = 0.3f;
        return (ring, body);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_spike_ring_hurts_what_presses_on_it_every_step_in_a_battle_only_and_never_its_own_tank(bool battle)
    {
        using var rig = new CombatRig(battle);
        rig.Mark("Spark");
        var at = new Vector3(80f, 0f, 0f);
        var (ring, own) = Tanky(rig, at);
        var enemy = rig.Opponent(at + new Vector3(3f, 0f, 0f));

        rig.Seconds(2f);

        Assert.Empty(own.Hits);
        if (!battle)
        {
            Assert.Empty(enemy.Hits);
            Assert.Equal(0, rig.Count("Spark"));
            return;
        }
        // Two seconds are 100 steps; asking for 90 leaves ten for contact to begin.
        Assert.True(enemy.Hits.Count >= 90, $"{enemy.Hits.Count} hits in 100 steps");
        foreach (var hit in enemy.Hits)
        {
            Assert.Equal(0.3f, hit.Damage);
            Assert.Same(own.Transform, hit.From);
        }
        // A spark on the ring for every hit.
        int sparks = 0;
        // Looks at the ring's direct children, so the sparks must be attached to the ring itself
        // and still be there after the two seconds for the counts to match.
        foreach (var child in ring.Transform.Children)
        {
            if (child.Name == "Spark")
                sparks++;
        }
        Assert.Equal(enemy.Hits.Count, sparks);
    }

    [Fact]
    public void A_second_after_it_appears_each_spike_steps_to_the_next_anchor_every_twentieth_of_a_second()
    {
        using var rig = new CombatRig();
        var (ring, _) = Tanky(rig, new Vector3(80f, 0f, 0f));
        var spikes = ring.Transform.GetChild(0);
        var anchors = ring.Transform.GetChild(1);
        // Keeps hold of the spikes themselves, because their sibling order changes as they move
        // and GetChild(i) would later return a different spike.
        var first = new Transform[spikes.ChildCount];
        for (int i = 0; i < first.Length; i++)
            first[i] = spikes.GetChild(i);

        rig.Seconds(0.9f);
        Assert.False(ring.IsMoving);
        Assert.Equal(anchors.GetChild(0).LocalPosition, first[0].LocalPosition);
        rig.Seconds(0.2f);
        Assert.True(ring.IsMoving);

        // From here, each whole step of 0.05 s brings every spike one anchor on, round the ring, on the chord between anchors.
        int n = first.Length;
        // Starting places are read now rather than taken as 0 to n - 1, since the spikes may
        // already have stepped between 1 s and 1.1 s.
        var before = new int[n];
        for (int i = 0; i < n; i++)
            before[i] = first[i].SiblingIndex;
        // Two full rounds, so each spike passes from the last anchor back to the first twice.
        for (int k = 1; k <= 2 * n; k++)
        {
            rig.Scene.Step(SpikeMove.STEP_TIME);
            var seen = new HashSet<int>();
            for (int i = 0; i < n; i++)
            {
                int at = first[i].SiblingIndex;
                // The sibling index doubles as the number of the anchor last reached. With 8
                // spikes, one that began at 6 is at (6 + 3) % 8 = 1 after three steps.
                Assert.Equal((before[i] + k) % n, at);
                seen.Add(at);
                var a = anchors.GetChild(at).LocalPosition;
                var b = anchors.GetChild((at + 1) % n).LocalPosition;
                Assert.True(DistanceToSegment(first[i].LocalPosition, a, b) < 1e-3f, $"spike {i} off the ring at step {k}");
            }
            Assert.Equal(n, seen.Count);
        }
    }

    /// <summary>
    /// Projects p onto the line through a and b, then clamps to the ends. For a = (0,0,0), b =
    /// (2,0,0), p = (3,1,0), t is 6 / 4 = 1.5, clamped to 1, and the distance to b is about 1.414.
    /// The ends must differ: equal ones give 0 / 0, and the NaN fails the caller's comparison.
    /// </summary>
    static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(p, a + ab * t);
    }
}
