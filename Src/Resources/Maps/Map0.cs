using Tankwright.Content.Maps.Kit;

namespace Tankwright.Content.Maps;

/// <summary>
/// Green Meadow, the first arena: farmland round a grassy knoll with a ramp at each end. Dirt tracks ring the knoll
/// and cross the field; woods stand in the north-west and north-east corners and a copse in the south-east; hedges
/// make two corners of cover, a live cattle wire guards the hay and a bramble patch the west. Three opponents start in
/// the north and circle the woods and the knoll; the player starts along the south fence.
/// </summary>
internal static class Map0
{
    public static Template Template { get; } = new("Map0", Build);

    static void Build(GameObject root)
    {
        var a = new ArenaBuilder(root, ArenaThemes.Meadow, 56f, 56f);

        a.Lane(0f, -26f, 0f, -9f);
        a.Lane(-24f, -9f, 24f, -9f);
        a.Lane(-7f, -9f, -7f, 13f);
        a.Lane(7f, -9f, 7f, 13f);
        a.Lane(-7f, 13f, 7f, 13f);
        a.Lane(0f, 13f, 0f, 26f);

        a.Plateau(0f, 2f, 10f, 8f, 1.4f, RampSide.North, RampSide.South);

        a.Grove(-17f, 17f, 4f, 5);
        a.Grove(19.5f, 19.5f, 2.5f, 3);
        a.Grove(19f, -15f, 3f, 4, 0.9f);
        a.Tree(-23f, -3f);
        a.Tree(-21.5f, 2.5f, 0.85f);
        a.Tree(24f, 5f, 1.1f);

        a.Wall(-14f, -6f, -14f, 4f);
        a.Wall(-14f, 4f, -19f, 4f);
        a.Wall(11f, -3f, 17f, -3f);
        a.Wall(17f, -3f, 17f, -8f);

        a.Rock(-6f, -14f, 2.6f);
        a.Rock(6f, -15f, 2.2f, 40f);
        a.Rock(-20f, -12f, 3f, 70f);
        a.Rock(14f, 6f, 2.4f, 15f, 0.8f);
        a.Rock(-4f, 18f, 2.8f, 120f);
        a.Rock(8f, 20f, 2f, 200f);
        a.Rock(24.5f, -4f, 1.8f, 10f);

        a.Prop(PropKind.HayBale, 17f, 3f, 10f);
        a.Prop(PropKind.HayBale, 18.7f, 4.8f, 80f);
        a.Prop(PropKind.HayBale, 16f, 8.5f, 35f);
        a.Prop(PropKind.Well, -12f, -19f);
        a.Crate(-9f, -21.5f, 15f, 2);
        a.Barrels(-15f, -21f, 2);

        a.HazardLine(10f, 9f, 10f, 16f);
        a.HazardLine(19f, 10f, 26f, 10f);
        a.Hazard(-11f, 2f, 3.5f, 3f);

        a.Spawn(0f, -23f, 0f);
        a.Spawn(-20f, -22f, 40f);
        a.Spawn(21f, -22f, -40f);

        a.Spawner(-16f, 23f, -9f, 23f, -9f, 10f, -24f, 10f, -24f, 23f);
        a.Spawner(18f, 25f, 12f, 25f, 12f, 12f, 25f, 12f, 25f, 25f);
        a.Spawner(0f, 20f, 7f, 13f, 7f, -9f, -7f, -9f, -7f, 13f);

        a.Finish();
    }
}
