namespace Tankwright.Tanks;

/// <summary>One kind of tank a spawner could make: the model's template and the behaviour meant to drive it.</summary>
public sealed class TankTypeObj
{
    /// <summary>The behaviour template for the model; the generator always drives with the classic behaviour and reads none.</summary>
    public Template? tankBehaviour;

    /// <summary>The model: a template whose root carries a <see cref="Tank"/>.</summary>
    public Template? tankObj;
}
