using Tankwright.Platform.Rendering;

namespace Tankwright.Content.Art;

/// <summary>
/// The look of the merge board: the visual of every item tier, the cell plate, the trash bin and the merge and
/// shred effects. Visual templates are centred on their origin and about one cell (1 unit) wide.
/// </summary>
public static class BoardArt
{
    /// <summary>Number of tiers the tank-part ladder has.</summary>
    public const int PartTiers = 12;

    /// <summary>Number of tiers the gear ladder has.</summary>
    public const int GearTiers = 8;

    public static Template PartTier(int tier) => Placeholder("PartTier" + tier, TierLadder.Material(tier));

    public static Template GearTier(int tier) => Placeholder("GearTier" + tier, TierLadder.Material(tier));

    public static Template Cell { get; } = new("CellPlate", root => { });

    public static Template TrashBin { get; } = new("TrashBin", root =>
        root.AddComponent(new MeshRenderer { Mesh = MeshBuilder.Cylinder(0.45f, 0.9f, 16, MeshPivot.Base), Material = new Material { Color = Color.Grey } }));

    public static Template MergeBurst { get; } = new("MergeBurst", root => { });

    public static Template Shred { get; } = new("Shred", root => { });

    static Template Placeholder(string name, Material material) => new(name, root =>
        root.AddComponent(new MeshRenderer { Mesh = MeshBuilder.Box(new Vector3(0.7f), 0.08f), Material = material }));
}
