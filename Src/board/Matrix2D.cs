namespace Tankwright.Board;

/// <summary>Rows of cells. The board indexes it [row y, column x]; it saves as <c>{"listArrays":[rows],"Count":n}</c>.</summary>
public class Matrix2D<CellType>
{
    public List<ListSerializable<CellType>> listArrays = new();

    public int Count => listArrays.Count;

    public ListSerializable<CellType> this[int x] => listArrays[x];

    public CellType this[int x, int y]
    {
        get => listArrays[x][y];
        set => listArrays[x][y] = value;
    }

    public void Add(ListSerializable<CellType> row) => listArrays.Add(row);

    /// <summary>Empties every row; the rows themselves stay.</summary>
    public void Clear()
    {
        foreach (var row in listArrays)
            row.Clear();
    }
}
