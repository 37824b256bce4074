using Tankwright.Content.Maps.Kit;

namespace Tankwright.Content.Maps;

/// <summary>
/// Ember Caldera: a river of lava runs west to east across the crater floor, crossed by two basalt bridges, so every
/// fight is a question of which bridge to hold or whether to wade through the fire. A basalt shelf with ramps rises
/// north of the river, lava pools smoulder in two corners, obsidian spires and basalt columns give cover and charred
/// snags wait to be felled. Three opponents circle the north of the river, two more the lava pools of the south.
/// </summary>
internal static class Map3
{
    public static Template Template { get; } = new("Map3", Build);

    static void Build(GameObject root)
    {
        var a = new ArenaBuilder(root, ArenaThemes.Volcano, 64f, 64f);

        a.Lane(-12f, -30f, -12f, 12f, 3.5f);
        a.Lane(14f, -30f, 14f, 12f, 3.5f);
        a.Patch(-20f, -20f, 7f, 5f);
        a.Patch(18f, 20f, 6f, 6f);

        // The river, from wall to wall, with room for the bridges at x = -12 and x = 14.
        a.HazardStrip(-33f, 0.5f, 33f, -0.5f, 5.2f, 21f, 47f);
        a.Bridge(-12f, 0f, 0f, 8.5f, 5f);
        a.Bridge(14f, 0f, 0f, 8.5f, 5f);
        a.Hazard(-24f, -24f, 6f, 5f, 20f);
        a.Hazard(24f, -20f, 5f, 5f, -15f);

        a.Plateau(1f, 17f, 12f, 8f, 2f, RampSide.West, RampSide.East);

        a.Prop(PropKind.Spire, -5f, -10f);
        a.Prop(PropKind.Spire, 6f, -14f, 60f);
        a.Prop(PropKind.Spire, -22f, 14f, 120f);
        a.Prop(PropKind.Spire, 25f, 12f, 200f);
        a.Prop(PropKind.Spire, 3f, 28f, 30f);

        a.Tree(-24f, 24f);
        a.Tree(-20f, 25f, 0.9f);
        a.Tree(22f, 25f, 1.1f);
        a.Tree(27.5f, -14f);
        a.Tree(-20f, -13.5f, 0.9f);
        a.Tree(0f, -24f, 0.9f);
        a.Tree(-29f, 30f);

        a.Rock(-4f, -20f, 3f);
        a.Rock(7f, -23f, 2.6f, 45f);
        a.Rock(-21f, 9.5f, 2.5f, 90f);
        a.Rock(23f, 9.5f, 2.7f, 135f);
        a.Rock(-9f, 27f, 2.4f, 180f);
        a.Rock(12f, 28f, 2.2f, 225f);
        a.Rock(25f, 22f, 3f, 270f);

        a.Wall(-5f, 6f, 3f, 6f);
        a.Wall(-24f, -17f, -17f, -17f);
        a.Wall(19f, -12f, 25f, -12f);
        a.Crate(-1f, -30f, 15f, 2);
        a.Barrels(4f, -28f, 3);

        a.Spawn(-5f, -27f, 10f);
        a.Spawn(9f, -28f, -15f);
        a.Spawn(0f, -14f, 0f);

        a.Spawner(-21.5f, 28f, -28f, 28f, -28f, 6f, -16.5f, 6f, -16.5f, 28f);
        a.Spawner(1f, 24f, -13.5f, 24f, -13.5f, 10f, 15.5f, 10f, 15.5f, 24f);
        a.Spawner(24f, 28.5f, 29.5f, 28.5f, 29.5f, 6f, 18.5f, 6f, 18.5f, 28.5f);
        a.Spawner(-22f, -11f, -29.5f, -11f, -29.5f, -29.5f, -14f, -29.5f, -14f, -11f);
        a.Spawner(23f, -8f, 29.5f, -8f, 29.5f, -28f, 17f, -28f, 17f, -8f);

        a.Finish();
    }
}
