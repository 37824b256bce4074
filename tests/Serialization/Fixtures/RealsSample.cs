/*
 * Pairs a float with a double to check the text of each width.
 */
namespace Tankwright.Tests.Serialization.Fixtures;

public class RealsSample
{
    public float single;
    public double twice;
}
