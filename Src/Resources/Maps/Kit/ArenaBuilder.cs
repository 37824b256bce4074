using Tankwright.Content.Battle;
using Tankwright.Platform.Physics;
using Tankwright.Platform.UI;

namespace Tankwright.Content.Maps.Kit;

/// <summary>
/// Builds one arena from a short list of placements. The arena is a rectangle of <see cref="Width"/> by
/// <see cref="Depth"/> metres centred on its root, floor at y = 0, walls all round; x runs east, z north. Every
/// placement takes ground coordinates (x, z) and a heading in degrees (0 faces north, 90 east). Cover and
/// trees are solid, hazards hurt, and <see cref="Finish"/> adds the floor, the walls, the land outside, the loose
/// scenery and the arena's <see cref="Map"/>.
/// </summary>
internal sealed class ArenaBuilder
{
    readonly List<(float X, float Z, float R)> footprints = new();
    readonly List<Transform> spawnPoints = new();
    readonly List<(Vector2 A, Vector2 B, float Width)> lanes = new();
    int spawners;
    int pieces;
    Canvas? overhead;

    public ArenaBuilder(GameObject root, ArenaTheme theme, float width, float depth)
    {
        Root = root;
        Theme = theme;
        Width = width;
        Depth = depth;
        Seed = StableHash(root.Name);
        Batch = new StaticBatch(root.Name);
        Walls = root.AddChild("Walls");
        Cover = root.AddChild("Cover");
        Trees = root.AddChild("Trees");
        Hazards = root.AddChild("Hazards");
        Scenery = root.AddChild("Scenery");
        SpawnPoints = root.AddChild("SpawnPoints");
        Enemies = root.AddChild("Enemies");
    }

    public GameObject Root { get; }
    public ArenaTheme Theme { get; }
    public ArenaStyle Style => Theme.Style;
    public float Width { get; }
    public float Depth { get; }
    public float HalfWidth => Width * 0.5f;
    public float HalfDepth => Depth * 0.5f;

    /// <summary>Fixed per arena: the same arena scatters its loose scenery the same way every time.</summary>
    public int Seed { get; }

    public StaticBatch Batch { get; }
    public GameObject Walls { get; }
    public GameObject Cover { get; }
    public GameObject Trees { get; }
    public GameObject Hazards { get; }
    public GameObject Scenery { get; }
    public GameObject SpawnPoints { get; }
    public GameObject Enemies { get; }

    public IReadOnlyList<(Vector2 A, Vector2 B, float Width)> Lanes => lanes;

    /// <summary>A running number for naming pieces and varying their looks.</summary>
    public int Next() => pieces++;

    /// <summary>Marks ground taken by something, so loose scenery keeps off it.</summary>
    public void Occupy(float x, float z, float radius) => footprints.Add((x, z, radius));

    /// <summary>Whether (x, z) is clear of everything placed, with <paramref name="margin"/> to spare.</summary>
    public bool IsFree(float x, float z, float margin)
    {
        foreach (var (fx, fz, r) in footprints)
        {
            float dx = x - fx, dz = z - fz, rr = r + margin;
            if (dx * dx + dz * dz < rr * rr)
                return false;
        }
        return true;
    }

    /// <summary>A solid object of the arena: tagged, on a layer, at a pose, with a box collider.</summary>
    public GameObject Solid(GameObject parent, string name, Vector3 position, float yaw, Vector3 boxSize, Vector3 boxCentre)
    {
        var node = parent.AddChild(name + Next());
        node.Transform.Position = Root.Transform.TransformPoint(position);
        node.Transform.LocalRotation = Yaw(yaw);
        node.AddComponent(new BoxCollider { Size = boxSize, Center = boxCentre });
        return node;
    }

    /// <summary>The arena-frame placement of a model: scale, heading, position.</summary>
    public static Matrix4x4 Pose(Vector3 position, float yaw, float scale = 1f) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yaw * Euler.Deg2Rad) * Matrix4x4.CreateTranslation(position);

    public static Quaternion Yaw(float degrees) => Euler.ToQuaternion(0f, degrees, 0f);

    /// <summary>The heading that faces from (x1, z1) towards (x2, z2).</summary>
    public static float Heading(float x1, float z1, float x2, float z2) => MathF.Atan2(x2 - x1, z2 - z1) * Euler.Rad2Deg;

    /// <summary>A hash of a name that is the same in every run (string hashes are not).</summary>
    static int StableHash(string name)
    {
        uint h = 2166136261u;
        foreach (char c in name)
            h = (h ^ c) * 16777619u;
        return (int)(h & 0x7FFF);
    }

    // ---- placements ----

    /// <summary>A boulder about <paramref name="size"/> across; <paramref name="height"/> is its height over its width.</summary>
    public void Rock(float x, float z, float size, float yaw = 0f, float height = 0.65f) => Kit.Rock.Place(this, x, z, size, yaw, height);

    /// <summary>A tree that the first hit fells; <paramref name="scale"/> 1 is about 6 m tall.</summary>
    public void Tree(float x, float z, float scale = 1f) => Kit.Tree.Place(this, x, z, scale);

    /// <summary><paramref name="count"/> trees in a loose ring of <paramref name="radius"/> round (x, z), one in the middle when the ring is wide.</summary>
    public void Grove(float x, float z, float radius, int count, float scale = 1f)
    {
        int seed = Next();
        for (int i = 0; i < count; i++)
        {
            float a = (i + KitNoise.Range(i, seed, -0.2f, 0.2f)) / count * MathF.Tau;
            float r = radius * KitNoise.Range(i, seed + 1, 0.75f, 1.1f);
            Tree(x + MathF.Sin(a) * r, z + MathF.Cos(a) * r, scale * KitNoise.Range(i, seed + 2, 0.85f, 1.15f));
        }
        if (radius >= 3.5f)
            Tree(x, z, scale * 1.1f);
    }

    /// <summary>A crate of about 1.6 m, or a stack: <paramref name="stack"/> 2 puts a second on top, 3 a row of two with one on top.</summary>
    public void Crate(float x, float z, float yaw = 0f, int stack = 1) => Kit.Crate.Place(this, x, z, yaw, stack);

    /// <summary>A cluster of <paramref name="count"/> barrels.</summary>
    public void Barrels(float x, float z, int count = 3, float yaw = 0f) => Kit.Barrel.Place(this, x, z, count, yaw);

    /// <summary>A shipping container, 6 m long, its long side across <paramref name="yaw"/>; <paramref name="stacked"/> puts a second on it.</summary>
    public void Container(float x, float z, float yaw, int paint = 0, bool stacked = false) => Kit.Container.Place(this, x, z, yaw, paint, stacked);

    /// <summary>A low wall of cover from (x1, z1) to (x2, z2), in the arena's own style.</summary>
    public void Wall(float x1, float z1, float x2, float z2, float height = 1.7f) => CoverWall.Place(this, x1, z1, x2, z2, height);

    /// <summary>A loading conveyor of cover from (x1, z1) to (x2, z2), its belt running.</summary>
    public void Conveyor(float x1, float z1, float x2, float z2) => Kit.Conveyor.Place(this, x1, z1, x2, z2);

    /// <summary>A raised block to drive onto, with a ramp up each of <paramref name="ramps"/>.</summary>
    public void Plateau(float x, float z, float width, float depth, float height, params RampSide[] ramps) =>
        Kit.Plateau.Place(this, x, z, width, depth, height, ramps);

    /// <summary>A ramp on its own, its foot centred on (x, z)... rising towards <paramref name="yaw"/>.</summary>
    public void Ramp(float x, float z, float yaw, float width, float length, float height) =>
        Kit.Plateau.PlaceRamp(this, x, z, yaw, width, length, height);

    /// <summary>A pool or patch of the arena's hazard, <paramref name="width"/> by <paramref name="depth"/>.</summary>
    public void Hazard(float x, float z, float width, float depth, float yaw = 0f) => Kit.Hazard.Pool(this, x, z, width, depth, yaw);

    /// <summary>A river of the arena's hazard from (x1, z1) to (x2, z2), safe only where <paramref name="gaps"/> (distances along it) leave room for a bridge.</summary>
    public void HazardStrip(float x1, float z1, float x2, float z2, float width, params float[] gaps) =>
        Kit.Hazard.Strip(this, x1, z1, x2, z2, width, gaps);

    /// <summary>A hazard along a line (a live fence, a row of vents) from (x1, z1) to (x2, z2).</summary>
    public void HazardLine(float x1, float z1, float x2, float z2) => Kit.Hazard.Line(this, x1, z1, x2, z2);

    /// <summary>A deck across a hazard strip, <paramref name="length"/> along <paramref name="yaw"/>.</summary>
    public void Bridge(float x, float z, float yaw, float length, float width = 5f) => Kit.Bridge.Place(this, x, z, yaw, length, width);

    /// <summary>One of the arena kind's own set pieces.</summary>
    public void Prop(PropKind kind, float x, float z, float yaw = 0f) => Props.Place(this, kind, x, z, yaw);

    /// <summary>A lane painted on the floor (dirt track, packed snow, asphalt), <paramref name="width"/> wide.</summary>
    public void Lane(float x1, float z1, float x2, float z2, float width = 4f) => lanes.Add((new Vector2(x1, z1), new Vector2(x2, z2), width));

    /// <summary>A broad patch of the theme's patch colour painted on the floor (lake ice, hard-pan, ash, paving), <paramref name="rx"/> by <paramref name="rz"/> across.</summary>
    public void Patch(float x, float z, float rx, float rz, float yaw = 0f)
    {
        int seed = Next();
        var outline = KitShapes.Polygon(20, rx, rz, yaw, seed, 0.06f);
        for (int i = 0; i < outline.Length; i++)
            outline[i] += new Vector2(x, z);
        var edge = KitShapes.Polygon(20, rx + 0.6f, rz + 0.6f, yaw, seed, 0.06f);
        for (int i = 0; i < edge.Length; i++)
            edge[i] += new Vector2(x, z);
        var anchor = new Vector3(x, 0f, z);
        Batch.AddAt(KitShapes.Fan(edge, 0.002f, KitPaint.Mix(Theme.Ground, Theme.Patch, 0.5f)), anchor);
        Batch.AddAt(KitShapes.Fan(outline, 0.004f, Theme.Patch), anchor);
    }

    /// <summary>A start pose for the player's tank.</summary>
    public void Spawn(float x, float z, float yaw)
    {
        var point = SpawnPoints.AddChild("SpawnPoint" + spawnPoints.Count);
        point.Transform.Position = Root.Transform.TransformPoint(new Vector3(x, 0f, z));
        point.Transform.LocalRotation = Yaw(yaw);
        spawnPoints.Add(point.Transform);
        Occupy(x, z, 2f);
    }

    /// <summary>
    /// An opponent's spawner at (x, z) with its round: <paramref name="loop"/> holds x, z pairs, driven in order and
    /// then again from the first. The spawner faces the first point, and is dressed to become a computer tank when the
    /// arena comes to life (its name and bar float on the arena's own overhead canvas).
    /// </summary>
    public void Spawner(float x, float z, params float[] loop)
    {
        if (loop.Length < 4 || loop.Length % 2 != 0)
            throw new ArgumentException("ArenaBuilder : a spawner's round needs two or more x, z pairs.", nameof(loop));
        var spawner = Enemies.AddChild("Spawner" + spawners);
        spawner.Transform.Position = Root.Transform.TransformPoint(new Vector3(x, 0f, z));
        spawner.Transform.LocalRotation = Yaw(Heading(x, z, loop[0], loop[1]));
        var parent = spawner.AddChild("WayPoints");
        var points = new List<Transform>(loop.Length / 2);
        for (int i = 0; i < loop.Length; i += 2)
        {
            var point = parent.AddChild("WayPoint" + (i / 2));
            point.Transform.Position = Root.Transform.TransformPoint(new Vector3(loop[i], 0f, loop[i + 1]));
            points.Add(point.Transform);
        }
        spawner.AddComponent(new EnemySpawner { wayPointsParent = parent.Transform, wayPoints = points });
        OpponentRig.Dress(spawner, parent.Transform, points, overhead ??= OpponentRig.OverheadCanvas(Root));
        spawners++;
        Occupy(x, z, 2f);
    }

    /// <summary>
    /// The veteran at (x, z), standing on ground <paramref name="height"/> high (the top of a plateau), with its loop:
    /// <paramref name="loop"/> holds x, z pairs, driven in order and then again from the first. It stands among the
    /// opponents, facing the first point, whole from the start: it picks its own parts when the arena comes to life.
    /// </summary>
    public void Veteran(float x, float z, float[] loop, float height = 0f)
    {
        if (loop.Length < 4 || loop.Length % 2 != 0)
            throw new ArgumentException("ArenaBuilder : the veteran's loop needs two or more x, z pairs.", nameof(loop));
        var node = Enemies.AddChild("Veteran");
        node.Transform.Position = Root.Transform.TransformPoint(new Vector3(x, height, z));
        node.Transform.LocalRotation = Yaw(Heading(x, z, loop[0], loop[1]));
        var parent = node.AddChild("WayPoints");
        var points = new List<Transform>(loop.Length / 2);
        for (int i = 0; i < loop.Length; i += 2)
        {
            var point = parent.AddChild("WayPoint" + (i / 2));
            point.Transform.Position = Root.Transform.TransformPoint(new Vector3(loop[i], height, loop[i + 1]));
            points.Add(point.Transform);
        }
        node.AddComponent(new EnemySpawner { wayPointsParent = parent.Transform, wayPoints = points });
        VeteranRig.Dress(node, parent.Transform, overhead ??= OpponentRig.OverheadCanvas(Root));
        Occupy(x, z, 2.5f);
    }

    /// <summary>The floor, the walls, the land outside, the loose scenery; then the arena's map and its light.</summary>
    public void Finish()
    {
        Floor.Build(this);
        Boundary.Build(this);
        Land.Build(this);
        Backdrop.Build(this);
        Decor.Build(this);
        Batch.Build(Scenery);
        Root.AddComponent(new Map { spawnPoints = spawnPoints.ToArray(), enemies = Enemies });
        var t = Theme;
        Root.AddComponent(new ArenaLook
        {
            skyTop = t.SkyTop,
            skyHorizon = t.SkyHorizon,
            ambient = t.Ambient,
            ambientGround = t.AmbientGround,
            sunColor = t.Sun,
            sunIntensity = t.SunIntensity,
            fogColor = t.Fog,
        });
    }
}
