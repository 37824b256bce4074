/*
 * Follows a talent's recharge from battle start to its first act, and checks that ending a battle
 * clears it away. Each test builds a PlayerTalentRig, whose cooldown is one second, steps the
 * battle and compares the talent's state with its HUD bar. The rig has already run five frames,
 * about 0.08 s, before a test's own stepping begins, and the expected fill ranges allow for that.
 */
using Tankwright.Combat;
using Tankwright.Platform.Input;
using Tankwright.Talents;
using States = Tankwright.Core.Game.States;

namespace Tankwright.Tests.Talents;

/// <summary>The recharge of the player's talents on the HUD bars, the two trigger modes, and nothing left after a battle.</summary>
public class PlayerTalentCycleTests
{
    /// <summary>
    /// The last value is true for talents that stay charged until a shot or a hit uses them, and
    /// false for those that act as soon as the cooldown ends. Every row sets one side only, so the
    /// test can expect the other talent to be null.
    /// </summary>
    public static TheoryData<OffensiveTalents, DefensiveTalents, bool> Modes => new()
    {
        { OffensiveTalents.FireShot, DefensiveTalents.None, true },
        { OffensiveTalents.DoubleDamage, DefensiveTalents.None, true },
        { OffensiveTalents.None, DefensiveTalents.Shield, true },
        { OffensiveTalents.None, DefensiveTalents.Reflect, true },
        { OffensiveTalents.Shockwave, DefensiveTalents.None, false },
        { OffensiveTalents.SpiderMeca, DefensiveTalents.None, false },
        { OffensiveTalents.LandMine, DefensiveTalents.None, false },
        { OffensiveTalents.None, DefensiveTalents.SpeedBoost, false },
        { OffensiveTalents.None, DefensiveTalents.Heal, false },
        { OffensiveTalents.None, DefensiveTalents.RotatingShield, false },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void A_talent_first_acts_one_cooldown_after_the_start_then_waits_charged_or_acts_and_recharges(OffensiveTalents off, DefensiveTalents def, bool waits)
    {
        using var rig = new PlayerTalentRig(off, def);
        var talent = off != OffensiveTalents.None ? rig.Off : rig.Def;
        var other = off != OffensiveTalents.None ? rig.System.currentDefTalent : rig.System.currentOffTalent;
        Assert.Null(other);
        var bar = talent.Bar!;
        var look = TalentBar.Of(bar)!;
        Assert.Equal(TalentBar.Phase.Charging, look.phase);

        rig.StepSeconds(0.7f);
        Assert.False(talent.cdUp);
        Assert.Equal(0, talent.acts);
        // About 0.78 s of the one-second cooldown has passed, so the fill should be near 0.78.
        Assert.InRange(bar.FillAmount, 0.6f, 0.9f);

        rig.StepSeconds(0.4f);
        if (waits)
        {
            // At about 1.18 s the cooldown is over; the talent holds its charge and shows its
            // effect, but has not acted.
            Assert.True(talent.cdUp);
            Assert.NotNull(talent.tempFx);
            Assert.Equal(1f, bar.FillAmount);
            Assert.Equal(TalentBar.Phase.Charged, look.phase);
            // Nothing is lost by waiting: no shot, no hit, still charged.
            rig.StepSeconds(3f);
            Assert.True(talent.cdUp);
            Assert.Equal(0, talent.acts);
        }
        else
        {
            Assert.False(talent.cdUp);
            Assert.Equal(1, talent.acts);
            if (def == DefensiveTalents.SpeedBoost)
            {
                // The boost lasts five seconds, so its bar empties slowly: 0.18 s in, about 0.96
                // is left. The recharge starts only afterwards.
                Assert.Equal(TalentBar.Phase.Acting, look.phase);
                Assert.InRange(bar.FillAmount, 0.9f, 1f);
            }
            else
            {
                Assert.Equal(TalentBar.Phase.Charging, look.phase);
                // These talents acted at 1 s and began recharging at once, which puts the bar near
                // 0.18.
                Assert.InRange(bar.FillAmount, 0f, 0.2f);
            }
        }
        var record = rig.Player.record;
        Assert.Equal(off, record.offensiveTalent);
        Assert.Equal(def, record.defensiveTalent);
        // The battle record keeps its own count of acts, which must agree with the talent's
        // counter.
        Assert.Equal(talent.acts, off != OffensiveTalents.None ? record.offensiveActs : record.defensiveActs);
    }

    [Fact]
    public void With_no_talent_chosen_no_talent_exists_and_both_bars_stay_empty()
    {
        using var rig = new PlayerTalentRig();
        rig.StepSeconds(2f);
        Assert.Null(rig.System.currentOffTalent);
        Assert.Null(rig.System.currentDefTalent);
        Assert.Empty(rig.Player.GetComponentsInChildren<Talent>());
        Assert.Equal(0f, rig.Game.menuGame!.offensiveBar!.FillAmount);
        Assert.Equal(0f, rig.Game.menuGame!.defensiveBar!.FillAmount);
    }

    /// <summary>
    /// The times end the battle in different states: FireShot charged with bricks standing, both
    /// talents still charging at 0.5 s, and a speed boost under way at 1.5 s.
    /// </summary>
    [Theory]
    [InlineData(Key.F9, OffensiveTalents.FireShot, DefensiveTalents.RotatingShield, 2.2f)]
    [InlineData(Key.F10, OffensiveTalents.FireShot, DefensiveTalents.RotatingShield, 2.2f)]
    [InlineData(Key.F9, OffensiveTalents.DoubleDamage, DefensiveTalents.SpeedBoost, 0.5f)]
    [InlineData(Key.F10, OffensiveTalents.LandMine, DefensiveTalents.SpeedBoost, 1.5f)]
    public void After_a_win_or_a_loss_no_talent_visual_or_bar_fill_is_left(Key result, OffensiveTalents off, DefensiveTalents def, float into)
    {
        using var rig = new PlayerTalentRig(off, def);
        rig.StepSeconds(into);
        rig.Battle.Harness.PressKey(result);
        Assert.NotEqual(States.Playing, rig.Game.state);
        rig.Battle.Step(2);

        Assert.Null(rig.System.currentOffTalent);
        Assert.Null(rig.System.currentDefTalent);
        Assert.Empty(rig.Player.GetComponentsInChildren<Talent>(true));
        // Effects and the ring live outside the talent components, so each place is checked
        // separately for leftovers.
        Assert.Equal(0, rig.System.talentsFX!.Transform.ChildCount);
        Assert.Empty(rig.InBin<ItemRotatingShield>());
        var menu = rig.Game.menuGame!;
        // Long after, no recharge has resumed and nothing has come back.
        rig.StepSeconds(3f);
        Assert.Equal(0f, menu.offensiveBar!.FillAmount);
        Assert.Equal(0f, menu.defensiveBar!.FillAmount);
        Assert.Equal(0, rig.System.talentsFX!.Transform.ChildCount);
        // A zero fill alone could also be a recharge just starting, so the phase must be Empty as
        // well.
        Assert.Equal(TalentBar.Phase.Empty, TalentBar.Of(menu.offensiveBar)!.phase);
    }
}
