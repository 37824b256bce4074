/*
 * Checks what BuildTank turns each kind of tank into: which node every part group hangs from,
 * which part is left in each group, and the stats summed from those parts. OnStand sets up a
 * dressed tank, Placement records where its nodes sit, and AssertPlacementKept compares those
 * positions after the build. The recording has to come before BuildTank, which changes parents and
 * moves the tank itself. Expected stats come from SumOfTier, which reads the same PartStats table
 * for every group slot.
 */
using System.Numerics;
using Tankwright.Content.Tanks;
using Tankwright.Platform.Rendering.Animation;
using Tankwright.Platform.Scenes;
using Tankwright.Tanks;

namespace Tankwright.Tests.Tanks;

public class BuildTankTests
{
    /// <summary>A tank on a turned, offset stand, standing off its origin, dressed in <paramref name="tier"/> on every group.</summary>
    static (Scene scene, Tank tank) OnStand(TankType type, int tier)
    {
        // The stand is offset and turned, and so is the tank on it, so local and world coordinates
        // differ. A build that mixed them up would pass on an unturned stand at the origin but
        // shows up here.
        var scene = TankScene.New();
        var stand = new GameObject("Stand", scene);
        stand.Transform.Position = new Vector3(4f, 1f, -2f);
        stand.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        var tank = TankScene.Make(type, stand.Transform);
        tank.Transform.LocalPosition = new Vector3(0f, 0.4f, 0.5f);
        tank.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        // Looks are numbered one above tiers, with the empty look at 0: tier 5 asks for look 6,
        // and tier -1 leaves the tank undressed.
        TankScene.Dress(tank, tier + 1);
        return (scene, tank);
    }

    /// <summary>Where every named node sits in the tank's own frame.</summary>
    static Dictionary<GameObject, Vector3> Placement(Tank tank, params GameObject?[] nodes)
    {
        var map = new Dictionary<GameObject, Vector3>();
        // Positions are taken relative to the tank, so moving the whole tank does not count as a
        // change. A null node throws here instead of being skipped.
        foreach (var n in nodes)
            map[n!] = tank.Transform.InverseTransformPoint(n!.Transform.Position);
        return map;
    }

    /// <summary>
    /// Compares positions only, not rotation or scale; the small tolerance absorbs float rounding
    /// from the changed parents.
    /// </summary>
    static void AssertPlacementKept(Tank tank, Dictionary<GameObject, Vector3> before)
    {
        foreach (var (node, local) in before)
        {
            var now = tank.Transform.InverseTransformPoint(node.Transform.Position);
            Assert.True(Vector3.Distance(local, now) < 1e-4f, $"{node.Name} moved from {local} to {now} in the tank's frame");
        }
    }

    static void AssertOnlyChosenPartLeft(GameObject group, int tier)
    {
        int looks = 0;
        foreach (var child in group.Transform.Children)
        {
            // Children without a StatHolder are passed over, because after the build a group can
            // also carry joined nodes, such as the canon group under the head.
            if (child.GameObject.GetComponent<StatHolder>() is { } holder)
            {
                looks++;
                Assert.Equal(tier, holder.stat!.tier);
            }
        }
        Assert.Equal(1, looks);
    }

    /// <summary>
    /// Adds up one stat over one part per group slot, all of the same tier; the selector picks the
    /// stat.
    /// </summary>
    static float SumOfTier(int tier, Func<SO_Stats, float> field)
    {
        float sum = 0f;
        foreach (var slot in TankScene.GroupSlots)
            sum += field(PartStats.Get(slot, tier));
        return sum;
    }

    [Theory]
    [InlineData(TankType.classic)]
    [InlineData(TankType.tanky)]
    [InlineData(TankType.drone)]
    public void Base_form_keeps_the_chosen_parts_joins_canon_to_head_and_wheels_to_bottom_and_sums_them(TankType type)
    {
        var (scene, tank) = OnStand(type, 5);
        // Taken while the groups still have their old parents; the bullet spawn is included
        // because it moves under the head too.
        var before = Placement(tank, tank.head, tank.canon, tank.bottom, tank.wheels, tank.spawnBullet);

        tank.BuildTank();
        scene.Step(0.02f);

        Assert.Same(tank.head!.Transform, tank.canon!.Transform.Parent);
        Assert.Same(tank.bottom!.Transform, tank.wheels!.Transform.Parent);
        Assert.Same(tank.head.Transform, tank.spawnBullet!.Transform.Parent);
        // The offset and quarter turn given by OnStand must be gone, while the parts keep their
        // places relative to the tank.
        Assert.Equal(Vector3.Zero, tank.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, tank.Transform.LocalRotation);
        AssertPlacementKept(tank, before);
        foreach (var group in TankScene.Groups(tank))
            AssertOnlyChosenPartLeft(group, 5);
        // The last argument is the number of decimals compared, which allows for rounding in the
        // summed floats.
        Assert.Equal(SumOfTier(5, s => s.hp), tank.stats.hp, 4);
        Assert.Equal(SumOfTier(5, s => s.tankSpeed), tank.stats.moveSpeed, 4);
        Assert.Equal(SumOfTier(5, s => s.rotationSpeed), tank.stats.topTankrotationSpeed, 4);
        Assert.Equal(SumOfTier(5, s => s.reloadCanonTimer), tank.stats.reloadTimer, 4);
        Assert.Equal(SumOfTier(5, s => s.bulletDamage), tank.stats.damageBullet, 4);
        // One stats entry for each of the four groups: head, canon, bottom and wheels.
        Assert.Equal(4, tank.statsParts.Count);
    }

    [Fact]
    public void Walker_hangs_body_and_legs_from_its_rig_and_the_head_from_the_rigs_head_point()
    {
        var (scene, tank) = OnStand(TankType.biped, 2);
        var biped = (BipedTank)tank;
        // The jump target is recorded as well, since the walker's build hangs it from the head.
        var before = Placement(tank, biped.head, biped.canon, biped.bottom, biped.wheels, biped.spawnBullet, biped.targetJump);

        biped.BuildTank();
        scene.Step(0.02f);

        Assert.Same(biped.bones!.Transform, biped.wheels!.Transform.Parent);
        Assert.Same(biped.bones.Transform, biped.bottom!.Transform.Parent);
        Assert.Same(biped.headPos!.Transform, biped.head!.Transform.Parent);
        Assert.Same(biped.head.Transform, biped.canon!.Transform.Parent);
        Assert.Same(biped.head.Transform, biped.spawnBullet!.Transform.Parent);
        Assert.Same(biped.head.Transform, biped.targetJump!.Transform.Parent);
        // The rig itself must sit at the tank's origin, yet the parts hung from it may not shift.
        Assert.Equal(Vector3.Zero, biped.bones.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, tank.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, tank.Transform.LocalRotation);
        AssertPlacementKept(tank, before);
        foreach (var group in TankScene.Groups(tank))
            AssertOnlyChosenPartLeft(group, 2);
        Assert.Equal(SumOfTier(2, s => s.hp), tank.stats.hp, 4);
    }

    [Fact]
    public void Spider_puts_legs_on_its_rig_body_and_head_on_the_rising_node_wakes_its_animator_and_takes_its_battle_size()
    {
        var (scene, tank) = OnStand(TankType.shellSpider, 8);
        var spider = (SpiderTank)tank;
        var animator = spider.GetComponent<Animator>()!;
        // Establishes that the animator starts switched off, so finding it on later proves that
        // the build woke it.
        Assert.False(animator.Enabled);

        spider.BuildTank();
        scene.Step(0.02f);

        Assert.Same(spider.head!.Transform, spider.canon!.Transform.Parent);
        Assert.Same(spider.head.Transform, spider.spawnBullet!.Transform.Parent);
        Assert.Same(spider.armature!.Transform, spider.wheels!.Transform.Parent);
        Assert.Same(spider.parentObjs!.Transform, spider.bottom!.Transform.Parent);
        Assert.Same(spider.parentObjs.Transform, spider.head.Transform.Parent);
        Assert.True(animator.Enabled);
        // Unlike the other kinds, the spider is seated one unit back rather than at zero, and it
        // is scaled to 1.2. Part placement is not compared in this case.
        Assert.Equal(new Vector3(0f, 0f, -1f), tank.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, tank.Transform.LocalRotation);
        Assert.Equal(new Vector3(1.2f), tank.Transform.LocalScale);
        foreach (var group in TankScene.Groups(tank))
            AssertOnlyChosenPartLeft(group, 8);
        Assert.Equal(SumOfTier(8, s => s.bulletDamage), tank.stats.damageBullet, 4);
    }

    [Theory]
    [InlineData(TankType.classic)]
    [InlineData(TankType.biped)]
    [InlineData(TankType.shellSpider)]
    [InlineData(TankType.tanky)]
    [InlineData(TankType.drone)]
    public void An_undressed_tank_builds_into_a_weak_tank_that_still_lives_drives_turns_and_shoots(TankType type)
    {
        // Tier -1 becomes look 0 in every group, so no group contributes a real part.
        var (_, tank) = OnStand(type, -1);

        tank.BuildTank();

        var s = tank.stats;
        // Each lower bound keeps the tank usable, and the upper bound, 0.01 under the tier 0 sum,
        // keeps it strictly weaker than the poorest full set.
        Assert.InRange(s.hp, 1f, SumOfTier(0, x => x.hp) - 0.01f);
        Assert.InRange(s.moveSpeed, 100f, SumOfTier(0, x => x.tankSpeed) - 0.01f);
        Assert.InRange(s.topTankrotationSpeed, 0.5f, SumOfTier(0, x => x.rotationSpeed) - 0.01f);
        Assert.InRange(s.damageBullet, 0.1f, SumOfTier(0, x => x.bulletDamage) - 0.01f);
        // Reload is a waiting time, so weaker means longer: the range starts just above the tier 0
        // sum and is capped at 5.
        Assert.InRange(s.reloadTimer, SumOfTier(0, x => x.reloadCanonTimer) + 0.01f, 5f);
    }
}
