using Tankwright.Content.Maps.Kit;

namespace Tankwright.Content.Maps;

/// <summary>
/// Tranquility Outpost, the last and largest arena: a base on the moon. A cluster of domes holds the middle, a landing
/// pad with ramps rises in the north, four craters with broken rims make round forts in the corners, and solar
/// arrays, metal crates and barricades give cover. Radiation vents and two plasma fences glow green; crystal spires
/// grow between the craters. Eight opponents circle the craters, the domes, the pad and the arrays.
/// </summary>
internal static class Map7
{
    public static Template Template { get; } = new("Map7", Build);

    static void Build(GameObject root)
    {
        var a = new ArenaBuilder(root, ArenaThemes.Moon, 72f, 72f);

        a.Lane(0f, -34f, 0f, -7f, 4f);
        a.Lane(0f, 7f, 0f, 18f, 4f);
        a.Lane(-34f, 0f, -7f, 0f, 4f);
        a.Lane(7f, 0f, 34f, 0f, 4f);
        a.Patch(0f, 0f, 9f, 9f);

        a.Prop(PropKind.Dome, 0f, 0f);
        a.Prop(PropKind.Dome, 8f, 5f, 120f);
        a.Prop(PropKind.Dome, -7f, -6f, -60f);
        a.Plateau(0f, 26f, 12f, 8f, 1.2f, RampSide.South, RampSide.West);

        a.Prop(PropKind.Crater, -22f, 20f);
        a.Prop(PropKind.Crater, 23f, 20f, 30f);
        a.Prop(PropKind.Crater, -22f, -21f, 15f);
        a.Prop(PropKind.Crater, 22f, -22f, 45f);

        a.Hazard(-8f, 8f, 3.5f, 3.5f);
        a.Hazard(11f, -8f, 3.5f, 3.5f);
        a.Hazard(0f, -22f, 3.5f, 3.5f);
        a.HazardLine(-34f, -8f, -27f, -8f);
        a.HazardLine(27f, 8f, 34f, 8f);

        for (int i = 0; i < 4; i++)
        {
            a.Prop(PropKind.SolarPanel, 11f + i * 3.4f, 31f);
            a.Prop(PropKind.SolarPanel, -24f + i * 3.4f, -32f, 180f);
        }
        a.Prop(PropKind.Antenna, 30f, 30f);
        a.Prop(PropKind.Antenna, -33.8f, -33.8f);

        a.Grove(-31f, 6f, 2.2f, 3);
        a.Grove(31f, -5f, 2.2f, 3);
        a.Tree(4f, 35f);
        a.Tree(8f, -32f);
        a.Tree(-10f, -30f, 0.9f);
        a.Tree(11.5f, 14f, 0.9f);

        a.Wall(-16f, -4f, -16f, 4f, 1.5f);
        a.Wall(18f, -2.5f, 18f, 4f, 1.5f);
        a.Wall(-5f, -15f, 5f, -15f, 1.5f);
        a.Crate(-9f, 13f, 0f, 3);
        a.Crate(-1f, -18.5f, 30f, 2);
        a.Crate(-29f, 29f, 10f);
        a.Crate(29f, -29f, 45f, 2);
        a.Barrels(6f, 13f, 3);
        a.Barrels(26f, -1f, 2);
        a.Rock(-26f, -9.5f, 2.4f, 180f);
        a.Rock(9f, -28f, 2f, 270f);

        a.Spawn(-5f, -33f, 10f);
        a.Spawn(5f, -33f, -10f);
        a.Spawn(0f, -28.5f, 0f);

        a.Spawner(-22f, 31.5f, -31.5f, 31.5f, -31.5f, 12.5f, -14f, 12.5f, -14f, 31.5f);
        a.Spawner(23f, 27.5f, 31.5f, 27.5f, 31.5f, 12.5f, 15.5f, 12.5f, 15.5f, 27.5f);
        a.Spawner(-22f, -12.5f, -31.5f, -12.5f, -31.5f, -29f, -12.5f, -29f, -12.5f, -12.5f);
        a.Spawner(22f, -12.5f, 31.5f, -12.5f, 31.5f, -31.5f, 12.5f, -31.5f, 12.5f, -12.5f);
        a.Spawner(-17f, 9f, -21f, 9f, -21f, -9f, -13f, -9f, -13f, 9f);
        a.Spawner(18f, 9f, 22f, 9f, 22f, -4.5f, 14f, -4.5f, 14f, 9f);
        a.Spawner(-11.5f, 24f, -11.5f, 32.5f, 9f, 32.5f, 9f, 16.5f, -11.5f, 16.5f);
        a.Spawner(0f, -11.5f, 8f, -11.5f, 8f, -25.5f, -8f, -25.5f, -8f, -11.5f);

        a.Finish();
    }
}
