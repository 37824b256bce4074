namespace Tankwright.Content.Maps.Kit;

/// <summary>Which shared material a piece of arena scenery is drawn with; its colours are painted on the vertices.</summary>
internal enum KitLayer
{
    /// <summary>Earth, stone, wood, foliage: almost no highlight.</summary>
    Matte,

    /// <summary>Metal, ice, glazed tiles: a clear highlight from the sun.</summary>
    Shiny,

    /// <summary>Lava, acid, live wires, lamps: shows its colour whatever the light.</summary>
    Glow,
}
