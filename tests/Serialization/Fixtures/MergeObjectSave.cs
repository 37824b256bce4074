/*
 * Stores a cell's content; the member names, spelling included, are the JSON keys.
 */
namespace Tankwright.Tests.Serialization.Fixtures;

public struct MergeObjectSave
{
    public int tier;
    public MergeFamily famillyType;
}
