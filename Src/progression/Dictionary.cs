namespace Tankwright.Progression;

/// <summary>A named template of the effects library.</summary>
public sealed record Dictionary(string name, Template prefab);
