using Tankwright.Content.Maps.Kit;

namespace Tankwright.Content.Maps;

/// <summary>
/// Red Canyon: a dry riverbed runs north through the middle between two banded mesas, each with ramps up to its
/// flat top, and a track links the two ramps across the riverbed. Quicksand lies in the riverbed, a giant ribcage
/// bleaches in the north-east, a broken wagon and adobe walls give cover in the south, cactus stands grow in two
/// corners. Four opponents circle the cactus stand, the north quicksand, the ribcage and the west mesa.
/// </summary>
internal static class Map1
{
    public static Template Template { get; } = new("Map1", Build);

    static void Build(GameObject root)
    {
        var a = new ArenaBuilder(root, ArenaThemes.Desert, 60f, 60f);

        a.Lane(0f, -28f, 2f, -10f, 5f);
        a.Lane(2f, -10f, -1f, 10f, 5f);
        a.Lane(-1f, 10f, 1f, 28f, 5f);
        a.Lane(-3f, 4f, 5f, -6f, 3.5f);
        a.Patch(-18f, -20f, 6f, 4f);
        a.Patch(15f, 15f, 6f, 5f, 20f);

        a.Plateau(-16f, 4f, 12f, 14f, 2.2f, RampSide.East, RampSide.South);
        a.Plateau(17f, -6f, 10f, 12f, 2.2f, RampSide.West, RampSide.North);

        a.Hazard(4f, -12f, 4.5f, 4.5f);
        a.Hazard(3f, 16f, 5f, 4f);

        a.Prop(PropKind.Ribcage, 17f, 17f);
        a.Prop(PropKind.Wagon, -8f, -21f, 20f);

        a.Grove(-22f, 21.5f, 2.3f, 4);
        a.Grove(23f, -20f, 2.4f, 3);
        a.Tree(27f, 1f);
        a.Tree(-27.5f, -17f, 0.9f);
        a.Tree(6f, 4f, 0.9f);
        a.Tree(-6f, -4f);

        a.Wall(-10f, -17f, -5f, -17f);
        a.Wall(5f, -20f, 10f, -20f);
        a.Wall(6f, 12f, 6f, 18f);

        a.Rock(-3f, -24f, 3f);
        a.Rock(22f, 6f, 3.2f, 30f, 0.8f);
        a.Rock(9f, -1.5f, 2f, 60f);
        a.Rock(-14f, -24f, 2.2f, 100f);
        a.Rock(26f, -12f, 2.6f, 150f);
        a.Rock(-2f, 27.5f, 2.5f, 210f);
        a.Rock(-24.5f, -20f, 2.4f, 250f);
        a.Rock(-9f, 16f, 2.4f, 300f, 0.75f);

        a.Spawn(0f, -26f, 0f);
        a.Spawn(-20f, -25f, 35f);
        a.Spawn(14f, -26f, -30f);

        a.Spawner(-20f, 26.5f, -16f, 26.5f, -16f, 16.5f, -27f, 16.5f, -27f, 26.5f);
        a.Spawner(1.5f, 24f, 9f, 24f, 9f, 9f, -6f, 9f, -6f, 24f);
        a.Spawner(18.5f, 26.5f, 25.5f, 26.5f, 25.5f, 10.5f, 11.5f, 10.5f, 11.5f, 26.5f);
        a.Spawner(-14f, 13f, -26.5f, 13f, -26.5f, -13f, -1f, -13f, -1f, 13f);

        a.Finish();
    }
}
