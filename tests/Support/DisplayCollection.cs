namespace Tankwright.Tests.Support;

/// <summary>Windowed tests share one display and one hidden window; put them in this collection.</summary>
[CollectionDefinition(Name)]
public sealed class DisplayCollection : ICollectionFixture<DisplayFixture>
{
    public const string Name = "Display";
}
