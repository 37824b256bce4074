using Tankwright.Platform.UI;

namespace Tankwright.Progression;

/// <summary>A named picture of the effects library.</summary>
public sealed record SpriteDictionary(string name, Sprite sprite);
