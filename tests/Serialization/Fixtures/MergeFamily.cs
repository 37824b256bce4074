/*
 * Numbers each family explicitly, because the JSON stores the number, not the name.
 */
namespace Tankwright.Tests.Serialization.Fixtures;

public enum MergeFamily
{
    None = 0,
    CubeTest = 1,
    defensiveFam = 2,
    offensiveFam = 3,
}
