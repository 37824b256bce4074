using Tankwright.Content.Maps.Kit;

namespace Tankwright.Content.Maps;

/// <summary>
/// Sunken Temple: a stepped temple platform in the middle, with stairs up every side, holds the high ground. A ring of
/// columns, some fallen, stands round it; arches mark the north and south approaches; broken walls make courtyards in
/// the four corners, and spike traps wait in the east and west passages. Cypresses line the courtyards. Six
/// opponents circle the courtyards and the column ring, and the veteran keeps the platform's top.
/// </summary>
internal static class Map6
{
    public static Template Template { get; } = new("Map6", Build);

    static void Build(GameObject root)
    {
        var a = new ArenaBuilder(root, ArenaThemes.Ruins, 68f, 68f);

        a.Lane(0f, -32f, 0f, 32f, 5f);
        a.Lane(-32f, 0f, 32f, 0f, 5f);
        a.Patch(0f, 0f, 17f, 17f);

        a.Plateau(0f, 0f, 12f, 12f, 2f, RampSide.North, RampSide.East, RampSide.South, RampSide.West);

        for (int i = 0; i < 8; i++)
        {
            float ang = (22.5f + 45f * i) * MathF.PI / 180f;
            a.Prop(i % 3 == 1 ? PropKind.BrokenColumn : PropKind.Column, MathF.Sin(ang) * 17.5f, MathF.Cos(ang) * 17.5f, 45f * i);
        }
        a.Prop(PropKind.Arch, 0f, 23f);
        a.Prop(PropKind.Arch, 0f, -23f);
        a.Prop(PropKind.Statue, -12f, -27f, 30f);

        // The four courtyards.
        a.Wall(-31f, 13f, -22f, 13f);
        a.Wall(-15f, 24f, -15f, 31f);
        a.Wall(31f, 13f, 22f, 13f);
        a.Wall(15f, 24f, 15f, 31f);
        a.Wall(-31f, -13f, -22f, -13f);
        a.Wall(-15f, -24f, -15f, -31f);
        a.Wall(31f, -13f, 22f, -13f);
        a.Wall(15f, -24f, 15f, -31f);

        a.Hazard(-25f, 0f, 4f, 5f);
        a.Hazard(25f, 0f, 4f, 5f);
        a.Hazard(-8f, 28.5f, 3.5f, 3.5f);

        a.Grove(-25f, 24f, 2.4f, 3);
        a.Grove(25f, 24f, 2.4f, 3);
        a.Grove(-25f, -25f, 2.4f, 3);
        a.Tree(27f, -27f);
        a.Tree(22f, -29f, 0.9f);

        a.Rock(-9f, 12f, 2.6f);
        a.Rock(10f, -12f, 2.4f, 60f);
        a.Rock(11f, 11f, 2f, 120f);
        a.Rock(-11f, -11f, 2.2f, 180f);
        a.Rock(9f, 21f, 2.4f, 240f);

        a.Spawn(0f, -30f, 0f);
        a.Spawn(-8f, -30f, 15f);
        a.Spawn(-7f, -20f, 20f);
        a.Spawn(8f, -20f, -20f);

        a.Spawner(-25f, 30f, -19f, 30f, -19f, 17f, -31f, 17f, -31f, 30f);
        a.Spawner(25f, 30f, 31f, 30f, 31f, 17f, 19f, 17f, 19f, 30f);
        a.Spawner(-25f, -30f, -31f, -30f, -31f, -17f, -19f, -17f, -19f, -30f);
        a.Spawner(25.5f, 9f, 31f, 9f, 31f, -9f, 20.5f, -9f, 20.5f, 9f);
        a.Spawner(-25.5f, -9f, -31f, -9f, -31f, 9f, -20.5f, 9f, -20.5f, -9f);
        a.Spawner(25f, -17f, 30.5f, -17f, 30.5f, -31f, 19f, -31f, 19f, -17f);

        // The temple's keeper, the veteran, holds the top of the platform and circles its rim.
        a.Veteran(0f, 3.2f, new[] { 3.2f, 3.2f, 3.2f, -3.2f, -3.2f, -3.2f, -3.2f, 3.2f }, 2f);

        a.Finish();
    }
}
