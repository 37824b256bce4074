namespace Tankwright.Content.Maps.Kit;

/// <summary>A side of a raised block, for the ramps that lead up to it.</summary>
internal enum RampSide
{
    North,
    East,
    South,
    West,
}
