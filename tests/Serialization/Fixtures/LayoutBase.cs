namespace Tankwright.Tests.Serialization.Fixtures;

/// <summary>Members declared out of the saved order on purpose: properties before fields, base below derived.</summary>
public class LayoutBase
{
    public string Name { get; set; } = "";

    public int baseField;
}
