using Tankwright.Board;
using Tankwright.Core;
using Tankwright.Platform.Data;
using Tankwright.Platform.Scenes;
using Tankwright.Progression;
using Tankwright.Talents;
using Tankwright.Tanks;
using Tankwright.Tests.Board;
using Tankwright.Tests.Support;

namespace Tankwright.Tests.Autoplay;

/// <summary>The bot at home: its moves on a small board, and a short career from a fresh save that ends with the CSV and the chart.</summary>
public class AutoplayHomeTests
{
    static (BoardRig Rig, AutoplayHome Bot) Home(int level)
    {
        var rig = new BoardRig();
        rig.Game.dataManager!.SetInt(DataManager.LEVEL, level);
        var bot = rig.Game.GameObject.AddComponent(new AutoplayHome { chooseKind = false });
        rig.WaitForPlay();
        var forge = rig.Game.menuForge!;
        // The fixture starts from an empty forge, whatever the first launch put there.
        foreach (var slot in forge.slots)
        {
            if (slot.currentHeldObject is { } held)
            {
                slot.UnequipMaterial();
                Component.Destroy(held.GameObject);
            }
        }
        for (int y = 0; y < rig.Grid.gridSize.y; y++)
        {
            for (int x = 0; x < rig.Grid.gridSize.x; x++)
                rig.Cell(x, y).UnsetGridObject(true);
        }
        rig.Harness.Step();
        return (rig, bot);
    }

    static bool Step(BoardRig rig, AutoplayHome bot)
    {
        bool moved = bot.Move(rig.Game, rig.Game.menuForge!, rig.Grid);
        rig.Harness.Step(3);
        return moved;
    }

    static int[] SlotTiers(ForgeMenu forge) => forge.slots.Select(s => s.currentHeldObject?.tier ?? -1).ToArray();

    [Fact]
    public void It_fills_the_forge_with_the_best_parts_merges_into_it_and_on_the_board_and_swaps_a_better_part_in()
    {
        var (rig, bot) = Home(2);
        using var _ = rig;
        var forge = rig.Game.menuForge!;
        rig.Place(MergeFamily.CubeTest, 0, 0, 0);
        rig.Place(MergeFamily.CubeTest, 3, 1, 0);
        rig.Place(MergeFamily.CubeTest, 1, 2, 0);
        rig.Place(MergeFamily.CubeTest, 1, 3, 0);
        rig.Place(MergeFamily.CubeTest, 0, 0, 1);

        // The best part first, into the first empty slot.
        Assert.True(Step(rig, bot));
        Assert.Equal(new[] { 3, -1, -1, -1 }, SlotTiers(forge));
        Assert.Null(rig.Item(1, 0));

        // The rest fill the empty slots best first; the last tier-0 part then merges into the tier-0 slot.
        while (Step(rig, bot))
        {
        }
        Assert.Equal(new[] { 3, 1, 1, 1 }, SlotTiers(forge));
        Assert.Empty(rig.Contents());

        // A part better than the forge's weakest takes its place; the weak one, back on the board, merges into the slot
        // of its tier; a lone tier-0 part is left alone.
        rig.Place(MergeFamily.CubeTest, 0, 4, 0);
        rig.Place(MergeFamily.CubeTest, 5, 4, 1);
        while (Step(rig, bot))
        {
        }
        var tiers = SlotTiers(forge).Order().ToArray();
        Assert.Equal(new[] { 1, 2, 3, 5 }, tiers);
        Assert.Equal(new[] { (MergeFamily.CubeTest, 0) }, rig.Contents());

        // Two more tier-0 parts: a pair of the three on the board merges, and the tier-1 part it makes goes on into the
        // forge's tier-1 slot.
        rig.Place(MergeFamily.CubeTest, 0, 1, 1);
        rig.Place(MergeFamily.CubeTest, 0, 2, 1);
        Assert.True(Step(rig, bot));
        Assert.StartsWith("merge CubeTest tier 0 to 1", bot.lastMove);
        while (Step(rig, bot))
        {
        }
        tiers = SlotTiers(forge).Order().ToArray();
        Assert.Equal(new[] { 2, 2, 3, 5 }, tiers);
        Assert.Equal(new[] { (MergeFamily.CubeTest, 0) }, rig.Contents());
        // The stored slot tiers follow, as after a drag.
        rig.Harness.Step();
        Assert.Equal(tiers, Enumerable.Range(0, 4).Select(i => rig.Scene.Store.GetInt(SavedKeys.FORGE_SLOT_VALUE + i, -1)).Order().ToArray());
    }

    [Fact]
    public void From_the_garage_level_it_equips_the_best_talent_each_gear_reaches_one_gear_per_row()
    {
        var (rig, bot) = Home(MenuHome.GARAGE_LEVEL);
        using var _ = rig;
        rig.Place(MergeFamily.CubeTest, 0, 0, 0);
        rig.Place(MergeFamily.defensiveFam, 2, 1, 0);
        rig.Place(MergeFamily.defensiveFam, 0, 2, 0);
        while (Step(rig, bot))
        {
        }
        var manager = rig.Game.menuHome!.talentManager!;
        // The tier-2 gear buys the best plate it reaches in the first row, the tier-0 gear the other row's first plate.
        Assert.Equal(OffensiveTalents.LandMine, manager.offensiveTalent);
        Assert.Equal(DefensiveTalents.Shield, manager.defensiveTalent);
        Assert.Equal(2, rig.Game.dataManager!.GetInt(SavedKeys.OFFENSIVE_COG, -1));
        Assert.DoesNotContain(rig.Contents(), c => c.Item1 == MergeFamily.defensiveFam);

        // A better gear later: it takes the attack row's better plate, the gear it frees takes the defence's better plate,
        // and the last one freed goes back to the board.
        rig.Place(MergeFamily.defensiveFam, 3, 3, 0);
        while (Step(rig, bot))
        {
        }
        Assert.Equal(OffensiveTalents.Shockwave, manager.offensiveTalent);
        Assert.Equal(DefensiveTalents.Heal, manager.defensiveTalent);
        Assert.Equal(new[] { (MergeFamily.defensiveFam, 0) }, rig.Contents().Where(c => c.Item1 == MergeFamily.defensiveFam).ToArray());
    }

    [Fact]
    public void Below_the_garage_level_gears_stay_on_the_board()
    {
        var (rig, bot) = Home(MenuHome.GARAGE_LEVEL - 1);
        using var _ = rig;
        rig.Place(MergeFamily.defensiveFam, 1, 0, 0);
        while (Step(rig, bot))
        {
        }
        Assert.Equal(OffensiveTalents.None, rig.Game.menuHome!.talentManager!.offensiveTalent);
        Assert.Contains(rig.Contents(), c => c == (MergeFamily.defensiveFam, 1));
    }

    [Fact]
    public void A_short_career_from_a_fresh_save_writes_the_csv_and_its_chart()
    {
        string dir = TestFolders.NewFolder("career");
        bool console = Tankwright.Platform.Diagnostics.Log.ConsoleEnabled;
        Tankwright.Platform.Diagnostics.Log.ConsoleEnabled = false;
        int exit;
        try
        {
            exit = Program.Main(new[] { "--autoplay", "--battles", "3", "--battle-limit", "20", "--balance", Path.Combine(dir, "run", "career.csv"),
                "--data-dir", Path.Combine(dir, "save"), "--seed", "3" });
        }
        finally
        {
            Tankwright.Platform.Diagnostics.Log.ConsoleEnabled = console;
            TavBehaviour.ClearShared();
        }
        Assert.Equal(0, exit);
        var lines = File.ReadAllLines(Path.Combine(dir, "run", "career.csv"));
        Assert.Equal(4, lines.Length);
        // A fresh save's first gift went into the forge before the first battle: the bot fought with a part on.
        using (var store = SqliteKeyValueStore.Open(DataPaths.StorePath(Path.Combine(dir, "save"))))
            Assert.True(store.GetInt(SavedKeys.FORGE_SLOT_VALUE + 0, -1) >= 0);

        byte[] png = File.ReadAllBytes(Path.Combine(dir, "run", "career.png"));
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        Assert.Equal(BalanceChart.WIDTH, ReadInt(png, 16));
        Assert.Equal(BalanceChart.HEIGHT, ReadInt(png, 20));
        TestFolders.AssertDefaultSaveUntouched("a career run");
    }

    static int ReadInt(byte[] b, int at) => b[at] << 24 | b[at + 1] << 16 | b[at + 2] << 8 | b[at + 3];

    [Fact]
    public void The_chart_shows_each_level_s_wins_and_length_as_bars_of_their_size()
    {
        // Level 1: won 1 of 2, 40 s on average; level 2: won 1 of 1, 80 s.
        var lines = new List<BalanceRunLine>
        {
            new() { level = 1, result = BalanceRunLine.LOSE, placement = 3, duration = 20f },
            new() { level = 1, result = BalanceRunLine.WIN, placement = 1, duration = 60f },
            new() { level = 2, result = BalanceRunLine.WIN, placement = 1, duration = 80f },
        };
        var figures = BalanceChart.ByLevel(lines);
        Assert.Equal(new[] { (1, 0.5f, 2f, 40f), (2, 1f, 1f, 80f) }, figures.Select(f => (f.level, f.winRate, f.meanPlacement, f.meanDuration)).ToArray());

        var canvas = BalanceChart.Draw(lines);
        // The longest unbroken run of the colour down a column: the bar (labels and titles are short runs).
        int Height(int x, uint color, int from, int to)
        {
            int best = 0, n = 0;
            for (int y = from; y < to; y++)
            {
                n = canvas.Pixel(x, y) == color ? n + 1 : 0;
                best = Math.Max(best, n);
            }
            return best;
        }
        // Bars stand in the middle of each level's column (20 columns at least); looked at beside the placement line's
        // ends, which cross them.
        float slot = (BalanceChart.WIDTH - 124) / 20f;
        int x1 = (int)(62 + slot * 0.5f) - 5, x2 = (int)(62 + slot * 1.5f) + 8;
        int mid = BalanceChart.HEIGHT / 2 + 40;
        Assert.InRange(Height(x2, BalanceChart.WIN, 0, mid) - 2 * Height(x1, BalanceChart.WIN, 0, mid), -2, 2);
        Assert.InRange(Height(x2, BalanceChart.LENGTH, mid, BalanceChart.HEIGHT) - 2 * Height(x1, BalanceChart.LENGTH, mid, BalanceChart.HEIGHT), -2, 2);
        Assert.True(Height(x1, BalanceChart.WIN, 0, mid) > 50);
    }
}
