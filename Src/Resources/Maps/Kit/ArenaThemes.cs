/*
 * Builds one fixed ArenaTheme per ArenaStyle and hands them out as static readonly fields, so a
 * kit piece reads its colours from a shared object instead of choosing its own. Each entry sets
 * Style to the enum value its field is named after; the two must stay matched, because the kit's
 * drawing code branches on Style while it paints with the colours beside it. The properties are
 * init-only, so one arena cannot alter the palette another one uses. All but SunIntensity are
 * required, so a new ArenaTheme property marked required stops compilation until every palette
 * here fills it in.
 */
namespace Tankwright.Content.Maps.Kit;

/// <summary>The palettes of the eight arena kinds.</summary>
internal static class ArenaThemes
{
    /// <summary>
    /// Turns a hex string into a Color by way of Color.FromHex, and runs only while the static
    /// fields below are being initialised. If one call threw, the type initialiser would fail and
    /// none of the palettes could be used, not just the one with the bad string. Ambient and
    /// AmbientGround skip this helper and give their components as floats, as in 0.5, 0.52, 0.55
    /// for Meadow. Numbers outside the colours also differ by palette: HazardDamage runs from 0.9
    /// in Desert to 1.8 in Ruins, and Meadow and Industrial leave SunIntensity at its default of
    /// 0.95.
    /// </summary>
    static Color C(string hex) => Color.FromHex(hex);

    /// <summary>Sunny farmland: fresh grass, dirt tracks, grey boulders with moss, split-rail fences, live cattle wires, smouldering stubble.</summary>
    public static readonly ArenaTheme Meadow = new()
    {
        Style = ArenaStyle.Meadow,
        Ground = C("#86B95A"), GroundAlt = C("#79AE52"), Lane = C("#C4AC78"), Patch = C("#9CC667"), Land = C("#78AC4F"), LandHigh = C("#5A8F42"),
        Wall = C("#B98550"), WallTrim = C("#9A978E"), Rock = C("#A7A79F"), RockTop = C("#7FA656"),
        Wood = C("#B5793F"), Metal = C("#7C8794"), Accent = C("#E8C547"),
        Trunk = C("#7A5234"), Leaves = C("#3F8A35"), LeavesAlt = C("#5DA843"),
        Hazard = C("#FFB02E"), HazardRim = C("#6B4A2E"), HazardDamage = 1.4f,
        SkyTop = C("#6FB8F0"), SkyHorizon = C("#E6F3F8"), Ambient = new(0.5f, 0.52f, 0.55f), AmbientGround = new(0.36f, 0.35f, 0.26f),
        Sun = C("#FFF1D6"), Fog = C("#CFE6F2"),
    };

    /// <summary>A red-rock canyon: warm sand, banded sandstone, cactus stands, whirling quicksand.</summary>
    public static readonly ArenaTheme Desert = new()
    {
        Style = ArenaStyle.Desert,
        Ground = C("#E2C08A"), GroundAlt = C("#D7B27B"), Lane = C("#C99E68"), Patch = C("#D2A56E"), Land = C("#DDB57E"), LandHigh = C("#C07E50"),
        Wall = C("#C98A5A"), WallTrim = C("#A86A42"), Rock = C("#C47E4E"), RockTop = C("#E3B27C"),
        Wood = C("#9A6A3E"), Metal = C("#8A8F96"), Accent = C("#4FA596"),
        Trunk = C("#4E8A44"), Leaves = C("#5E9E50"), LeavesAlt = C("#F07AA0"),
        Hazard = C("#8E5E2C"), HazardRim = C("#B98A52"), HazardDamage = 0.9f,
        SkyTop = C("#5AA8E8"), SkyHorizon = C("#FBE3BE"), Ambient = new(0.5f, 0.46f, 0.42f), AmbientGround = new(0.44f, 0.34f, 0.24f),
        Sun = C("#FFE6B8"), SunIntensity = 0.92f, Fog = C("#F0D8B4"),
    };

    /// <summary>A winter forest: blue-white snow, dark pines, red cabins, a frozen lake with holes of freezing water.</summary>
    public static readonly ArenaTheme Snow = new()
    {
        Style = ArenaStyle.Snow,
        Ground = C("#D9E2EB"), GroundAlt = C("#CCD7E3"), Lane = C("#B8C7D8"), Patch = C("#9ECDE6"), Land = C("#D5DFE9"), LandHigh = C("#A2B3C6"),
        Wall = C("#F1F5F9"), WallTrim = C("#7A5A3E"), Rock = C("#85909E"), RockTop = C("#F4F8FB"),
        Wood = C("#8A5E3C"), Metal = C("#6E7A88"), Accent = C("#D24E48"),
        Trunk = C("#6B4A33"), Leaves = C("#2E6A4E"), LeavesAlt = C("#3F7E5C"),
        Hazard = C("#2FA8E0"), HazardRim = C("#BFE4F4"), HazardDamage = 1f,
        SkyTop = C("#8FB8DE"), SkyHorizon = C("#EEF3F8"), Ambient = new(0.46f, 0.5f, 0.58f), AmbientGround = new(0.42f, 0.44f, 0.5f),
        Sun = C("#FFF4E8"), SunIntensity = 0.72f, Fog = C("#DCE6EF"),
    };

    /// <summary>A lava crater: black basalt, ash, charred stumps, rivers of glowing lava under a smoky red sky.</summary>
    public static readonly ArenaTheme Volcano = new()
    {
        Style = ArenaStyle.Volcano,
        Ground = C("#4B4348"), GroundAlt = C("#554B50"), Lane = C("#3B3438"), Patch = C("#3A3236"), Land = C("#3F383C"), LandHigh = C("#2A2427"),
        Wall = C("#3A3438"), WallTrim = C("#5C5156"), Rock = C("#302A2E"), RockTop = C("#74686B"),
        Wood = C("#4A3A30"), Metal = C("#5E5A5C"), Accent = C("#FF8A2A"),
        Trunk = C("#2E2624"), Leaves = C("#3A302C"), LeavesAlt = C("#FF7A2E"),
        Hazard = C("#FF6A1A"), HazardRim = C("#241C1E"), HazardDamage = 1.6f,
        SkyTop = C("#4A3040"), SkyHorizon = C("#C8704A"), Ambient = new(0.5f, 0.43f, 0.43f), AmbientGround = new(0.56f, 0.3f, 0.2f),
        Sun = C("#FFC9A0"), SunIntensity = 0.9f, Fog = C("#6A4048"),
    };

    /// <summary>A container yard: concrete and asphalt, painted lines, stacked containers, pallets, chemical spills.</summary>
    public static readonly ArenaTheme Industrial = new()
    {
        Style = ArenaStyle.Industrial,
        Ground = C("#9C9EA0"), GroundAlt = C("#909294"), Lane = C("#6E7074"), Patch = C("#7E8084"), Land = C("#808286"), LandHigh = C("#6A6E74"),
        Wall = C("#B7B9BB"), WallTrim = C("#F2C230"), Rock = C("#A8AAAC"), RockTop = C("#8C8E90"),
        Wood = C("#C08A50"), Metal = C("#5E7088"), Accent = C("#E8543A"),
        Trunk = C("#6B5040"), Leaves = C("#5E9A48"), LeavesAlt = C("#7AB45A"),
        Hazard = C("#B6F03A"), HazardRim = C("#3C3F44"), HazardDamage = 1.2f,
        SkyTop = C("#9DB4C8"), SkyHorizon = C("#E8E4DA"), Ambient = new(0.52f, 0.52f, 0.55f), AmbientGround = new(0.38f, 0.36f, 0.34f),
        Sun = C("#FFF0DA"), Fog = C("#D8D6D0"),
    };

    /// <summary>A misty bayou: olive mud, mossy stumps and logs, hanging-moss trees, boardwalks, bubbling poison mire.</summary>
    public static readonly ArenaTheme Swamp = new()
    {
        Style = ArenaStyle.Swamp,
        Ground = C("#66733F"), GroundAlt = C("#5C683A"), Lane = C("#75684A"), Patch = C("#4C5A36"), Land = C("#55613A"), LandHigh = C("#3F4B2D"),
        Wall = C("#5A4630"), WallTrim = C("#6E7A3E"), Rock = C("#6E6E5C"), RockTop = C("#7E9A42"),
        Wood = C("#7A5C3C"), Metal = C("#5A6258"), Accent = C("#F2DC7A"),
        Trunk = C("#4A3A2A"), Leaves = C("#3E5C2E"), LeavesAlt = C("#7A9A46"),
        Hazard = C("#C04EE8"), HazardRim = C("#3A3228"), HazardDamage = 1f,
        SkyTop = C("#7A9A88"), SkyHorizon = C("#C8D4B8"), Ambient = new(0.46f, 0.5f, 0.42f), AmbientGround = new(0.32f, 0.34f, 0.26f),
        Sun = C("#F0E8C8"), SunIntensity = 0.85f, Fog = C("#A8B89A"),
    };

    /// <summary>A sunken temple: pale stone, broken columns and arches, cypress trees, spike traps marked with red runes.</summary>
    public static readonly ArenaTheme Ruins = new()
    {
        Style = ArenaStyle.Ruins,
        Ground = C("#B9B08A"), GroundAlt = C("#ADA67E"), Lane = C("#958A6C"), Patch = C("#A39678"), Land = C("#A9A67C"), LandHigh = C("#7E8C5E"),
        Wall = C("#DCD3BC"), WallTrim = C("#9C927C"), Rock = C("#D0C6AC"), RockTop = C("#8FA060"),
        Wood = C("#8A6A48"), Metal = C("#9C8452"), Accent = C("#3F7FBF"),
        Trunk = C("#6A5A44"), Leaves = C("#3F6A38"), LeavesAlt = C("#6E9050"),
        Hazard = C("#FF5A3C"), HazardRim = C("#5A4E44"), HazardDamage = 1.8f,
        SkyTop = C("#78B4E0"), SkyHorizon = C("#F8EAD0"), Ambient = new(0.48f, 0.46f, 0.45f), AmbientGround = new(0.38f, 0.34f, 0.28f),
        Sun = C("#FFE8C8"), SunIntensity = 0.9f, Fog = C("#E2D6BE"),
    };

    /// <summary>A base on the moon: grey dust, craters, white modules with blue lights, crystal spires, radiation vents.</summary>
    public static readonly ArenaTheme Moon = new()
    {
        Style = ArenaStyle.Moon,
        Ground = C("#8E8C92"), GroundAlt = C("#858389"), Lane = C("#737179"), Patch = C("#77757D"), Land = C("#7E7C84"), LandHigh = C("#5E5C66"),
        Wall = C("#D8DCE2"), WallTrim = C("#3FA9F5"), Rock = C("#6A6870"), RockTop = C("#9C9AA2"),
        Wood = C("#E6E8EC"), Metal = C("#A8B0BA"), Accent = C("#F5A623"),
        Trunk = C("#4A4A5A"), Leaves = C("#8A6CFF"), LeavesAlt = C("#5AC8FF"),
        Hazard = C("#6CFF6A"), HazardRim = C("#3A3A44"), HazardDamage = 1.6f,
        SkyTop = C("#0A0C1E"), SkyHorizon = C("#2A2C48"), Ambient = new(0.42f, 0.44f, 0.52f), AmbientGround = new(0.3f, 0.3f, 0.34f),
        Sun = C("#F4F6FF"), SunIntensity = 1.05f, Fog = C("#1E2036"),
    };
}
