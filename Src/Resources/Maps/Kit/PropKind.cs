namespace Tankwright.Content.Maps.Kit;

/// <summary>The set pieces an arena kind can place beside its common kit.</summary>
internal enum PropKind
{
    HayBale,
    Well,
    Ribcage,
    Wagon,
    Cabin,
    Spire,
    Tires,
    Pipe,
    FuelTank,
    Stump,
    Hut,
    Column,
    BrokenColumn,
    Arch,
    Statue,
    Dome,
    SolarPanel,
    Antenna,
    Crater,
}
