using System.Numerics;
using Tankwright.Board;
using Tankwright.Core;
using Tankwright.Platform.Core;
using Tankwright.Platform.Data;
using Tankwright.Platform.Diagnostics;
using Tankwright.Platform.Input;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Scenes;
using Tankwright.Progression;
using Tankwright.Tests.Board;
using Tankwright.Tests.Data;
using States = Tankwright.Core.Game.States;

namespace Tankwright.Tests.Progression;

/// <summary>
/// The reward chest on the real home screen: what each way home puts in it, when the items come out and land, and that
/// a reward is at every moment either in the saved queue or in the saved board, never both and never neither, however
/// the player leaves home or closes the game.
/// </summary>
public class ChestTests
{
    const float Frame = 1f / 60f;

    static TriggerPose Lid(ChestRig rig) => rig.Chest.chest!.GameObject.GetComponentInChildren<TriggerPose>()!;

    [Fact]
    public void The_first_launch_queues_one_tier_0_part_and_no_bubble_and_saves_it_with_the_flag()
    {
        using var rig = new ChestRig(later: false);

        // One frame in: the gift and the flag are in the store together, before the chest has even landed.
        Assert.Equal(1, rig.Store.GetInt("FirstLaunch1", 0));
        Assert.Equal(new[] { 0 }, rig.SavedQueue());
        Assert.Equal(-1, rig.Chest.pendingBubbleTier);
        Assert.True(rig.Chest.isLooting);

        rig.Step(100);
        Assert.True(Lid(rig).IsOpen);
        rig.Loot();
        Assert.Equal(new[] { (0, false) }, rig.Items());
        Assert.NotNull(rig.Board.Item(0, 0));
        Assert.Equal(new[] { 0 }, rig.SavedBoard());
        Assert.Empty(rig.SavedQueue()!);
        // Done giving, the chest stays in view with its lid shut again, clear of the board.
        rig.Step(30);
        Assert.True(Vector3.Distance(rig.Chest.inViewPos!.Position, rig.Chest.chest!.Position) < 1e-3f);
        Assert.False(Lid(rig).IsOpen);
    }

    [Fact]
    public void Each_later_visit_home_brings_one_bubble_which_is_never_saved_so_a_Play_and_Back_loop_adds_nothing()
    {
        using var store = new MemoryKeyValueStore();
        using (var first = new ChestRig(store, later: false))
            first.Loot();
        TavBehaviour.ClearShared();

        // The next launch enters home before the chest listens; the chest delivers that entry itself.
        using var rig = new ChestRig(store, later: false);
        rig.Loot();
        Assert.Equal(new[] { (0, false), (0, true) }, rig.Items());

        for (int visit = 0; visit < 2; visit++)
        {
            rig.Battle(Key.Escape);
            rig.Loot();
            Assert.Equal(new[] { (0, false), (0, true) }, rig.Items());
            Assert.Equal(new[] { 0 }, rig.SavedBoard());
        }
        Assert.Empty(rig.Strays());
    }

    [Theory]
    [InlineData(Key.F9, 0, new[] { 0, 0, 1 }, 1)]        // level 2 won: level 3, whose bubbles are tier 1
    [InlineData(Key.F10, 0, new[] { 0 }, 0)]
    [InlineData(Key.F10, 5, new[] { 0, 0, 0, 0 }, 0)]    // five opponents dead: one reward for each but the first
    public void A_result_screen_sends_its_rewards_and_the_visits_bubble_out_half_a_second_apart(Key end, int deaths, int[] rewards, int bubbleTier)
    {
        using var rig = new ChestRig(level: 2);
        rig.Loot();
        rig.Battle(end, deaths);
        Assert.Equal(rewards, rig.Chest.itemsToSpawn.ConvertAll(i => i.tier));
        Assert.Equal(rewards, rig.SavedQueue());
        Assert.Equal(bubbleTier, rig.Chest.pendingBubbleTier);

        // Follow the loot frame by frame: when each item takes its cell, when each puff appears.
        double home = rig.Audio.Clock;
        var taken = new List<double>();
        var puffs = new HashSet<GameObject>();
        int count = rewards.Length + 1;
        for (int f = 0; f < 5 * 60 && (taken.Count < count || rig.Chest.isLooting); f++)
        {
            rig.Step();
            for (int n = rig.Items().Count; taken.Count < n;)
                taken.Add(rig.Audio.Clock);
            foreach (var child in rig.Game.bin!.Transform.Children)
            {
                if (child.GameObject.Name.StartsWith("LootChest", StringComparison.Ordinal))
                    puffs.Add(child.GameObject);
            }
        }

        var loot = Assert.Single(rig.Audio.Started("ChestLoot"), v => v.StartedAt > home);
        Assert.Equal(0.6f, loot.Volume, 3);
        Assert.Equal(1f, loot.Pitch, 3);
        // The chest flies for 1 s and opens for 0.5 s before the sound.
        Assert.InRange(loot.StartedAt - home, 1.5 - 2 * Frame, 1.5 + 2 * Frame);
        var landings = rig.Audio.Started("Unselect").FindAll(v => v.StartedAt > home);
        Assert.Equal(count, taken.Count);
        Assert.Equal(count, landings.Count);
        Assert.Equal(count, puffs.Count);
        for (int i = 0; i < count; i++)
        {
            Assert.InRange(taken[i] - loot.StartedAt, 0.5 * i - Frame, 0.5 * i + 1.5 * Frame);
            Assert.InRange(landings[i].StartedAt - loot.StartedAt, 0.5 * i + 0.5 - Frame, 0.5 * i + 0.5 + 1.5 * Frame);
            Assert.Equal(0.7f, landings[i].Volume, 3);
            Assert.InRange(landings[i].Pitch, 0.7f, 1.2f);
        }

        // Rewards in queue order in the first free cells, the bubble last.
        var expected = new List<(int, bool)>();
        foreach (int t in rewards)
            expected.Add((t, false));
        expected.Add((bubbleTier, true));
        Assert.Equal(expected, rig.Items());
        foreach (var (item, _) in Placed(rig))
            Assert.Equal(Vector3.Zero, item.Transform.LocalPosition);
        Assert.Empty(rig.SavedQueue()!);
        Assert.Empty(rig.Strays());
    }

    [Fact]
    public void From_the_win_to_the_board_each_reward_is_saved_in_exactly_one_place_at_every_frame()
    {
        using var rig = new ChestRig();
        rig.Loot();
        rig.PressUntil(Key.Enter, States.Playing);
        rig.Press(Key.F9);
        var rewards = new[] { 0, 0, 1 };

        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                rig.Step();
                var saved = new List<int>(rig.SavedQueue()!);
                saved.AddRange(rig.SavedBoard());
                saved.Sort();
                Assert.Equal(rewards, saved);
                Assert.Empty(rig.Strays());
            }
        }

        Frames(30);                                     // the victory screen
        rig.PressUntil(Key.Enter, States.Home);
        Frames(105);                                    // flight, opening, the first item out
        Assert.Single(rig.Rewards());
        rig.Game.state = States.Playing;                // straight back out with two still in the chest
        Frames(20);
        rig.Leave();
        Frames(5 * 60);
        Assert.Equal(rewards, rig.Rewards());
    }

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(2, 0, 0)]
    [InlineData(3, 1, 1)]
    [InlineData(4, 1, 1)]
    [InlineData(5, 1, 2)]
    [InlineData(6, 2, 2)]
    [InlineData(7, 2, 3)]
    [InlineData(8, 3, 4)]
    [InlineData(9, 3, 5)]
    [InlineData(10, 4, 6)]
    [InlineData(11, 3, 6)]
    [InlineData(40, 3, 6)]
    [InlineData(0, 3, 6)]
    public void The_bubble_tier_is_drawn_by_level_up_to_but_not_including_the_upper_bound(int level, int min, int max)
    {
        using var rig = new BoardRig();
        rig.Scene.Store.SetInt("LEVEL1", level);
        var seen = new HashSet<int>();
        for (int i = 0; i < 200; i++)
            seen.Add(ChestManager.RandomReward());
        var expected = new HashSet<int>();
        for (int t = min; t <= max; t++)
            expected.Add(t);
        Assert.Equal(expected, seen);
    }

    public enum Moment
    {
        VictoryScreen,
        ChestFlying,
        FirstItemOut,
        AllLanded,
    }

    [Theory]
    [InlineData(Moment.VictoryScreen)]
    [InlineData(Moment.ChestFlying)]
    [InlineData(Moment.FirstItemOut)]
    [InlineData(Moment.AllLanded)]
    public void Rewards_survive_closing_the_game_on_their_way_to_the_board(Moment moment)
    {
        using var dir = new TempDirectory();
        using (var store = SqliteKeyValueStore.Open(DataPaths.StorePath(dir.Path)))
        {
            using var rig = new ChestRig(store);
            rig.Loot();
            rig.PressUntil(Key.Enter, States.Playing);
            rig.Press(Key.F9);
            rig.Step(10);
            if (moment != Moment.VictoryScreen)
            {
                rig.PressUntil(Key.Enter, States.Home);
                if (moment == Moment.ChestFlying)
                    rig.Step(30);
                else if (moment == Moment.FirstItemOut)
                    rig.Step(100);
                else
                    rig.Loot();
            }
            // Closing the window quits here.
        }
        TavBehaviour.ClearShared();

        using (var store = SqliteKeyValueStore.Open(DataPaths.StorePath(dir.Path)))
        {
            var saved = new List<int>(ChestRig.SavedQueue(store)!);
            saved.AddRange(ChestRig.SavedBoard(store));
            saved.Sort();
            Assert.Equal(new[] { 0, 0, 1 }, saved);

            using var rig = new ChestRig(store);
            rig.Loot();
            Assert.Equal(new[] { 0, 0, 1 }, rig.Rewards());
            Assert.Empty(rig.SavedQueue()!);
            Assert.Equal(new[] { 0, 0, 1 }, rig.SavedBoard());
        }
        TavBehaviour.ClearShared();
    }

    [Fact]
    public void A_full_board_takes_what_fits_and_the_rest_waits_in_the_chest_for_the_next_visit()
    {
        using var rig = new ChestRig();
        rig.Loot();
        // Every cell but the bubble's filled with parts; the bubble is not saved, so its cell comes back free.
        for (int y = 0; y < 4; y++)
        {
            for (int x = 0; x < 5; x++)
            {
                if (rig.Board.Item(x, y) == null)
                    rig.Board.Place(MergeFamily.CubeTest, 6, x, y);
            }
        }
        rig.Step();

        using (var log = Log.Capture())
        {
            rig.Battle(Key.F9);
            rig.Loot();
            Assert.Contains(log.Entries, e => e.Text.Contains("the board is full", StringComparison.Ordinal));
        }
        Assert.Equal(20, rig.Items().Count);
        Assert.Empty(rig.Bubbles());
        Assert.Equal(new[] { 0 }, rig.Rewards().FindAll(t => t < 6));
        Assert.Equal(new[] { 0, 1 }, rig.SavedQueue());
        Assert.Empty(rig.Strays());
        Assert.Equal(new[] { 0 }, ChestRig.SavedBoard(rig.Store).FindAll(t => t < 6));

        // Room made on the front row: the next visit brings the two that waited, then its bubble.
        for (int x = 1; x < 5; x++)
            rig.Board.Cell(x, 0).UnsetGridObject(true);
        rig.Step();
        rig.Battle(Key.Escape);
        rig.Loot();
        Assert.Equal(new[] { (0, false), (0, false), (1, false), (0, true) }, rig.Items().GetRange(0, 4));
        Assert.Empty(rig.SavedQueue()!);
    }

    [Theory]
    [InlineData(1.2f, 0)]       // the chest has just landed: nothing has a cell yet
    [InlineData(2.25f, 2)]      // the first has landed, the second is in the air, the third still in the chest
    public void Leaving_home_early_lands_the_items_with_a_cell_at_once_and_keeps_the_rest_queued(float after, int placed)
    {
        using var rig = new ChestRig();
        rig.Loot();
        rig.Battle(Key.F9);
        rig.Board.Harness.StepSeconds(after);
        var items = Placed(rig);
        Assert.Equal(placed, items.Count);
        if (placed > 0)
            Assert.Contains(items, i => i.item.Transform.LocalPosition.Length() > 0.05f);

        rig.Game.state = States.Playing;
        rig.Step();
        foreach (var (item, _) in items)
        {
            Assert.True(item.GameObject.IsAlive);
            Assert.Equal(Vector3.Zero, item.Transform.LocalPosition);
        }
        var rewards = new List<int> { 0, 0, 1 };
        Assert.Equal(rewards.GetRange(placed, 3 - placed), rig.SavedQueue());
        Assert.Equal(rewards.GetRange(0, placed), rig.SavedBoard());
        Assert.Empty(rig.Strays());
        Assert.False(rig.Chest.isLooting);
        Assert.Equal(-1, rig.Chest.pendingBubbleTier);
        Assert.True(Vector3.Distance(rig.Chest.outViewPos!.Position, rig.Chest.chest!.Position) < 1e-3f);
        Assert.False(Lid(rig).IsOpen);

        rig.Leave();
        rig.Loot();
        Assert.Equal(rewards, rig.Rewards());
        Assert.Empty(rig.SavedQueue()!);
    }

    [Fact]
    public void A_saved_queue_that_cannot_be_read_is_kept_aside_and_reported()
    {
        using var log = Log.Capture();
        using var store = new MemoryKeyValueStore();
        store.SetString(ChestRig.QUEUE_KEY, "{\"items\":[{\"tier\":0,\"famillyType\":1},{\"tier\":99,\"famillyType\":1}]}");
        using var rig = new ChestRig(store);
        rig.Loot();
        Assert.Equal(new[] { 0 }, rig.Rewards());
        var report = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("ChestQueue1", report.Text);
        Assert.Contains("tier\":99", store.GetString("ChestQueueBroken1", ""));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1600)]
    [InlineData(1024, 1024)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_chest_waits_out_of_sight_and_lands_whole_on_screen_below_the_front_row(int width, int height)
    {
        using var rig = new BoardRig(screenSize: new Vector2(width, height));
        var chest = rig.Game.chestManager!;
        var camera = rig.Camera;
        var screen = new Vector2(width, height);

        foreach (var corner in Corners(ChestBox(chest)))
        {
            var p = camera.WorldToScreenPoint(corner, screen);
            Assert.True(p.Z < camera.NearClip || p.X < 0 || p.X > width || p.Y < 0 || p.Y > height, "a corner of the waiting chest is on screen at " + p);
        }

        chest.chest!.SetPositionAndRotation(chest.inViewPos!.Position, chest.inViewPos.Rotation);
        // The nearest edge of the front row's cells, where an item there starts on screen.
        float frontRow = rig.Pixel(rig.PlanePoint(2f, -0.5f)).Y;
        foreach (var corner in Corners(ChestBox(chest)))
        {
            var p = camera.WorldToScreenPoint(corner, screen);
            Assert.InRange(p.X, 0f, width);
            Assert.InRange(p.Y, frontRow, height);
        }
    }

    /// <summary>The world box round the chest's meshes (its shine left out: at rest it is a flat disc inside the chest).</summary>
    static Bounds ChestBox(ChestManager chest)
    {
        Bounds? box = null;
        foreach (var r in chest.chest!.GameObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.GameObject.Name != "Shine")
                box = box?.Encapsulate(r.WorldBounds) ?? r.WorldBounds;
        }
        return box!.Value;
    }

    static IEnumerable<Vector3> Corners(Bounds b)
    {
        for (int i = 0; i < 8; i++)
            yield return new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
    }

    /// <summary>The items in the board's cells with their cell.</summary>
    static List<(MergeGridObject item, MergeGridSlot cell)> Placed(ChestRig rig)
    {
        var list = new List<(MergeGridObject, MergeGridSlot)>();
        for (int y = 0; y < 4; y++)
        {
            for (int x = 0; x < 5; x++)
            {
                if (rig.Board.Item(x, y) is { } item)
                    list.Add((item, rig.Board.Cell(x, y)));
            }
        }
        return list;
    }
}
