using System.Numerics;
using Tankwright.Board;
using Tankwright.Core;
using Tankwright.Platform.Data;
using Tankwright.Platform.Input;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.Serialization;
using Tankwright.Platform.Testing;

namespace Tankwright.Tests.Board;

/// <summary>
/// The real game at home, with what board tests need: the board, its cursor, and the screen pixels of cells and of
/// points on the board plane, so input goes in the way a finger would put it.
/// </summary>
public sealed class BoardRig : IDisposable
{
    public const string SAVED_KEY = "MergeGrid01";

    /// <param name="store">Saved data the game starts from, left open for the caller (a fresh in-memory store when null).</param>
    /// <param name="chest">
    /// Whether the reward chest runs. It is shut by default: its deliveries (the first launch's gift, a bubble on every
    /// visit home) would drop items into tests about something else. Shut, it still takes rewards into its queue.
    /// </param>
    public BoardRig(int seed = 1234, IKeyValueStore? store = null, Vector2? screenSize = null, bool chest = false)
    {
        Tankwright.Core.Game game = null!;
        ownsStore = store == null;
        Harness = new SceneHarness(scene => game = GameScene.Build(scene), store ?? new MemoryKeyValueStore(), seed, screenSize);
        Game = game;
        if (!chest)
            game.chestManager!.Enabled = false;
        Harness.Step();
    }

    readonly bool ownsStore;

    public SceneHarness Harness { get; }

    public Tankwright.Core.Game Game { get; }

    public Scene Scene => Harness.Scene;

    public GridManagerExample Manager => GridManagerExample.Instance!;

    public MergeGrid Grid => Manager.grid!;

    public MergeGridCursor Cursor => Manager.cursor!;

    public Camera Camera => Camera.MainIn(Scene)!;

    public MergeGridSlot Cell(int x, int y) => Grid.GetSlot(x, y, true)!;

    public MergeGridObject? Item(int x, int y) => Cell(x, y).gridObject;

    /// <summary>The board-plane point at (x, y) cell widths from cell (0, 0); whole numbers are cell centres.</summary>
    public Vector3 PlanePoint(float x, float y) => Grid.gridParent.TransformPoint(new Vector3(x * Grid.CellStep.X, 0, y * Grid.CellStep.Y));

    public Vector2 Pixel(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public Vector2 CellPixel(float x, float y) => Pixel(PlanePoint(x, y));

    /// <summary>The top of the trash bin on screen.</summary>
    public Vector2 TrashPixel => Pixel(Game.menuForge!.trashBin!.Position + new Vector3(0, 1f, 0));

    public MergeGridObject Place(MergeFamily family, int tier, int x, int y) => Grid.Add(family, tier, x, y)!;

    /// <summary>Presses on one cell, drags to another over a few frames and releases there.</summary>
    public void Drag(int fromX, int fromY, float toX, float toY, int frames = 6) => Harness.Drag(CellPixel(fromX, fromY), CellPixel(toX, toY), frames);

    public void DragTo(int fromX, int fromY, Vector2 to, int frames = 6) => Harness.Drag(CellPixel(fromX, fromY), to, frames);

    public string? SavedText => Scene.Store.HasKey(SAVED_KEY) ? Scene.Store.GetString(SAVED_KEY, "") : null;

    public string BoardText => Json.Serialize(Grid.CreateSave());

    /// <summary>(family, tier) of every item in a cell, sorted.</summary>
    public List<(MergeFamily, int)> Contents()
    {
        var list = new List<(MergeFamily, int)>();
        for (int y = 0; y < Grid.gridSize.y; y++)
        {
            for (int x = 0; x < Grid.gridSize.x; x++)
            {
                if (Item(x, y) is { } item)
                    list.Add((item.family, item.tier));
            }
        }
        list.Sort();
        return list;
    }

    public void Press(Key key) => Harness.PressKey(key);

    /// <summary>Home keeps Play shut for a moment each time it is shown: steps until it opens (two seconds at most).</summary>
    public void WaitForPlay() => HomeWait.ForPlay(Game, Harness);

    /// <summary>Waits for Play to open, then presses Enter.</summary>
    public void Play()
    {
        WaitForPlay();
        Press(Key.Enter);
    }

    public void Dispose()
    {
        Harness.Dispose();
        if (ownsStore)
            Scene.Store.Dispose();
        TavBehaviour.ClearShared();
    }
}
