/*
 * Runs battles headless through a RankingRig and checks the leaderboard after reported deaths. A
 * test names the opponents with Battle, reports deaths with Kill and moves game time on with Wait.
 * It then compares the name list, the row texts, the grey rows and the row positions. A death
 * first slides the rows out, and the name list changes only about a second and a half later, so
 * the waits are chosen to land before or after that moment. The rows outlive a battle, which is
 * why one test plays two in the same rig.
 */
using Tankwright.Platform.Input;
using Tankwright.Progression;
using States = Tankwright.Core.Game.States;
using Tankwright.Tests.Support;

namespace Tankwright.Tests.Progression;

/// <summary>The battle leaderboard in the real game: who dies moves to the dead block, the rows slide and come home.</summary>
public class RankingTests
{
    /// <summary>
    /// Goes through the hidden rows as well as those in play. The 0.01 tolerance absorbs float
    /// error left by a slide; a row still on its way fails with both positions in the message.
    /// </summary>
    static void AllRowsHome(RankingRig r)
    {
        for (int i = 0; i < r.Ranking.itemRankList.Count; i++)
            Assert.True(MathF.Abs(r.Row(i).BackgroundX - r.Row(i).AnchorX) < 0.01f, $"row {i} rests at {r.Row(i).BackgroundX}, its anchor is at {r.Row(i).AnchorX}");
    }

    [Fact]
    public void Each_death_moves_its_name_to_the_dead_block_newest_first_and_greys_one_more_row()
    {
        using var r = new RankingRig();
        r.Battle("A", "B", "C");
        Assert.Equal(["A", "B", "C", "P"], r.Names);
        Assert.Equal(r.Names, r.RowNames());
        Assert.Empty(r.GreyRows());

        r.Kill("B");
        // The two waits bracket the rename: at 1.4 s the old order must still stand, at 1.6 s the
        // new one must be there.
        r.Wait(1.4f);
        Assert.Equal(["A", "B", "C", "P"], r.Names);
        r.Wait(0.2f);
        Assert.Equal(["A", "C", "P", "B"], r.Names);
        Assert.Equal(r.Names, r.RowNames());
        Assert.Equal([3], r.GreyRows());

        // Lets the first slide finish before the next death. With four rows the top one is back
        // 1.0 + 0.2 x 4 + 0.1 + 0.5 = 2.4 s after the death, and 3.1 s have passed here.
        r.Wait(1.5f);
        r.Kill("A");
        r.Wait(1.6f);
        Assert.Equal(["C", "P", "A", "B"], r.Names);
        Assert.Equal(r.Names, r.RowNames());
        Assert.Equal([2, 3], r.GreyRows());
        // deadList runs in order of death, oldest first, while the dead block on screen shows the
        // newest first.
        Assert.Equal(["B", "A"], r.Ranking.deadList);
        Assert.Equal(2, r.Ranking.deadCount);
        // The player's row is outlined, and only it.
        for (int i = 0; i < 4; i++)
            Assert.Equal(i == 1, r.Row(i).bgImg!.BorderWidth > 0);

        r.Press(Key.F10);
        Assert.Equal(States.Lose, r.Game.state);
        // Only C still lives beside the player, so the place is 1 + 1 = 2.
        Assert.Equal(2, r.Ranking.Placement());
        Assert.Equal(2, r.Ranking.deadCount);
    }

    [Fact]
    public void The_placement_is_one_more_than_the_opponents_still_listed_among_the_living()
    {
        using var r = new RankingRig();
        r.Battle("A", "B", "C");
        Assert.Equal(4, r.Ranking.Placement());

        // The deaths fall at 0, 0.3 and 0.6 s, so their slides overlap. The check comes 2.2 s
        // after the first and 1.6 s after the last, when all three renames have run.
        r.Kill("C");
        r.Wait(0.3f);
        r.Kill("A");
        r.Wait(0.3f);
        r.Kill("B");
        r.Wait(1.6f);
        Assert.Equal(["P", "B", "A", "C"], r.Names);
        Assert.Equal(1, r.Ranking.Placement());
        Assert.Equal([1, 2, 3], r.GreyRows());

        // The last death wins the battle 3 s later; the result screen finds the leaderboard as it was.
        r.Wait(1.5f);
        Assert.Equal(States.Win, r.Game.state);
        Assert.Equal(1, r.Ranking.Placement());
        Assert.Equal(3, r.Ranking.deadCount);
    }

    [Fact]
    public void Rows_beyond_the_tanks_of_the_battle_are_hidden_and_never_slide()
    {
        using var r = new RankingRig();
        r.Battle("A", "B", "C");
        Assert.Equal(10, r.Ranking.itemRankList.Count);
        Assert.Equal(4, r.Ranking.ActivatedRankItems().Count);
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal(i < 4, r.Row(i).activeInGame);
            Assert.Equal(i < 4, r.Row(i).GameObject.ActiveSelf);
        }

        r.Kill("A");
        r.Wait(0.7f);
        // The top row has gone all the way out, past the left edge of the screen.
        Assert.Equal(r.Row(0).AnchorX - 750f, r.Row(0).BackgroundX, 0.01f);
        Assert.True(r.Row(0).bgImg!.Rect!.CanvasRect.XMax < 0f, "the top row is still on screen");
        // Compared without a tolerance, since a row that never slides must sit exactly on its
        // anchor.
        for (int i = 4; i < 10; i++)
            Assert.Equal(r.Row(i).AnchorX, r.Row(i).BackgroundX);
        r.Wait(2f);
        AllRowsHome(r);
        for (int i = 4; i < 10; i++)
            Assert.False(r.Row(i).GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(8)]
    public void After_a_death_every_row_of_the_battle_comes_back_onto_its_anchor(int opponents)
    {
        using var r = new RankingRig();
        var names = new string[opponents];
        for (int i = 0; i < opponents; i++)
            names[i] = "Tank" + i;
        r.Battle(names);

        r.Kill("Tank0");
        r.Wait(0.7f);
        // Proves the slide had begun; otherwise the check for rows at home would pass with nothing
        // moved.
        Assert.NotEqual(r.Row(0).AnchorX, r.Row(0).BackgroundX);
        // The top row is the last to come back: 1.0 + 0.2 x rows + 0.1 s after the death, for 0.5 s.
        r.Wait(1.1f + 0.2f * (opponents + 1));
        // The waits add up to 0.2 s more than the slide needs: with one opponent there are two
        // rows, home at 2.0 s and checked at 2.2 s.
        AllRowsHome(r);
        Assert.Equal([opponents], r.GreyRows());
        Assert.Equal("Tank0", r.Row(opponents).textName!.Text);
    }

    [Fact]
    public void An_empty_nickname_gives_an_empty_player_row_and_is_what_the_placement_looks_up()
    {
        // Home never stores an empty nickname; this one is written behind its back, after it has set the name up.
        using var r = new RankingRig(playerName: "");
        r.Battle("A", "B", "C");
        Assert.Equal(["A", "B", "C", ""], r.Names);
        Assert.Equal("", r.Row(3).textName!.Text);
        Assert.Equal(4, r.Ranking.Placement());

        r.Kill("B");
        r.Wait(1.6f);
        Assert.Equal(["A", "C", "", "B"], r.Names);
        // A and C stand ahead of the empty name, which gives 2 + 1 = 3.
        Assert.Equal(3, r.Ranking.Placement());
    }

    [Fact]
    public void Two_deaths_half_a_second_apart_each_move_their_own_name_and_every_row_comes_home()
    {
        using var r = new RankingRig();
        r.Battle("A", "B", "C", "D");

        r.Kill("B");
        r.Wait(0.5f);
        r.Kill("D");
        // B died 1.6 s ago and D only 1.1 s ago, so B alone has moved and D still counts among the
        // living.
        r.Wait(1.1f);
        Assert.Equal(["A", "C", "D", "P", "B"], r.Names);
        Assert.Equal([4], r.GreyRows());
        Assert.Equal(1, r.Ranking.deadCount);

        r.Wait(0.5f);
        Assert.Equal(["A", "C", "P", "D", "B"], r.Names);
        Assert.Equal([3, 4], r.GreyRows());
        Assert.Equal(2, r.Ranking.deadCount);

        r.Wait(1.5f);
        AllRowsHome(r);
        Assert.Equal(r.Names, r.RowNames());
    }

    [Fact]
    public void A_death_reported_twice_leaves_the_arena_once_and_moves_its_name_once()
    {
        using var r = new RankingRig();
        r.Battle("A", "B", "C");
        var b = r.Opponent("B");

        r.Kill("B");
        r.Wait(0.3f);
        r.Kill("B");
        // Long enough for a second rename to show: counted from the repeated report it would fall
        // before 2 s, and the checks come at 3.1 s.
        r.Wait(2.8f);
        Assert.Equal([r.Opponent("A"), r.Opponent("C")], r.Map.enemyList);
        Assert.Equal(["A", "C", "P", "B"], r.Names);
        Assert.Equal(["B"], r.Ranking.deadList);
        Assert.Equal(1, r.Ranking.deadCount);
        Assert.Equal([3], r.GreyRows());
        AllRowsHome(r);
        // The survivors hear that B is gone; B is not told about itself.
        foreach (var survivor in new[] { "A", "C" })
        {
            // Assert.All passes on an empty list, so this line is what proves the survivor was
            // told at all.
            Assert.NotEmpty(r.Behaviour(survivor).gone);
            Assert.All(r.Behaviour(survivor).gone, t => Assert.Same(b, t));
        }
        Assert.Empty(r.Behaviour("B").gone);
    }

    [Theory]
    [InlineData(Key.F10)]
    [InlineData(Key.Escape)]
    public void Leaving_a_battle_mid_slide_leaves_every_row_of_the_next_battle_on_its_anchor(Key leave)
    {
        using var r = new RankingRig();
        r.Battle("A", "B", "C", "D", "E");
        r.Kill("B");
        r.Wait(0.9f);
        // The top row is still fully out and the rename is still to come, so the battle is left
        // with both pending.
        Assert.Equal(r.Row(0).AnchorX - 750f, r.Row(0).BackgroundX, 0.01f);

        if (leave == Key.Escape)
            r.Harness.LeaveBattle();
        else
            r.Press(leave);
        if (leave == Key.F10)
        {
            // The rename had not run: the death is not counted, and a death reported now changes nothing.
            Assert.Equal(States.Lose, r.Game.state);
            Assert.Equal(0, r.Ranking.deadCount);
            Assert.Equal(6, r.Ranking.Placement());
            r.Kill("C");
            // Outlasts the rename delay of both B and C, so a rename still pending from either
            // would show in the list.
            r.Wait(2f);
            Assert.Equal(["A", "B", "C", "D", "E", "P"], r.Names);
            Assert.Equal(0, r.Ranking.deadCount);
            r.Press(Key.Enter);
        }
        Assert.Equal(States.Home, r.Game.state);

        r.Battle("Q", "R", "S");
        Assert.Equal(["Q", "R", "S", "P"], r.Names);
        Assert.Equal(r.Names, r.RowNames());
        Assert.Empty(r.GreyRows());
        // Gives a slide left over from the first battle time to disturb the new rows before they
        // are checked.
        r.Wait(1f);
        AllRowsHome(r);
        foreach (var row in r.Ranking.itemRankList)
        {
            // Without this, a stored colour that was fully transparent could match the row's own
            // and pass the next check.
            Assert.True(row.originalColor.A > 0f);
            Assert.Equal(row.originalColor, row.bgImg!.Color);
        }

        r.Kill("R");
        r.Wait(2.8f);
        Assert.Equal(["Q", "S", "P", "R"], r.Names);
        Assert.Equal([3], r.GreyRows());
        AllRowsHome(r);
    }
}
