using Tankwright.Platform.Input;

namespace Tankwright.Board;

/// <summary>
/// The merge board's single entry point for the rest of the game. It sits on the board object with the grid and the
/// cursor, saves the board at the end of every frame in which a cell changed and when the game quits, and hands the
/// primary pointer to the cursor once a frame. The board is read from the save by each entry into home (the forge's
/// reset), once. It reads the input as home does, so while a battle or its result screen holds the input it hears
/// nothing, and an item held then goes back.
/// </summary>
public class GridManagerExample : TavBehaviour
{
    public static GridManagerExample? Instance;

    public MergeGrid? _grid;
    public MergeGridCursor? _cursor;

    /// <summary>The canvas, under the menus, on which board items pin their interface (a bubble's countdown).</summary>
    public Transform? boardUi;

    InputView? _input;
    BoardKeys? _keys;

    public MergeGrid? grid => _grid;

    public MergeGridCursor? cursor => _cursor;

    protected override void Wake()
    {
        base.Wake();
        Instance = this;
        _input = Input.For(InputOwners.Home);
        _grid = GetComponent<MergeGrid>();
        if (_grid != null)
            _grid.onIsDirty += g => g.Save(g.saveKey);
        _cursor = GetComponent<MergeGridCursor>();
        _cursor?.SetMergeGrid(_grid);
    }

    protected override void Update()
    {
        var input = _input ??= Input.For(InputOwners.Home);
        if (!input.IsLive)
        {
            // The battle took the input: a drag under way will never hear its release.
            _cursor?.ReturnHeldItem();
            return;
        }
        // While the keys hold an item the pointer's phases stay away from the cursor (a press puts the item back).
        _keys ??= GetComponent<BoardKeys>();
        if (_cursor != null && _keys?.isDriving != true)
        {
            if (input.PointerDown)
                _cursor.OnClick();
            else if (input.PointerHeld)
                _cursor.OnHoldClick();
            else if (input.PointerUp)
                _cursor.OnReleaseClick();
        }

        if (MenuKeys.KeysQuiet(Scene))
            return;
        if (input.KeyPressed(Key.C))
            AddItem(0);
        if (input.KeyPressed(Key.V))
            AddItem(5);
        if (input.KeyPressed(Key.B))
            AddCog(0);
        if (input.KeyPressed(Key.N))
            AddItem(9);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (Instance == this)
            Instance = null;
    }

    /// <summary>A part in the hand goes back where it came from first, so the save finds every part in its place.</summary>
    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        _cursor?.ReturnHeldItem();
        GAME?.menuForge?.SaveForgeInfo();
        GridSave();
    }

    /// <summary>A tank part of <paramref name="tier"/> into the first free cell.</summary>
    public MergeGridObject? AddItem(int tier) => _AddToBoard(MergeFamily.CubeTest, tier);

    /// <summary>A gear of <paramref name="tier"/> into the first free cell.</summary>
    public MergeGridObject? AddCog(int tier) => _AddToBoard(MergeFamily.defensiveFam, tier);

    public void GridSave() => _grid?.Save(_grid.saveKey);

    public void StoreForgeObjects() => GAME?.menuForge?.SaveForgeInfo();

    /// <summary>On a full board nothing is made: an item that finds no cell would be left lying outside the board.</summary>
    MergeGridObject? _AddToBoard(MergeFamily family, int tier)
    {
        if (_grid == null)
            return null;
        if (!_grid.HasFreeSpace())
        {
            Log.Message("No more space available");
            return null;
        }
        var item = SO_MergeDatas.CreateGridObject(family, tier);
        return item == null ? null : _grid.Add(item);
    }
}
