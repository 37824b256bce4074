namespace Tankwright.Progression;

/// <summary>A named colour of the effects library.</summary>
public sealed record ColorDictionary(string name, Color color);
