using Tankwright.Platform.UI;

namespace Tankwright.Progression;

/// <summary>A rank's badge: its picture for the menus, and the animated badge shown in the world.</summary>
public sealed record RankDictionary(string name, Sprite sprite, Template animRank);
