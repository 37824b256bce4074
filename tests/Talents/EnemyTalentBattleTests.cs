/*
 * Checks that the tanks of a destroyed arena no longer react when a new battle starts, and that
 * the resource list of enemy talents is complete and consistent. The first test takes the game
 * through Lose, Home and Playing three times, comparing the listener count and the talents found
 * in the scene each time. The second makes one talent from each list entry.
 */
using System.Reflection;
using Tankwright.Core;
using Tankwright.Talents;
using States = Tankwright.Core.Game.States;

namespace Tankwright.Tests.Talents;

/// <summary>The computer tanks' talents from one battle to the next, and the list they are made from.</summary>
public class EnemyTalentBattleTests
{
    static int Listeners(Tankwright.Core.Game game)
    {
        // The field is not public and is found by its name as text, so renaming it in Game breaks
        // this at run time, not at build time.
        var field = typeof(Tankwright.Core.Game).GetField("onStateChange", BindingFlags.Instance | BindingFlags.NonPublic)!;
        return ((Delegate)field.GetValue(game)!).GetInvocationList().Length;
    }

    [Fact]
    public void A_destroyed_arenas_tanks_stop_listening_so_the_next_battle_makes_talents_only_for_its_own_tanks()
    {
        using var rig = EnemyTalentRig.Battle(OffensiveTalents.FireShot, DefensiveTalents.Heal);
        var game = rig.Arena.Game;
        var first = rig.ETS;
        int listening = Listeners(game);

        for (int battle = 0; battle < 3; battle++)
        {
            game.state = States.Lose;
            game.state = States.Home;
            rig.Arena.Step(2);
            Assert.True(first.IsDestroyed);
            // Other talents than the first battle's, so that the type checks below can't be met by
            // leftovers.
            rig.Give(OffensiveTalents.LandMine, DefensiveTalents.Shield);
            game.state = States.Playing;
            rig.Arena.Step();

            Assert.Equal(listening, Listeners(game));
            var talents = new List<EnemyTalent>();
            foreach (var root in rig.Arena.Harness.Scene.Roots)
                talents.AddRange(root.GetComponentsInChildren<EnemyTalent>(true));
            // One offensive and one defensive talent for the single tank; an old tank still
            // listening would add its own.
            Assert.Equal(2, talents.Count);
            Assert.All(talents, t => Assert.Same(rig.Tank, t.enemyTank));
            Assert.IsType<LandMineTalentEnemy>(rig.ETS.currentOffTalent);
            Assert.IsType<TParryShieldEnemy>(rig.ETS.currentDefTalent);
        }
        Assert.IsType<FireShotTalentEnemy>(first.currentOffTalent);
    }

    [Fact]
    public void The_game_holds_one_talent_per_value_each_serving_the_value_it_is_listed_under()
    {
        using var rig = EnemyTalentRig.Battle(OffensiveTalents.None, DefensiveTalents.None);
        var list = TavBehaviour.RESOURCESMANAGER!.enemyTalents;
        Assert.Equal(10, list.Count);
        // Skip(1) drops None, the lowest value. The sequences are compared in order, so the list
        // must follow the order of the enum.
        Assert.Equal(Enum.GetValues<OffensiveTalents>().Skip(1), list.Select(e => e.offTalent).Where(v => v != OffensiveTalents.None));
        Assert.Equal(Enum.GetValues<DefensiveTalents>().Skip(1), list.Select(e => e.defTalent).Where(v => v != DefensiveTalents.None));
        foreach (var entry in list)
        {
            // Equality binds tighter than ^, so this demands that exactly one of the two kinds is
            // None.
            Assert.True(entry.offTalent == OffensiveTalents.None ^ entry.defTalent == DefensiveTalents.None);
            var talent = entry.template.Instantiate<EnemyTalent>(rig.Arena.Game.bin!.Transform);
            Assert.Equal(entry.offTalent, talent.offTalent);
            Assert.Equal(entry.defTalent, talent.defTalent);
            Assert.True(talent.coolDown > 0f);
            // Only a rotating shield may lack an fx: for it the cast gives a non-null object
            // instead.
            Assert.NotNull(talent.fx ?? (object?)(talent as RotatingShieldTalentEnemy));
        }
    }
}
