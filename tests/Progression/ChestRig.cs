using Tankwright.Board;
using Tankwright.Core;
using Tankwright.Platform.Audio;
using Tankwright.Platform.Data;
using Tankwright.Platform.Input;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.Serialization;
using Tankwright.Progression;
using Tankwright.Tests.Board;
using States = Tankwright.Core.Game.States;
using Tankwright.Tests.Support;

namespace Tankwright.Tests.Progression;

/// <summary>
/// The real game at home with its chest running, on a store that can be prepared before the start (a later launch, a
/// level), with what chest tests read: the board's items and bubbles, the saved queue and the saved board, every item
/// that lies about outside the board, and the sounds the game asked for.
/// </summary>
public sealed class ChestRig : IDisposable
{
    public const string QUEUE_KEY = "ChestQueue1";

    /// <param name="store">Saved data to start from; left open for the caller. A fresh in-memory store when null.</param>
    /// <param name="later">Not the first launch: "FirstLaunch" is already stored, so home brings a bubble and no gift.</param>
    public ChestRig(IKeyValueStore? store = null, bool later = true, int level = 1)
    {
        ownsStore = store == null;
        Store = store ?? new MemoryKeyValueStore();
        if (later)
            Store.SetInt("FirstLaunch1", 1);
        if (level != 1)
            Store.SetInt("LEVEL1", level);
        Board = new BoardRig(store: Store, chest: true);
    }

    readonly bool ownsStore;

    public IKeyValueStore Store { get; }

    public BoardRig Board { get; }

    public Tankwright.Core.Game Game => Board.Game;

    public ChestManager Chest => Game.chestManager!;

    public MergeGrid Grid => Board.Grid;

    public SilentAudioBackend Audio => (SilentAudioBackend)AudioSystem.Of(Board.Scene).Backend;

    public void Step(int frames = 1) => Board.Harness.Step(frames);

    /// <summary>Steps until the chest has nothing left to do (at most <paramref name="seconds"/>).</summary>
    public void Loot(float seconds = 6f)
    {
        int frames = (int)(seconds * 60f);
        Step();
        while (Chest.isLooting && frames-- > 0)
            Step();
        Assert.False(Chest.isLooting, "the chest is still giving out items");
    }

    /// <summary>Presses a key for one frame.</summary>
    public void Press(Key key) => Board.Press(key);

    /// <summary>Into a battle and out of it with <paramref name="end"/> (F9 wins, F10 loses, Escape leaves), then home with Enter when there is a result screen.</summary>
    public void Battle(Key end, int deadCount = 0)
    {
        Assert.Equal(States.Home, Game.state);
        PressUntil(Key.Enter, States.Playing);
        Step(5);
        Game.menuGame!.rankingManager!.deadCount = deadCount;
        if (end == Key.Escape)
            Board.Harness.LeaveBattle();
        else
            Press(end);
        if (end != Key.Escape)
        {
            Assert.Equal(end == Key.F9 ? States.Win : States.Lose, Game.state);
            Step(5);
            PressUntil(Key.Enter, States.Home);
        }
        Assert.Equal(States.Home, Game.state);
    }

    /// <summary>Out of the battle under way through the pause overlay's Leave, home with nothing won.</summary>
    public void Leave()
    {
        Board.Harness.LeaveBattle();
        Assert.Equal(States.Home, Game.state);
    }

    /// <summary>Presses <paramref name="key"/> until the game is in <paramref name="state"/>: a screen may keep its button off for a moment after it shows.</summary>
    public void PressUntil(Key key, States state, float seconds = 3f)
    {
        for (int frames = (int)(seconds * 60f); frames > 0 && Game.state != state; frames -= 2)
        {
            Press(key);
            if (Game.state != state)
                Step();
        }
        Assert.Equal(state, Game.state);
    }

    /// <summary>(tier, is a bubble) of every item in a cell, row by row.</summary>
    public List<(int tier, bool bubble)> Items()
    {
        var list = new List<(int, bool)>();
        for (int y = 0; y < Grid.gridSize.y; y++)
        {
            for (int x = 0; x < Grid.gridSize.x; x++)
            {
                if (Board.Item(x, y) is { } item)
                    list.Add((item.tier, item.isBubble));
            }
        }
        return list;
    }

    /// <summary>Tiers of the rewards on the board (bubbles left out), sorted.</summary>
    public List<int> Rewards()
    {
        var list = new List<int>();
        foreach (var (tier, bubble) in Items())
        {
            if (!bubble)
                list.Add(tier);
        }
        list.Sort();
        return list;
    }

    public List<BaseBubble> Bubbles()
    {
        var list = new List<BaseBubble>();
        for (int y = 0; y < Grid.gridSize.y; y++)
        {
            for (int x = 0; x < Grid.gridSize.x; x++)
            {
                if (Board.Item(x, y) is BaseBubble bubble)
                    list.Add(bubble);
            }
        }
        return list;
    }

    /// <summary>Tiers in the saved queue, in order; null when nothing was ever saved.</summary>
    public List<int>? SavedQueue() => SavedQueue(Store);

    public static List<int>? SavedQueue(IKeyValueStore store)
    {
        if (!store.HasKey(QUEUE_KEY))
            return null;
        var save = Json.Deserialize<ChestQueueSave>(store.GetString(QUEUE_KEY, ""))!;
        var list = new List<int>();
        foreach (var item in save.items)
        {
            Assert.Equal(MergeFamily.CubeTest, item.famillyType);
            list.Add(item.tier);
        }
        return list;
    }

    /// <summary>Tiers of the items in the saved board, sorted (a bubble is saved as nothing).</summary>
    public List<int> SavedBoard() => SavedBoard(Store);

    public static List<int> SavedBoard(IKeyValueStore store)
    {
        var list = new List<int>();
        if (!store.HasKey(BoardRig.SAVED_KEY))
            return list;
        var save = Json.Deserialize<MergeGridSave>(store.GetString(BoardRig.SAVED_KEY, ""))!;
        foreach (var row in save.matrixSave!.listArrays)
        {
            foreach (var cell in row.listCells)
            {
                if (!cell.isEmpty && cell.objectSave.famillyType != MergeFamily.None)
                    list.Add(cell.objectSave.tier);
            }
        }
        list.Sort();
        return list;
    }

    /// <summary>Every live board item in the scene that is in no cell and no slot: a reward left lying about.</summary>
    public List<MergeGridObject> Strays()
    {
        var strays = new List<MergeGridObject>();
        foreach (var root in Board.Scene.Roots)
        {
            foreach (var item in root.GetComponentsInChildren<MergeGridObject>(includeInactive: true))
            {
                if (item.GameObject.IsAlive && !item.IsInCell && !item.IsInForgeSlot && !item.IsInTalentSlot)
                    strays.Add(item);
            }
        }
        return strays;
    }

    /// <summary>Start times (real seconds of the sound clock) of every voice of <paramref name="clip"/>.</summary>
    public List<double> Heard(string clip)
    {
        var list = new List<double>();
        foreach (var v in Audio.Started(clip))
            list.Add(v.StartedAt);
        return list;
    }

    public void Dispose()
    {
        Board.Dispose();
        if (ownsStore)
            Store.Dispose();
    }
}
