namespace Tankwright.Board;

/// <summary>A list kept in a field of its own, so a row of the board saves as <c>{"listCells":[...],"Count":n}</c>.</summary>
public class ListSerializable<CellType>
{
    public List<CellType> listCells = new();

    public int Count => listCells.Count;

    public CellType this[int i]
    {
        get => listCells[i];
        set => listCells[i] = value;
    }

    public void Add(CellType cell) => listCells.Add(cell);

    public void Clear() => listCells.Clear();
}
