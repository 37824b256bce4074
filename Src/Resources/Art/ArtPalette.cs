using Tankwright.Platform.Rendering;

namespace Tankwright.Content.Art;

/// <summary>Colours and shared materials of the board that are not tiers: the badge inks, the tray, the bin.</summary>
internal static class ArtPalette
{
    public static readonly Color Ink = Color.FromHex("#2A2140");
    public static readonly Color Plate = Color.FromHex("#FFF8EA");

    public static readonly Color TrayFloor = Color.FromHex("#5C6FC2");
    public static readonly Color TraySide = Color.FromHex("#4A5AA6");
    public static readonly Color TrayRim = Color.FromHex("#7D90E6");
    public static readonly Color TrayRimTop = Color.FromHex("#9AAAF0");
    public static readonly Color CellTile = Color.FromHex("#5062B2");
    public static readonly Color CellInset = Color.FromHex("#586BBD");

    public static readonly Color BinBody = Color.FromHex("#A9B8C9");
    public static readonly Color BinRib = Color.FromHex("#8797AB");
    public static readonly Color BinFoot = Color.FromHex("#5E6B7D");
    public static readonly Color LidRed = Color.FromHex("#E8413A");
    public static readonly Color LidRim = Color.FromHex("#B82A2A");
    public static readonly Color Slot = Color.FromHex("#1C1626");
    public static readonly Color Blade = Color.FromHex("#DCE3EA");
    public static readonly Color Hazard = Color.FromHex("#FFC928");

    /// <summary>A white, softly shiny material whose look comes from the vertex colours of the mesh.</summary>
    public static readonly Material Paint = new(Color.White, "Paint") { Specular = 0.3f };

    /// <summary>The badge with the tier number: a cream plate in a dark ring and raised dark digits (vertex colours).</summary>
    public static readonly Material Badge = new(Color.White, "Badge") { Specular = 0.35f };
}
