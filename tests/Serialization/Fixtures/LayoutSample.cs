/*
 * Mixes fields, properties, a static and a private member to show which are saved, in what order.
 */
namespace Tankwright.Tests.Serialization.Fixtures;

public class LayoutSample : LayoutBase
{
    public int Settable { get; set; }

    public int Twice => zebra * 2;

    public int zebra;

    public bool alpha;

    public MergeFamily family;

    public static int shared = 99;

    int hidden = 5;

    public int Hidden() => hidden;
}
