namespace Tankwright.Content.Maps.Kit;

/// <summary>The eight kinds of arena; every kit piece takes its shape from the arena's kind and its colours from its theme.</summary>
internal enum ArenaStyle
{
    Meadow,
    Desert,
    Snow,
    Volcano,
    Industrial,
    Swamp,
    Ruins,
    Moon,
}
