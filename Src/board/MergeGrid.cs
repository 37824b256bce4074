using Tankwright.Platform.Physics;
using Plane = Tankwright.Platform.Physics.Plane;
using Tankwright.Platform.Serialization;

namespace Tankwright.Board;

/// <summary>
/// The merge board: a grid of cells under its grid parent, columns along the parent's right axis and rows along its
/// forward axis, row 0 nearest. It places items, finds free cells, and raises <see cref="onIsDirty"/> once at the end
/// of every frame in which a cell changed, which is when the board's owner saves it.
/// </summary>
public class MergeGrid : TavBehaviour
{
    public const string DEFAULT_SAVE_KEY = SavedKeys.MERGE_GRID;

    /// <summary>Appended to the save key for the copy of a saved board that could not be read back whole.</summary>
    public const string BROKEN_SUFFIX = "Broken";

    const int MaxBrokenCopies = 9;

    public event Action<MergeGrid, MergeGridObject>? onAddObject;
    public event Action<MergeGrid>? onIsDirty;

    public string saveKey = DEFAULT_SAVE_KEY;
    public string _saveKey = DEFAULT_SAVE_KEY;
    public Int2 _gridSize = new(1, 1);
    public Template? _prefabGridSlot;
    public Matrix2D<MergeGridSlot>? _list2DSlots;
    public Transform? _gridParent;
    public bool _shouldAutoInitialize = true;

    /// <summary>Whether initialising reads the save. The game's board is read by each entry into home instead.</summary>
    public bool _loadOnInit = true;
    public float _planeGizmoSize = 10f;
    public Vector2 _cellSize = Vector2.One;
    public Vector3 _cellScale = Vector3.One;

    Plane _plane;
    bool _hasInit;
    bool _isDirty;
    bool _hasObjectsChanged;
    readonly Action _onCellDirty;
    readonly Action<MergeGridObjectMergeable, MergeGridObjectMergeable> _onMergeGive;
    readonly MergeGridSave _save = new() { matrixSave = new Matrix2D<MergeSlotSave>() };

    // The board is loaded more than once on the way to the home screen: a broken save is reported the first time.
    string? _reportedKey;
    string? _reportedText;

    public MergeGrid()
    {
        _onCellDirty = () => _isDirty = true;
        _onMergeGive = (_, _) => _hasObjectsChanged = true;
    }

    public Int2 gridSize => _gridSize;

    public Vector2 cellSize => _cellSize;

    public Vector3 cellScale => _cellScale;

    public Plane plane => _plane;

    public Matrix2D<MergeGridSlot>? list2DSlots => _list2DSlots;

    public Transform gridParent => _gridParent ??= _CreateGridParent();

    public string SaveKey => saveKey;

    public bool hasObjectsChanged => _hasObjectsChanged;

    public bool isDirty => _isDirty;

    public SO_MergeDatas? mergeData => SO_MergeDatas.Instance;

    /// <summary>Spacing of two neighbouring cells along the columns (x) and the rows (y).</summary>
    public Vector2 CellStep => new(_cellSize.X * _cellScale.X, _cellSize.Y * _cellScale.Y);

    protected override void Wake()
    {
        base.Wake();
        _RefreshPlane();
        if (_shouldAutoInitialize)
            Init();
    }

    protected override void LateUpdate()
    {
        if (_isDirty)
        {
            onIsDirty?.Invoke(this);
            _isDirty = false;
            _hasObjectsChanged = false;
        }
        _RefreshPlane();
    }

    // ---- building ----

    public void Init()
    {
        if (_hasInit)
            return;
        if (_NeedsBaking())
        {
            BakeGrid();
        }
        else
        {
            foreach (var row in _list2DSlots!.listArrays)
            {
                foreach (var cell in row.listCells)
                    _Watch(cell);
            }
        }
        if (_loadOnInit)
            Load(saveKey);
        _hasInit = true;
    }

    /// <summary>Throws the cells away and makes gridSize.x by gridSize.y new ones.</summary>
    public void BakeGrid()
    {
        _list2DSlots?.Clear();
        var parent = gridParent;
        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            var child = parent.GetChild(i).GameObject;
            if (child.GetComponent<MergeGridSlot>() != null)
                Destroy(child);
        }
        _list2DSlots = new Matrix2D<MergeGridSlot>();
        for (int y = 0; y < _gridSize.y; y++)
        {
            var row = new ListSerializable<MergeGridSlot>();
            for (int x = 0; x < _gridSize.x; x++)
                row.Add(_CreateCell(x, y));
            _list2DSlots.Add(row);
        }
        UpdateCellsPosition();
    }

    /// <summary>Lays the cells out: cell (x, y) at (step.x · x, 0, step.y · y) in the grid parent, scaled by cellScale.</summary>
    public void UpdateCellsPosition()
    {
        if (_list2DSlots == null)
            return;
        var step = CellStep;
        for (int y = 0; y < _list2DSlots.Count; y++)
        {
            var row = _list2DSlots[y];
            for (int x = 0; x < row.Count; x++)
            {
                var cell = row[x];
                if (cell == null)
                {
                    Log.Warning("GridBase2D : You cell is null (" + x + ";" + y + ")");
                    break;
                }
                cell.Transform.LocalScale = _cellScale;
                cell.Transform.LocalPosition = new Vector3(step.X * x, 0, step.Y * y);
            }
        }
    }

    // ---- placing ----

    public MergeGridObject? Add(MergeFamily family, int tier)
    {
        var cell = _GetEmptyGridSlot();
        if (cell == null)
        {
            Log.Message("No more space available");
            return null;
        }
        return Add(family, tier, cell.cellPos.x, cell.cellPos.y);
    }

    public MergeGridObject? Add(MergeFamily family, int tier, int x, int y)
    {
        var cell = GetSlot(x, y, true);
        if (cell == null)
        {
            Log.Error("MergeGrid : You tried to get a GridSlot but its null. " + x + ";" + y);
            return null;
        }
        var item = SO_MergeDatas.CreateGridObject(family, tier);
        return item == null ? null : Add(item, cell);
    }

    /// <summary>Into the first free cell; on a full board nothing happens and the caller keeps the item.</summary>
    public MergeGridObject? Add(MergeGridObject item)
    {
        var cell = _GetEmptyGridSlot();
        return cell == null ? null : Add(item, cell.cellPos.x, cell.cellPos.y);
    }

    public MergeGridObject? Add(MergeGridObject item, int x, int y)
    {
        var cell = GetSlot(x, y, true);
        if (cell == null)
        {
            Log.Error("MergeGrid : You tried to get a GridSlot but its null. " + x + ";" + y);
            return null;
        }
        return Add(item, cell);
    }

    public MergeGridObject? Add(MergeGridObject item, MergeGridSlot? slot)
    {
        if (slot == null)
        {
            Log.Error("MergeGrid : You gave a  --> slot null <--  to insert the object " + item);
            return null;
        }
        slot.SetGridObject(item, true, true);
        if (item is MergeGridObjectMergeable mergeable)
        {
            mergeable.onMergeGive -= _onMergeGive;
            mergeable.onMergeGive += _onMergeGive;
        }
        onAddObject?.Invoke(this, item);
        return item;
    }

    // ---- looking up ----

    public MergeGridSlot? GetSlot(int x, int y, bool checkBounds)
    {
        if (checkBounds && !IsInsideBounds(x, y))
            return null;
        if (_list2DSlots == null || y < 0 || y >= _list2DSlots.Count)
            return null;
        var row = _list2DSlots[y];
        return x < 0 || x >= row.Count ? null : row[x];
    }

    public MergeGridSlot? GetSlot(Vector2 pos) => GetSlot((int)pos.X, (int)pos.Y, true);

    public bool IsInsideBounds(int x, int y) => x >= 0 && y >= 0 && x < _gridSize.x && y < _gridSize.y;

    public bool IsInsideBounds(Int2 pos) => IsInsideBounds(pos.x, pos.y);

    public bool IsInsideBounds(Vector2 pos) => IsInsideBounds((int)pos.X, (int)pos.Y);

    public bool IsSlotEmpty(int x, int y)
    {
        if (!IsInsideBounds(x, y))
        {
            Log.Warning("MergeGrid : You tried to get a GridSot outside of the Grid bounds. " + x + ";" + y);
            return false;
        }
        var cell = GetSlot(x, y, true);
        if (cell == null)
        {
            Log.Error("MergeGrid : GridSlot null at pos : " + x + ";" + y);
            return false;
        }
        return cell.IsEmpty();
    }

    public bool HasFreeSpace() => _GetEmptyGridSlot() != null;

    /// <summary>Row 0 first, and within a row column 0 first: automatic placement fills the nearest row first.</summary>
    public MergeGridSlot? _GetEmptyGridSlot()
    {
        if (_list2DSlots == null)
            return null;
        for (int y = 0; y < _list2DSlots.Count; y++)
        {
            var row = _list2DSlots[y];
            for (int x = 0; x < row.Count; x++)
            {
                var cell = row[x];
                if (cell != null && cell.IsEmpty())
                    return cell;
            }
        }
        return null;
    }

    // ---- saving ----

    public void Save() => Save(saveKey);

    public void Save(string saveKey)
    {
        if (DATAMANAGER == null)
            return;
        DATAMANAGER.SetObject(saveKey, CreateSave());
    }

    /// <summary>The board as saved, row by row. The record is reused: read it before the next call.</summary>
    public MergeGridSave CreateSave()
    {
        var matrix = _save.matrixSave!;
        int rows = _list2DSlots?.Count ?? 0;
        while (matrix.Count > rows)
            matrix.listArrays.RemoveAt(matrix.Count - 1);
        for (int y = 0; y < rows; y++)
        {
            if (y == matrix.Count)
                matrix.Add(new ListSerializable<MergeSlotSave>());
            var saved = matrix[y];
            saved.Clear();
            var row = _list2DSlots![y];
            for (int x = 0; x < row.Count; x++)
            {
                var cell = GetSlot(x, y, true);
                saved.Add(cell?.CreateSave() ?? new MergeSlotSave(true, default));
            }
        }
        return _save;
    }

    public bool HasSave() => HasSave(saveKey);

    public bool HasSave(string key) => DATAMANAGER != null && DATAMANAGER.HasKey(key);

    public bool Load() => Load(saveKey);

    /// <summary>
    /// Empties the board and fills it from the save under <paramref name="saveKey"/>. A text that cannot be read,
    /// or that holds items this board cannot show, is first copied to the save key + "Broken" (stored as
    /// "MergeGrid0Broken1"; a different text already there is left alone and the copy goes to "Broken2", "Broken3"…),
    /// the error is logged and whatever could be read is placed. The save itself is only overwritten the next time a
    /// cell changes. Returns whether a save was read.
    /// </summary>
    public bool Load(string saveKey)
    {
        if (_list2DSlots != null)
        {
            for (int y = 0; y < _list2DSlots.Count; y++)
            {
                var row = _list2DSlots[y];
                for (int x = 0; x < row.Count; x++)
                    GetSlot(x, y, false)?.UnsetGridObject(true);
            }
        }
        else
        {
            Log.Error("Cant clear a list that doesn't exist");
            BakeGrid();
        }

        if (!HasSave(saveKey))
            return false;

        var text = DATAMANAGER!.GetString(saveKey, "");
        if (!Json.TryDeserialize<MergeGridSave>(text, out var save, out var error) || save?.matrixSave?.listArrays == null)
        {
            var copy = _KeepBrokenSave(saveKey, text);
            if (_FirstReport(saveKey, text))
            {
                Log.Error("MergeGrid : The saved board under " + DATAMANAGER.GetKey(saveKey) + " cannot be read (" + (error ?? "no board in it")
                    + "); the board starts empty and the text is kept under " + DATAMANAGER.GetKey(copy) + ".");
            }
            return false;
        }

        var rows = save.matrixSave.listArrays;
        bool lost = false;
        for (int y = 0; y < _list2DSlots!.Count; y++)
        {
            var row = _list2DSlots[y];
            var savedRow = y < rows.Count ? rows[y]?.listCells : null;
            for (int x = 0; x < row.Count; x++)
            {
                var cell = GetSlot(x, y, false);
                if (cell == null)
                    continue;
                if (!cell.IsEmpty())
                {
                    Log.Message("GridSlot _Load() : Found an existing grid slot that wasn't empty " + x + ";" + y);
                    cell.UnsetGridObject(true);
                }
                if (savedRow == null || x >= savedRow.Count)
                    continue;
                var entry = savedRow[x];
                if (entry.isEmpty || entry.objectSave.famillyType == MergeFamily.None)
                    continue;
                var item = SO_MergeDatas.CreateGridObject(entry.objectSave.famillyType, entry.objectSave.tier);
                if (item == null)
                    lost = true;
                else
                    Add(item, cell);
            }
        }
        if (lost || _HasEntriesBeyond(rows))
        {
            var copy = _KeepBrokenSave(saveKey, text);
            if (_FirstReport(saveKey, text))
            {
                Log.Error("MergeGrid : Some items saved under " + DATAMANAGER.GetKey(saveKey) + " cannot be placed on this board; the saved text is kept under "
                    + DATAMANAGER.GetKey(copy) + ".");
            }
        }
        return true;
    }

    // ---- internals ----

    bool _NeedsBaking() =>
        _list2DSlots == null || _list2DSlots.Count != _gridSize.y || _list2DSlots.Count == 0 || _list2DSlots[0].Count != _gridSize.x;

    MergeGridSlot _CreateCell(int x, int y)
    {
        MergeGridSlot cell;
        if (_prefabGridSlot == null)
        {
            var obj = new GameObject("GridSlot", Scene, gridParent);
            cell = obj.AddComponent<MergeGridSlot>();
        }
        else
        {
            cell = _prefabGridSlot.Instantiate<MergeGridSlot>(gridParent);
        }
        cell.cellPos = new Int2(x, y);
        cell.GameObject.Name = "GridSlot " + x + ";" + y;
        _Watch(cell);
        cell.gridParent = this;
        return cell;
    }

    void _Watch(MergeGridSlot? cell)
    {
        if (cell == null)
            return;
        cell.onIsDirty -= _onCellDirty;
        cell.onIsDirty += _onCellDirty;
        cell.gridParent ??= this;
    }

    Transform _CreateGridParent()
    {
        Log.Warning("CreateGridParent");
        var parent = new GameObject("gridParent", Scene, Transform);
        parent.Transform.LocalPosition = Vector3.Zero;
        return parent.Transform;
    }

    void _RefreshPlane()
    {
        if (_gridParent == null || _gridParent.GameObject.IsDestroyed)
            _gridParent = _CreateGridParent();
        _plane = new Plane(-_gridParent.Up, _gridParent.Position);
    }

    /// <summary>Saved items outside this board's rows and columns.</summary>
    bool _HasEntriesBeyond(List<ListSerializable<MergeSlotSave>> rows)
    {
        for (int y = 0; y < rows.Count; y++)
        {
            var cells = rows[y]?.listCells;
            if (cells == null)
                continue;
            int width = y < _list2DSlots!.Count ? _list2DSlots[y].Count : 0;
            for (int x = width; x < cells.Count; x++)
            {
                if (!cells[x].isEmpty && cells[x].objectSave.famillyType != MergeFamily.None)
                    return true;
            }
        }
        return false;
    }

    bool _FirstReport(string saveKey, string text)
    {
        if (_reportedKey == saveKey && _reportedText == text)
            return false;
        _reportedKey = saveKey;
        _reportedText = text;
        return true;
    }

    string _KeepBrokenSave(string saveKey, string text)
    {
        string key = saveKey + BROKEN_SUFFIX;
        for (int n = 1; n <= MaxBrokenCopies; n++)
        {
            key = n == 1 ? saveKey + BROKEN_SUFFIX : saveKey + BROKEN_SUFFIX + n;
            if (!DATAMANAGER!.HasKey(key) || DATAMANAGER.GetString(key, "") == text)
                break;
        }
        DATAMANAGER!.SetString(key, text);
        return key;
    }
}
