using Tankwright.Content.Maps.Kit;

namespace Tankwright.Content.Maps;

/// <summary>
/// Dockside Yard: two rows of shipping containers, some stacked two high, split the yard into three asphalt aisles
/// with gaps to slip between them. A loading dock with two ramps stands in the north-west, fuel tanks in the
/// north-east, a big pipe lies across the middle aisle, two running conveyors give low cover by the west aisle and the
/// south lane, and chemical spills and live fences make some short cuts painful. Four opponents circle the dock, the
/// fuel tanks, the west spill and the south-east spill; the yard's veteran, on six wheels under a crimson pennant,
/// patrols the middle aisle round the pipe.
/// </summary>
internal static class Map4
{
    public static Template Template { get; } = new("Map4", Build);

    static void Build(GameObject root)
    {
        var a = new ArenaBuilder(root, ArenaThemes.Industrial, 64f, 64f);

        a.Lane(0f, -30f, 0f, 30f, 6f);
        a.Lane(-30f, 5f, 30f, 5f, 5f);
        a.Lane(-30f, -17f, 30f, -17f, 5f);
        a.Patch(20f, 18f, 7f, 6f);
        a.Patch(-20f, -24f, 6f, 4f);

        a.Container(-10f, 14f, 90f, 0, true);
        a.Container(-10f, 0f, 90f, 1);
        a.Container(-10f, -10f, 90f, 2, true);
        a.Container(-10f, -25f, 90f, 1);
        a.Container(10f, 16f, 90f, 1);
        a.Container(10f, 1f, 90f, 2, true);
        a.Container(10f, -14f, 90f, 0);
        a.Container(10f, -28f, 90f, 2);

        a.Plateau(-20f, 19f, 10f, 10f, 1.4f, RampSide.South, RampSide.East);
        a.Prop(PropKind.FuelTank, 22f, 20f);
        a.Prop(PropKind.FuelTank, 26f, 14f);
        a.Prop(PropKind.Pipe, 0f, -6f);
        a.Prop(PropKind.Tires, -23f, -3f);
        a.Prop(PropKind.Tires, -6f, -22f);
        a.Prop(PropKind.Tires, 26f, -2f);

        a.Hazard(0f, 8f, 4.5f, 3.5f);
        a.Hazard(-20f, -13f, 4f, 4f);
        a.Hazard(21f, -20f, 5f, 3f);
        a.HazardLine(-2f, 20f, 3f, 20f);
        a.HazardLine(16f, -6f, 26f, -6f);

        a.Crate(-3f, -15f, 0f, 3);
        a.Crate(5f, -11f, 20f, 2);
        a.Crate(-4f, 13f, 10f);
        a.Crate(-26f, -24f, 0f, 3);
        a.Barrels(-16f, -3f, 3);
        a.Barrels(20f, 4f, 4);
        a.Barrels(-1f, 25.5f, 2);
        a.Conveyor(3f, -21f, 8f, -21f);
        a.Conveyor(-26f, 5f, -20f, 5f);

        a.Tree(-26f, -29.5f);
        a.Tree(-20f, -29.5f, 1.1f);
        a.Tree(-14f, -29.5f, 0.9f);
        a.Tree(-8f, -30f, 0.9f);

        a.Spawn(0f, -27f, 0f);
        a.Spawn(-19f, -25f, 20f);
        a.Spawn(7f, -25f, -10f);

        a.Spawner(-27f, 27.5f, -28f, 7.5f, -7f, 7.5f, -7f, 27.5f, -28f, 27.5f);
        a.Spawner(23f, 28f, 29.5f, 28f, 29.5f, 9f, 17f, 9f, 17f, 28f);
        a.Spawner(-28.5f, -6f, -28.5f, -20f, -13f, -20f, -13f, 2f, -28.5f, 2f);
        a.Spawner(22f, -12f, 29.5f, -12f, 29.5f, -27f, 14f, -27f, 14f, -12f);

        // The yard's veteran works the middle aisle between the spill and the pipe.
        a.Veteran(0f, 2.5f, new[] { -6f, 2.5f, -6f, -9f, 6.5f, -8f, 6.5f, 2.5f });

        a.Finish();
    }
}
