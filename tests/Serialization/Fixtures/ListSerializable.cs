/*
 * Wraps a list; Count is written beside it but ignored on reading.
 */
namespace Tankwright.Tests.Serialization.Fixtures;

public class ListSerializable<T>
{
    public List<T> listCells = new();

    public int Count => listCells.Count;
}
