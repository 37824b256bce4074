using Tankwright.Content.Maps.Kit;

namespace Tankwright.Content.Maps;

/// <summary>
/// Mirewood Bayou: a long band of poison mire splits the bayou west to east, crossed by one boardwalk in the middle
/// or round its ends. A mud bank with ramps rises in the north-west, a stilt hut stands in the north-east (drive
/// under it), mossy logs and stumps give low cover and moss-hung cypresses stand in groves to fell. Six opponents
/// circle the bank, the hut, the north pool, the two southern pools and the west logs.
/// </summary>
internal static class Map5
{
    public static Template Template { get; } = new("Map5", Build);

    static void Build(GameObject root)
    {
        var a = new ArenaBuilder(root, ArenaThemes.Swamp, 68f, 68f);

        a.Lane(0f, -32f, 0f, -5f, 4f);
        a.Lane(0f, 5f, 0f, 32f, 4f);
        a.Lane(-32f, -20f, 32f, -20f, 3.5f);
        a.Patch(-18f, 0f, 9f, 6f);
        a.Patch(18f, 0f, 9f, 6f);

        a.HazardStrip(-18.5f, 0.5f, 18.5f, -0.5f, 6f, 18.5f);
        a.Bridge(0f, 0f, 0f, 9f, 5f);
        a.Hazard(0f, 22f, 5f, 4f);
        a.Hazard(-22f, -24f, 5f, 4f, 20f);
        a.Hazard(22f, -22f, 4f, 5f);

        a.Plateau(-22f, 22f, 10f, 8f, 1.4f, RampSide.East, RampSide.South);
        a.Prop(PropKind.Hut, 23f, 23f, 15f);
        a.Prop(PropKind.Stump, 5f, -9f);
        a.Prop(PropKind.Stump, -7f, 8f);
        a.Prop(PropKind.Stump, 13f, -27f);
        a.Prop(PropKind.Stump, 28f, 8f);

        a.Wall(-9f, -12f, -3f, -12f, 1.4f);
        a.Wall(9f, 12f, 15f, 13f, 1.4f);
        a.Wall(-28f, -6f, -28f, -12f, 1.4f);
        a.Wall(20f, -10f, 26f, -13f, 1.4f);
        a.Wall(-8f, 31.5f, -2f, 31.5f, 1.4f);

        a.Grove(-27f, 6f, 2.6f, 3);
        a.Grove(27f, -2f, 2.4f, 3);
        a.Grove(10f, -24f, 2.5f, 3);
        a.Tree(-28.5f, -27f);
        a.Tree(-4f, -26f, 0.9f);
        a.Tree(14f, 20f);
        a.Tree(32f, 12f, 0.9f);

        a.Rock(-16f, -14f, 2.4f);
        a.Rock(16f, 8f, 2.2f, 80f);
        a.Crate(13f, 26f, 10f, 2);
        a.Barrels(27f, 20f, 3);

        a.Spawn(0f, -29f, 0f);
        a.Spawn(-7f, -30f, 20f);
        a.Spawn(10f, -15f, -10f);

        a.Spawner(-31.5f, 20f, -31.5f, 31.5f, -10f, 31.5f, -10f, 11f, -31.5f, 11f);
        a.Spawner(24f, 31.5f, 31f, 31.5f, 31f, 16.5f, 17.5f, 16.5f, 17.5f, 31.5f);
        a.Spawner(0.5f, 27f, 6.5f, 27f, 6.5f, 17f, -5.5f, 17f, -5.5f, 27f);
        a.Spawner(-31.5f, -25f, -31.5f, -31.5f, -13f, -31.5f, -13f, -18.5f, -31.5f, -18.5f);
        a.Spawner(31.5f, -20f, 31.5f, -31.5f, 16.5f, -31.5f, 16.5f, -16f, 31.5f, -16f);
        a.Spawner(-28f, -1f, -24.5f, -1f, -24.5f, -15.5f, -31.5f, -15.5f, -31.5f, -1f);

        a.Finish();
    }
}
