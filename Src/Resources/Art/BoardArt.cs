using Tankwright.Platform.Rendering;

namespace Tankwright.Content.Art;

/// <summary>
/// The look of the merge board: the visual of every item tier, the cell tile, the tray, the trash bin and the merge and
/// shred effects. Everything stands on its base centre (origin at the middle of its underside, Y up) and is sized for
/// cells 1 unit apart. Items show their tier as the number tier + 1 (tier 0 reads "1") on their top face, and carry
/// their own soft shadow, cast on the holder they are parented to. Visuals are looks only: colliders are left to
/// whoever places them.
/// </summary>
public static class BoardArt
{
    /// <summary>Number of tiers the tank-part ladder has.</summary>
    public const int PartTiers = 12;

    /// <summary>Number of tiers the gear ladder has.</summary>
    public const int GearTiers = 8;

    /// <summary>Width and depth of a part crate and diameter of a gear (the halos of the top tiers reach a little further).</summary>
    public const float ItemWidth = PartItem.Width;

    /// <summary>Height of a part crate's lid above its base (the badge and corner finery stand a little above it).</summary>
    public const float PartHeight = PartItem.Height;

    /// <summary>Height of a gear's face above its base (the hub and badge stand above it).</summary>
    public const float GearHeight = GearItem.Thickness;

    /// <summary>Height of a cell tile's top face: an item standing on a cell sits this far above the cell's origin.</summary>
    public const float CellHeight = BoardPieces.CellHeight;

    static readonly Lazy<Template>[] parts = Ladder(PartTiers, t => new Template("PartTier" + t, PartItem.Build(t).Dress));
    static readonly Lazy<Template>[] gears = Ladder(GearTiers, t => new Template("GearTier" + t, GearItem.Build(t).Dress));
    static readonly Dictionary<(int, int, float), Template> trays = new();
    static readonly Lazy<Mesh> cellMesh = new(BoardPieces.Cell);
    static readonly Lazy<Mesh> binMesh = new(BoardPieces.Bin);

    /// <summary>The number a player reads on an item of <paramref name="tier"/> (tiers count from 0, players from 1).</summary>
    public static int ShownNumber(int tier) => tier + 1;

    /// <summary>The visual of the tank-part crate of <paramref name="tier"/>, 0 to <see cref="PartTiers"/> − 1; the same template every call.</summary>
    public static Template PartTier(int tier) => Pick(parts, tier, nameof(PartTier));

    /// <summary>The visual of the gear of <paramref name="tier"/>, 0 to <see cref="GearTiers"/> − 1; the same template every call.</summary>
    public static Template GearTier(int tier) => Pick(gears, tier, nameof(GearTier));

    /// <summary>A soft rounded tile, a shade darker than the tray's floor, 0.94 across and <see cref="CellHeight"/> tall.</summary>
    public static Template Cell { get; } = new("CellPlate", root =>
        root.AddComponent(new MeshRenderer(cellMesh.Value, ArtPalette.Paint)));

    /// <summary>
    /// The tray under the cells, centred on its origin with its floor at y = 0: room for <paramref name="columns"/> ×
    /// <paramref name="rows"/> cells <paramref name="cellSize"/> apart, a margin and a raised rim round them. Made once per size.
    /// </summary>
    public static Template BoardBase(int columns, int rows, float cellSize)
    {
        if (columns < 1 || rows < 1 || !(cellSize > 0f))
            throw new ArgumentOutOfRangeException(nameof(columns), $"BoardArt : a board of {columns} x {rows} cells of {cellSize} cannot be drawn.");
        lock (trays)
        {
            if (!trays.TryGetValue((columns, rows, cellSize), out var template))
            {
                var mesh = new Lazy<Mesh>(() => BoardPieces.Tray(columns, rows, cellSize));
                template = new Template("BoardBase", root => root.AddComponent(new MeshRenderer(mesh.Value, ArtPalette.Paint)));
                trays[(columns, rows, cellSize)] = template;
            }
            return template;
        }
    }

    /// <summary>A toy shredder bin about 1 unit wide and 0.75 tall: a ribbed grey drum under a red lid with a dark slot.</summary>
    public static Template TrashBin { get; } = new("TrashBin", root =>
    {
        root.AddComponent(new MeshRenderer(binMesh.Value, ArtPalette.Paint));
        root.AddComponent(new BlobShadow { Radius = 0.62f, Opacity = 0.4f, FadeHeight = 3f });
    });

    /// <summary>The burst of a merge: flash, ring pop, gold stars. Plays once on creation and removes itself.</summary>
    public static Template MergeBurst { get; } = new("MergeBurst", BoardEffects.MergeBurst);

    /// <summary>Scraps of card and paper thrown along the effect's forward axis (turn it to (−90, 0, 0) to throw them up); plays once, removes itself.</summary>
    public static Template Shred { get; } = new("Shred", BoardEffects.Shred);

    static Lazy<Template>[] Ladder(int count, Func<int, Template> make)
    {
        var list = new Lazy<Template>[count];
        for (int t = 0; t < count; t++)
        {
            int tier = t;
            list[t] = new Lazy<Template>(() => make(tier));
        }
        return list;
    }

    static Template Pick(Lazy<Template>[] ladder, int tier, string what)
    {
        if ((uint)tier >= (uint)ladder.Length)
            throw new ArgumentOutOfRangeException(nameof(tier), $"BoardArt : {what} has tiers 0 to {ladder.Length - 1}, not {tier}.");
        return ladder[tier].Value;
    }
}
