using Tankwright.Content.Maps.Kit;

namespace Tankwright.Content.Maps;

/// <summary>
/// Frostpine Hollow: a frozen lake in the middle, holed with freezing water, between two pine forests to fell on the
/// west and east. Red log cabins stand in the north-west and south-east, a snow hill with two ramps rises in the
/// north, log piles give cover round the lake and packed-snow tracks lead out of it. Four opponents circle the
/// cabins' woods, the snow hill and the lake shore.
/// </summary>
internal static class Map2
{
    public static Template Template { get; } = new("Map2", Build);

    static void Build(GameObject root)
    {
        var a = new ArenaBuilder(root, ArenaThemes.Snow, 60f, 60f);

        a.Lane(0f, -28f, 0f, -9f, 3.5f);
        a.Lane(-11f, 0f, -28f, 2f, 3.5f);
        a.Lane(12f, 1f, 28f, -1f, 3.5f);
        a.Lane(2f, 11f, 4f, 17f, 3.5f);
        a.Patch(0f, 1f, 12f, 9f);

        a.Hazard(-4f, 3.5f, 3.4f, 3f, 10f);
        a.Hazard(5f, -2f, 3f, 3f, -20f);
        a.Hazard(4.5f, 6f, 2.4f, 2.4f);

        a.Plateau(4f, 23f, 8f, 6f, 1.6f, RampSide.West, RampSide.East);

        a.Grove(-22f, 6f, 4f, 6);
        a.Grove(-21f, -13f, 3.2f, 5);
        a.Grove(22f, 13f, 3.5f, 5);
        a.Grove(23f, -6f, 3f, 4);
        a.Tree(-9f, 15f, 0.9f);
        a.Tree(14f, -12f);
        a.Tree(-26f, 20f, 1.1f);
        a.Tree(-6f, -20f, 0.85f);

        a.Prop(PropKind.Cabin, -15f, 22f, 10f);
        a.Prop(PropKind.Cabin, 17f, -21f, -15f);

        a.Wall(-9f, -11f, -3f, -11f);
        a.Wall(7f, 13f, 13f, 13f);
        a.Wall(14f, -4f, 14f, 2f);

        a.Rock(-4f, -16f, 2.4f);
        a.Rock(9f, -15f, 2.6f, 50f);
        a.Rock(-17f, 10f, 2f, 90f, 0.8f);
        a.Rock(27f, 27.5f, 2.8f, 140f);
        a.Rock(-26f, -24f, 2.4f, 20f);
        a.Rock(-11f, 28f, 2.2f, 200f);
        a.Crate(-20.5f, 27f, 10f, 2);
        a.Crate(20.5f, -25.5f, -15f);
        a.Barrels(12.5f, -24f, 2);

        a.Spawn(0f, -25f, 0f);
        a.Spawn(-17f, -24f, 30f);
        a.Spawn(11f, -19f, -20f);

        a.Spawner(-21f, 17f, -27f, 16f, -27f, -3f, -13f, -5f, -13f, 13f);
        a.Spawner(4f, 16.5f, -7f, 16.5f, -7f, 28.5f, 15f, 28.5f, 15f, 16.5f);
        a.Spawner(20f, 24f, 27f, 22f, 27f, 4f, 17f, 5f, 17f, 21f);
        a.Spawner(-9f, 7f, -8f, -6f, 10f, -8f, 10f, 10f, -8f, 10f);

        a.Finish();
    }
}
