/*
 * Pins down how a tank adds up the statistics of its parts, how it drops unused looks and how
 * StatAbChanger swaps assets. Most tests build a Rig, a small tank made by hand so that the
 * numbers don't depend on the real templates, hang StatHolders on chosen objects and then call
 * InitStats. Whether a holder counts depends on its object being active in the hierarchy, so
 * switching has to happen before that call. Removal is deferred, which is why those tests step the
 * scene before looking at the outcome.
 */
using Tankwright.Platform.Scenes;
using Tankwright.Tanks;

namespace Tankwright.Tests.Tanks;

public class TankStatsTests
{
    /// <summary>A tank with four groups of two part models each; child 0 of each group is on.</summary>
    sealed class Rig
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the scene is already active when
        /// the root object is created there.
        /// </summary>
        public readonly Scene Scene = TankScene.New();
        public readonly Tank Tank;
        public readonly GameObject[] Groups;

        public Rig()
        {
            var root = new GameObject("Tank", Scene);
            Tank = root.AddComponent(new BasicTank());
            Groups = new GameObject[4];
            string[] names = { "Head", "Canon", "Bottom", "Wheels" };
            for (int g = 0; g < 4; g++)
            {
                Groups[g] = root.AddChild(names[g]);
                Groups[g].AddChild("A");
                // Part B starts switched off, which gives each group one counted and one skipped
                // part by default.
                Groups[g].AddChild("B").SetActive(false);
            }
            Tank.head = Groups[0];
            Tank.canon = Groups[1];
            Tank.bottom = Groups[2];
            Tank.wheels = Groups[3];
            // The groups go into parts as well as the four named fields, matching how the
            // templates are set up.
            Tank.parts.AddRange(Groups);
        }

        /// <summary>
        /// Groups run head, canon, bottom, wheels as 0 to 3; child 0 is part A and child 1 is part
        /// B.
        /// </summary>
        public GameObject Part(int group, int child) => Groups[group].Transform.GetChild(child).GameObject;

        /// <summary>
        /// Keeps a reference to the given asset, so two holders can share one SO_Stats.
        /// </summary>
        public StatHolder Hold(GameObject on, SO_Stats stat) => on.AddComponent(new StatHolder { stat = stat });
    }

    static SO_Stats Hp(float hp) => new() { hp = hp };

    /// <summary>
    /// The expected sums, traced: hp 3 + 10 + 0.5 = 13.5, speed 300 + 20 = 320, rotation 2.5 + 0.5
    /// = 3, reload 1.5 + 0.25 = 1.75, damage 1.25 + 0.25 = 1.5. The speedBullet values 99 and 40
    /// must not reach forceBullet.
    /// </summary>
    [Fact]
    public void Every_statistic_is_the_plain_sum_of_the_counted_parts_and_the_shot_force_stays_zero()
    {
        var rig = new Rig();
        rig.Hold(rig.Part(0, 0), new SO_Stats { rotationSpeed = 2.5f, hp = 3f, speedBullet = 99f, tier = 4 });
        rig.Hold(rig.Part(1, 0), new SO_Stats { bulletDamage = 1.25f, reloadCanonTimer = 1.5f, speedBullet = 40f });
        rig.Hold(rig.Part(2, 0), new SO_Stats { hp = 10f });
        rig.Hold(rig.Part(3, 0), new SO_Stats { tankSpeed = 300f });
        // A holder outside the four groups, on the tank's own object, counts like a part.
        rig.Hold(rig.Tank.GameObject, new SO_Stats { hp = 0.5f, tankSpeed = 20f, rotationSpeed = 0.5f, reloadCanonTimer = 0.25f, bulletDamage = 0.25f });

        rig.Tank.InitStats();

        var s = rig.Tank.stats;
        Assert.Equal(13.5f, s.hp);
        Assert.Equal(320f, s.moveSpeed);
        Assert.Equal(3f, s.topTankrotationSpeed);
        Assert.Equal(1.75f, s.reloadTimer);
        Assert.Equal(1.5f, s.damageBullet);
        Assert.Equal(0f, s.forceBullet);
        // Four part holders plus the one on the root.
        Assert.Equal(5, rig.Tank.statsParts.Count);
    }

    public static TheoryData<string, float> ActivityCases => new()
    {
        // Part A of each group is on, part B off; holders carry hp 1 on A, 100 on B.
        { "holders on switched-off parts are skipped", 4f },
        { "a switched-off group loses all its parts", 3f },
        { "a disabled holder on an active part still counts", 4f },
        { "a group whose parts are all off gives nothing", 3f },
    };

    [Theory]
    [MemberData(nameof(ActivityCases))]
    public void A_holder_counts_exactly_when_its_object_is_active_in_the_hierarchy(string situation, float expectedHp)
    {
        var rig = new Rig();
        var holders = new List<StatHolder>();
        for (int g = 0; g < 4; g++)
        {
            holders.Add(rig.Hold(rig.Part(g, 0), Hp(1f)));
            // The value 100 makes a mistake obvious: a single wrongly counted B part lifts the sum
            // past 100, where a missing A part lowers it by 1.
            rig.Hold(rig.Part(g, 1), Hp(100f));
        }
        // The situation text selects the change and must match the table's wording exactly. The
        // first row has no case because it tests the rig as built; a mistyped row would also run
        // unchanged.
        switch (situation)
        {
            case "a switched-off group loses all its parts":
                rig.Groups[2].SetActive(false);
                break;
            case "a disabled holder on an active part still counts":
                // Enabled belongs to the component, while counting looks at the object, so the sum
                // stays 4.
                holders[1].Enabled = false;
                break;
            case "a group whose parts are all off gives nothing":
                rig.Part(3, 0).SetActive(false);
                break;
        }

        rig.Tank.InitStats();

        Assert.Equal(expectedHp, rig.Tank.stats.hp);
    }

    /// <summary>
    /// The sum goes by holder and not by distinct asset: 7 + 7 = 14 health and 50 + 50 = 100 speed.
    /// Removing duplicates from the assets would break tanks whose parts share one.
    /// </summary>
    [Fact]
    public void Two_parts_sharing_one_asset_both_add_it()
    {
        var rig = new Rig();
        var shared = new SO_Stats { hp = 7f, tankSpeed = 50f };
        rig.Hold(rig.Part(2, 0), shared);
        rig.Hold(rig.Part(3, 0), shared);

        rig.Tank.InitStats();

        Assert.Equal(14f, rig.Tank.stats.hp);
        Assert.Equal(100f, rig.Tank.stats.moveSpeed);
    }

    [Fact]
    public void A_tank_whose_parts_carry_no_holders_sums_to_zero()
    {
        var rig = new Rig();

        // Goes through BuildTank, the full path, to show that it copes with having no holders at
        // all.
        rig.Tank.BuildTank();

        var s = rig.Tank.stats;
        Assert.Equal(new[] { 0f, 0f, 0f, 0f, 0f, 0f }, new[] { s.hp, s.moveSpeed, s.topTankrotationSpeed, s.reloadTimer, s.damageBullet, s.forceBullet });
        Assert.Empty(rig.Tank.statsParts);
    }

    [Fact]
    public void The_sum_adds_onto_what_the_record_already_holds()
    {
        var rig = new Rig();
        rig.Hold(rig.Part(2, 0), Hp(5f));
        // InitStats doesn't clear the record first: 2 already there plus 5 from the part gives 7.
        // Whoever wants a fresh total must start from a zeroed record.
        rig.Tank.stats.hp = 2f;

        rig.Tank.InitStats();

        Assert.Equal(7f, rig.Tank.stats.hp);
    }

    [Fact]
    public void DestroyInactives_removes_only_switched_off_direct_children_at_the_end_of_the_frame()
    {
        var rig = new Rig();
        var group = rig.Groups[0];
        var on = rig.Part(0, 0);
        var off = rig.Part(0, 1);
        var hiddenGrandchild = on.AddChild("Decal");
        // A switched-off node inside a kept part must survive, since only the group's direct
        // children are candidates.
        hiddenGrandchild.SetActive(false);

        rig.Tank.DestroyInactives(group);

        // Destruction is only requested here. The object still exists until the step below
        // completes the frame, so code running in between can still reach it.
        Assert.True(off.IsDestroyPending);
        Assert.False(off.IsDestroyed);
        rig.Scene.Step(0.02f);
        Assert.True(off.IsDestroyed);
        Assert.True(on.IsAlive);
        Assert.True(hiddenGrandchild.IsAlive);
        Assert.Equal(new[] { on.Transform }, group.Transform.Children);
    }

    [Fact]
    public void DestroyInactives_on_a_switched_off_group_removes_every_child_and_ignores_a_missing_node()
    {
        var rig = new Rig();
        var group = rig.Groups[1];
        // Part A keeps its own switch on but is inactive through its parent, so it is removed
        // along with B. The group itself stays.
        group.SetActive(false);

        rig.Tank.DestroyInactives(group);
        rig.Tank.DestroyInactives(null);
        rig.Scene.Step(0.02f);

        Assert.Equal(0, group.Transform.ChildCount);
        Assert.True(group.IsAlive);
    }

    [Fact]
    public void ChangeStats_gives_each_holder_the_last_entry_of_its_tier_switched_off_holders_included()
    {
        var scene = TankScene.New();
        var root = new GameObject("Tank", scene);
        var changer = root.AddComponent(new StatAbChanger());
        var tier2 = root.AddChild("Tier2").AddComponent(new StatHolder { stat = new SO_Stats { tier = 2 } });
        var hidden = root.AddChild("Tier2Off");
        var tier2Off = hidden.AddComponent(new StatHolder { stat = new SO_Stats { tier = 2 } });
        hidden.SetActive(false);
        var tier3Asset = new SO_Stats { tier = 3 };
        var tier3 = root.AddChild("Tier3").AddComponent(new StatHolder { stat = tier3Asset });
        // Lets a frame pass before the call, so the changer is not asked to work in the frame it
        // was attached.
        scene.Step(0.02f);

        var first = new SO_Stats { tier = 2, hp = 1f };
        var second = new SO_Stats { tier = 2, hp = 2f };
        // Two entries share tier 2 and the later one wins. Tier 5 has no holder and changes
        // nothing, and the tier 3 holder keeps its asset because the list has no entry for it.
        changer.ChangeStats(new List<SO_Stats> { first, new() { tier = 5 }, second });

        Assert.Same(second, tier2.stat);
        Assert.Same(second, tier2Off.stat);
        Assert.Same(tier3Asset, tier3.stat);
    }
}
