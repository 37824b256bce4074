/*
 * Checks how a tank's health drives its damage effects, its health bar and the end of the battle.
 * Tests that need round numbers get a rig from Battle, which sets the health to 10 once the battle
 * runs, then call TakeDamage or HealMe and read the outcome back. Shown lists the effects that are
 * on and First builds the expected list, so a test compares positions and not just a count. The
 * bar and the return to Home are read after frames have run.
 */
using Tankwright.Battle;
using Tankwright.Tanks;
using States = Tankwright.Core.Game.States;

namespace Tankwright.Tests.Battle;

/// <summary>Hits, the ten damage effects, healing and losing.</summary>
public class DamageTests
{
    /// <summary>Indices of the damage effects switched on, in order.</summary>
    static int[] Shown(Player p)
    {
        var on = new List<int>();
        var slots = p.damageFX!.Transform.Children;
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i].GameObject.ActiveSelf)
                on.Add(i);
        }
        return on.ToArray();
    }

    /// <summary>
    /// For 3 this gives 0, 1, 2; for 0 it is empty, which matches a tank with no effect on.
    /// </summary>
    static int[] First(int n) => Enumerable.Range(0, n).ToArray();

    static BattleRig Battle(float maxHealth = 10f)
    {
        var rig = new BattleRig(TankType.classic);
        rig.Play();
        // Set after Play, because entering the battle fills both values from the tank's stats and
        // would overwrite them.
        rig.Player.maxHealth = maxHealth;
        rig.Player.currentHealth = maxHealth;
        return rig;
    }

    [Fact]
    public void The_damage_node_has_ten_effects_each_filled_even_without_the_librarys()
    {
        using var rig = Battle();
        var slots = rig.Player.damageFX!.Transform.Children;
        Assert.Equal(Player.DAMAGE_EFFECTS, slots.Count);
        Assert.All(slots, s => Assert.Equal(1, s.ChildCount));
        Assert.Empty(Shown(rig.Player));
    }

    /// <summary>
    /// The expected count is 10 less the rounded tenths of health left: 3 damage leaves 7 tenths,
    /// so 3 effects; 12 damage leaves -2 tenths, so the count would be 12.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]       // 100 %: nothing
    [InlineData(3f, 3)]       // 70 %: effects 0 to 2
    [InlineData(0.5f, 0)]     // 95 %: 9.5 tenths rounds to even, 10
    [InlineData(1.5f, 2)]     // 85 %: 8.5 rounds to even, 8
    [InlineData(10f, 10)]     // exactly 0 %: all ten
    [InlineData(12f, 0)]      // below 0 % from full: the count passes ten and nothing comes on
    public void One_damage_effect_per_tenth_of_health_lost(float damage, int shown)
    {
        using var rig = Battle();
        rig.Player.TakeDamage(damage, null);
        Assert.Equal(First(shown), Shown(rig.Player));
    }

    /// <summary>
    /// Two hits take health from 10 to 7, then to -2: the second leaves the three effects as they
    /// were, and health is not held at zero.
    /// </summary>
    [Fact]
    public void Below_no_health_the_effects_already_on_stay_and_none_more_come()
    {
        using var rig = Battle();
        rig.Player.TakeDamage(3f, null);
        rig.Player.TakeDamage(9f, null);
        Assert.Equal(First(3), Shown(rig.Player));
        Assert.Equal(-2f, rig.Player.currentHealth);
    }

    /// <summary>
    /// 10 - 6 leaves 4 and the battle goes on; the next 4 lands on zero. The record adds both hits
    /// up to 10.
    /// </summary>
    [Fact]
    public void Reaching_exactly_zero_health_loses_the_battle()
    {
        using var rig = Battle();
        rig.Player.TakeDamage(6f, null);
        Assert.Equal(States.Playing, rig.Game.state);
        rig.Player.TakeDamage(4f, null);
        Assert.Equal(States.Lose, rig.Game.state);
        Assert.Equal(10f, rig.Player.record.damageTaken);
    }

    /// <summary>
    /// BShoot puts the drone in flight. The hit equals its whole health, so if it counted, the
    /// battle would be lost.
    /// </summary>
    [Fact]
    public void A_flying_drone_takes_no_damage_at_all()
    {
        using var rig = new BattleRig(TankType.drone);
        rig.Play();
        float health = rig.Player.currentHealth;
        rig.Player.BShoot();
        rig.Player.TakeDamage(health, null);
        Assert.Equal(health, rig.Player.currentHealth);
        Assert.Empty(Shown(rig.Player));
        Assert.Equal(States.Playing, rig.Game.state);
    }

    [Fact]
    public void After_a_heal_exactly_the_effects_of_the_new_health_stay_on()
    {
        using var rig = Battle();
        rig.Player.TakeDamage(7f, null);              // 30 %: effects 0 to 6
        Assert.Equal(First(7), Shown(rig.Player));
        rig.Player.HealMe(3f);                         // 60 %: the damage rule shows 0 to 3
        Assert.Equal(First(4), Shown(rig.Player));
        rig.Player.TakeDamage(1f, null);               // 50 %: and damage goes on from there
        Assert.Equal(First(5), Shown(rig.Player));
        rig.Player.HealMe(100f);                       // to full, never past it
        Assert.Equal(10f, rig.Player.currentHealth);
        Assert.Empty(Shown(rig.Player));
    }

    [Fact]
    public void The_health_bar_follows_hits_and_heals_in_half_a_second()
    {
        using var rig = Battle();
        var bar = rig.Game.menuGame!.fillLife!;
        // Each wait outlasts the bar's half second, so the value read is where it comes to rest
        // and not a point on the way.
        rig.StepSeconds(0.6f);
        Assert.Equal(1f, bar.FillAmount, 3);
        rig.Player.TakeDamage(4f, null);
        rig.StepSeconds(0.6f);
        Assert.Equal(0.6f, bar.FillAmount, 3);
        rig.Player.HealMe(1f);
        rig.StepSeconds(0.6f);
        Assert.Equal(0.7f, bar.FillAmount, 3);
    }

    /// <summary>
    /// Current health gets the same value as the maximum, so plain division would give NaN for 0 /
    /// 0 and a full 1 for -5 / -5; both must read 0. HealMe(0f) adds nothing but brings the effects
    /// up to date.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    public void No_maximum_health_reads_as_none_left_and_shows_every_effect(float maxHealth)
    {
        using var rig = Battle(maxHealth);
        Assert.Equal(0f, rig.Player.HealthFraction);
        rig.Player.HealMe(0f);
        Assert.Equal(First(10), Shown(rig.Player));
        rig.StepSeconds(0.6f);
        Assert.Equal(0f, rig.Game.menuGame!.fillLife!.FillAmount);
        Assert.False(float.IsNaN(rig.Player.HealthFraction));
    }

    [Fact]
    public void Home_switches_every_damage_effect_off()
    {
        using var rig = Battle();
        rig.Player.TakeDamage(5f, null);
        rig.Game.state = States.Home;
        // The effects are read after a frame has run in the Home state.
        rig.Step();
        Assert.Empty(Shown(rig.Player));
    }
}
