/*
 * Holds the rows of a board; Count gives rows, not cells.
 */
namespace Tankwright.Tests.Serialization.Fixtures;

public class Matrix2D<T>
{
    public List<ListSerializable<T>> listArrays = new();

    public int Count => listArrays.Count;
}
