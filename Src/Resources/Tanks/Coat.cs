namespace Tankwright.Content.Tanks;

/// <summary>Which material a piece of a part model is painted with.</summary>
internal enum Coat
{
    /// <summary>The part's own look: its tier's material, or primer on an empty slot.</summary>
    Paint,
    Rubber,
    Metal,
    /// <summary>The glow trim of the part's tier.</summary>
    Glow,
}
