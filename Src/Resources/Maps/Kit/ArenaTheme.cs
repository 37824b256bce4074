namespace Tankwright.Content.Maps.Kit;

/// <summary>
/// The palette and light of one arena kind. Ground colours stay calm and close together, cover sits a step apart
/// from them, and the hazard colour is the loudest thing on the field.
/// </summary>
internal sealed class ArenaTheme
{
    public required ArenaStyle Style { get; init; }

    // The floor: two close tones blended in broad patches, the colour of the lanes, the land outside the walls.
    public required Color Ground { get; init; }
    public required Color GroundAlt { get; init; }
    public required Color Lane { get; init; }

    /// <summary>Broad patches painted on the floor: flower meadow, hard-pan, lake ice, ash, oil, mud, paving, dark dust.</summary>
    public required Color Patch { get; init; }
    public required Color Land { get; init; }
    public required Color LandHigh { get; init; }

    // Cover: boundary and cover walls, rocks (body and the tone their tops take: moss, snow, ash), wood and metal.
    public required Color Wall { get; init; }
    public required Color WallTrim { get; init; }
    public required Color Rock { get; init; }
    public required Color RockTop { get; init; }
    public required Color Wood { get; init; }
    public required Color Metal { get; init; }
    public required Color Accent { get; init; }

    // Trees.
    public required Color Trunk { get; init; }
    public required Color Leaves { get; init; }
    public required Color LeavesAlt { get; init; }

    // The hazard: its glowing surface, the rim around it, and how hard it bites (health per second).
    public required Color Hazard { get; init; }
    public required Color HazardRim { get; init; }
    public required float HazardDamage { get; init; }

    // Light and sky during the battle.
    public required Color SkyTop { get; init; }
    public required Color SkyHorizon { get; init; }
    public required Color Ambient { get; init; }
    public required Color AmbientGround { get; init; }
    public required Color Sun { get; init; }
    public float SunIntensity { get; init; } = 0.95f;
    public required Color Fog { get; init; }
}
