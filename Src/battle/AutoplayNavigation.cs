using Tankwright.Platform.Physics;

namespace Tankwright.Battle;

/// <summary>
/// The arena's ground as the autoplay bot reads it, laid out once at the start of a battle as a grid of one-metre
/// cells over the floor: how high the ground is in each (floor, raised ground, ramps), whether the tank fits there
/// clear of the solid things that stay put (walls, cover, rocks, trees; tanks and shots move and are left to the
/// feelers), and whether an arena hazard burns there. From it the bot finds its way round cover it cannot see past:
/// out of a pocket of walls, up the ramp of the raised ground its target stands on, over the bridge of a lava river.
/// The tank climbs only up a slope, head on or nearly: a rise between neighbouring cells onto flat ground is a step it
/// cannot take, and so is one onto a ramp from its side; a drop down is driven off.
/// </summary>
public sealed class AutoplayNavigation
{
    /// <summary>Cell side in metres, on arenas up to <see cref="MaxCells"/> cells across; larger ones get larger cells.</summary>
    public const float CELL = 1f;

    public const int MaxCells = 128;

    /// <summary>The most the ground may rise from one cell to the next for the tank to drive on (a ramp rises 0.3 a metre).</summary>
    public const float CLIMB = 0.6f;

    /// <summary>A rise this small between cells is no rise at all: the seams of the ground.</summary>
    const float Bump = 0.08f;

    /// <summary>The least the ground must lean (the flat part of its normal) to count as a slope to climb.</summary>
    const float Leaning = 0.05f;

    /// <summary>How squarely a climb must go up the slope: the cosine of its angle to the way straight up.</summary>
    const float HeadOn = 0.5f;

    /// <summary>Extra cost of a metre through a hazard: a long way round is worth it, a desperate short cut still possible.</summary>
    const float HazardCost = 6f;

    /// <summary>Extra cost of a metre along the foot of raised ground, where the tank scrapes its side, or along an edge.</summary>
    const float CliffCost = 1.5f;

    /// <summary>Height above the ground of the middle of the probe for things the tank would hit.</summary>
    const float ProbeHeight = 0.9f;


    const byte Free = 0;
    const byte Solid = 1;
    const byte Burning = 2;
    const byte Cliff = 4;

    /// <summary>Beside a drop or a rise that the ground's own slope does not explain: the tank would hang over an edge.</summary>
    const byte Edge = 8;

    /// <summary>Ground nearby off the plane of a cell by more than this makes the cell an edge.</summary>
    const float EdgeStep = 0.25f;

    static readonly int[] StepX = { 1, -1, 0, 0, 1, 1, -1, -1 };
    static readonly int[] StepZ = { 0, 0, 1, -1, 1, -1, 1, -1 };

    readonly List<Collider> _found = new(16);

    int _w, _h;
    float _cell = CELL;
    float _x0, _z0;
    float[] _height = Array.Empty<float>();
    Vector2[] _downhill = Array.Empty<Vector2>();
    byte[] _kind = Array.Empty<byte>();
    float[] _g = Array.Empty<float>();
    int[] _from = Array.Empty<int>();
    int[] _seen = Array.Empty<int>();
    int[] _closed = Array.Empty<int>();
    float[] _heapF = Array.Empty<float>();
    int[] _heapCell = Array.Empty<int>();
    int _heapCount;
    int _search;

    /// <summary>The grid has been laid over an arena.</summary>
    public bool IsBuilt { get; private set; }

    public int Width => _w;

    public int Depth => _h;

    /// <summary>
    /// Lays the grid over the arena of <paramref name="map"/>: over its floor (its largest piece of ground), for a tank
    /// whose middle must stay <paramref name="radius"/> clear of solid things. Meant for the start of a battle: it
    /// probes every cell.
    /// </summary>
    public bool Build(Scene scene, Map map, float radius)
    {
        IsBuilt = false;
        if (!FloorBounds(map, out var min, out var max))
            return false;
        float sizeX = max.X - min.X, sizeZ = max.Z - min.Z;
        _cell = MathF.Max(CELL, MathF.Max(sizeX, sizeZ) / MaxCells);
        _w = Math.Max(1, (int)MathF.Ceiling(sizeX / _cell));
        _h = Math.Max(1, (int)MathF.Ceiling(sizeZ / _cell));
        _x0 = min.X;
        _z0 = min.Z;
        int n = _w * _h;
        if (_height.Length < n)
        {
            _height = new float[n];
            _downhill = new Vector2[n];
            _kind = new byte[n];
            _g = new float[n];
            _from = new int[n];
            _seen = new int[n];
            _closed = new int[n];
            // Each cell goes in at most once for each of its eight neighbours.
            _heapF = new float[8 * n];
            _heapCell = new int[8 * n];
            _search = 0;
        }
        var world = PhysicsWorld.Of(scene);
        int ground = 1 << CombatTags.GroundLayer;
        float top = max.Y + 40f;
        for (int z = 0; z < _h; z++)
        {
            for (int x = 0; x < _w; x++)
            {
                int i = z * _w + x;
                var c = Middle(x, z);
                if (!world.Raycast(new Vector3(c.X, top, c.Z), -Vector3.UnitY, out var hit, top - min.Y + 5f, ground))
                {
                    _height[i] = min.Y;
                    _downhill[i] = Vector2.Zero;
                    _kind[i] = Solid;
                    continue;
                }
                float h = hit.Point.Y;
                _height[i] = h;
                _downhill[i] = new Vector2(hit.Normal.X, hit.Normal.Z);
                _kind[i] = Blocks(world, new Vector3(c.X, h + ProbeHeight, c.Z), radius, ~ground) ? Solid
                    : Burns(world, new Vector3(c.X, h + 0.3f, c.Z), radius + 0.5f * _cell) ? Burning : Free;
            }
        }
        MarkCliffs();
        MarkEdges(Math.Max(1, (int)MathF.Round(radius / _cell)));
        IsBuilt = true;
        return true;
    }

    /// <summary>The bounds of the largest piece of ground under the arena: its floor.</summary>
    static bool FloorBounds(Map map, out Vector3 min, out Vector3 max)
    {
        min = max = Vector3.Zero;
        float best = 0f;
        var colliders = map.GameObject.GetComponentsInChildren<Collider>();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsTrigger || c.GameObject.Layer != CombatTags.GroundLayer)
                continue;
            var b = c.Bounds;
            float area = (b.Max.X - b.Min.X) * (b.Max.Z - b.Min.Z);
            if (area > best)
            {
                best = area;
                min = b.Min;
                max = b.Max;
            }
        }
        return best > 0f;
    }

    bool Blocks(PhysicsWorld world, Vector3 at, float radius, int mask)
    {
        int n = world.SphereOverlap(at, radius, _found, mask, false);
        for (int k = 0; k < n; k++)
        {
            var c = _found[k];
            // Bodies move (tanks, shots, falling parts): the grid keeps only what stays put.
            if (c.AttachedRigidbody == null && c.IsActiveAndEnabled)
            {
                _found.Clear();
                return true;
            }
        }
        _found.Clear();
        return false;
    }

    /// <summary>
    /// A hazard reaches within <paramref name="radius"/> of the cell's middle: the tank's sides would be in it (the radius
    /// takes in half a cell too, as the tank drives anywhere in a cell, not along the middles).
    /// </summary>
    bool Burns(PhysicsWorld world, Vector3 at, float radius)
    {
        int n = world.SphereOverlap(at, radius, _found, Layers.Everything, true);
        bool burns = false;
        for (int k = 0; k < n && !burns; k++)
            burns = _found[k].IsTrigger && _found[k].GameObject.GetComponent<ArenaHazard>() != null;
        _found.Clear();
        return burns;
    }

    /// <summary>Cells at the foot of a rise too steep to drive up.</summary>
    void MarkCliffs()
    {
        for (int z = 0; z < _h; z++)
        {
            for (int x = 0; x < _w; x++)
            {
                int i = z * _w + x;
                if ((_kind[i] & Solid) != 0)
                    continue;
                for (int d = 0; d < 4; d++)
                {
                    int nx = x + StepX[d], nz = z + StepZ[d];
                    if (nx >= 0 && nz >= 0 && nx < _w && nz < _h && !Climbs(i, nz * _w + nx, StepX[d], StepZ[d]))
                    {
                        _kind[i] |= Cliff;
                        break;
                    }
                }
            }
        }
    }

    /// <summary>
    /// Cells within <paramref name="ring"/> cells of ground that is not where the cell's own slope would put it: the
    /// sides of a ramp, the rim of raised ground. The tank's tracks would hang over them, so a climb never goes into one
    /// (up a ramp the way keeps to its middle) and driving there costs more.
    /// </summary>
    void MarkEdges(int ring)
    {
        for (int z = 0; z < _h; z++)
        {
            for (int x = 0; x < _w; x++)
            {
                int i = z * _w + x;
                if ((_kind[i] & Solid) != 0)
                    continue;
                var down = _downhill[i];
                float up = MathF.Sqrt(MathF.Max(1f - down.LengthSquared(), 0.01f));
                // The slope's rise per metre along x and z.
                float gx = -down.X / up, gz = -down.Y / up;
                bool edge = false;
                for (int dz = -ring; dz <= ring && !edge; dz++)
                {
                    for (int dx = -ring; dx <= ring && !edge; dx++)
                    {
                        int nx = x + dx, nz = z + dz;
                        if ((dx == 0 && dz == 0) || nx < 0 || nz < 0 || nx >= _w || nz >= _h)
                            continue;
                        float expected = _height[i] + (gx * dx + gz * dz) * _cell;
                        edge = MathF.Abs(_height[nz * _w + nx] - expected) > EdgeStep;
                    }
                }
                if (edge)
                    _kind[i] |= Edge;
            }
        }
    }

    Vector3 Middle(int x, int z) => new(_x0 + (x + 0.5f) * _cell, 0f, _z0 + (z + 0.5f) * _cell);

    /// <summary>The cell under <paramref name="p"/>, or -1 off the grid.</summary>
    public int CellOf(Vector3 p)
    {
        if (!IsBuilt)
            return -1;
        int x = (int)MathF.Floor((p.X - _x0) / _cell), z = (int)MathF.Floor((p.Z - _z0) / _cell);
        return x < 0 || z < 0 || x >= _w || z >= _h ? -1 : z * _w + x;
    }

    /// <summary>The middle of a cell, on its ground.</summary>
    public Vector3 CentreOf(int cell)
    {
        var c = Middle(cell % _w, cell / _w);
        return new Vector3(c.X, _height[cell], c.Z);
    }

    /// <summary>The tank fits in the cell (it may burn there).</summary>
    public bool IsOpen(int cell) => cell >= 0 && (_kind[cell] & Solid) == 0;

    /// <summary>An arena hazard burns in the cell.</summary>
    public bool IsBurning(int cell) => cell >= 0 && (_kind[cell] & Burning) != 0;

    /// <summary>
    /// The tank can drive straight from <paramref name="a"/> to <paramref name="b"/>: every cell on the way is open, none
    /// burns, and nowhere does the ground rise too steeply. The first and last metre are not looked at: the tank may
    /// stand against a wall, and so may its target.
    /// </summary>
    public bool LineIsClear(Vector3 a, Vector3 b)
    {
        if (!IsBuilt)
            return true;
        float dx = b.X - a.X, dz = b.Z - a.Z;
        float length = MathF.Sqrt(dx * dx + dz * dz);
        float step = _cell * 0.5f;
        int previous = -1;
        for (float s = 1f; s <= length - 1f; s += step)
        {
            int cell = CellOf(new Vector3(a.X + dx * s / length, 0f, a.Z + dz * s / length));
            if (cell == previous)
                continue;
            if (cell < 0 || (_kind[cell] & (Solid | Burning)) != 0)
                return false;
            if (previous >= 0 && !Climbs(previous, cell, dx, dz))
                return false;
            previous = cell;
        }
        return true;
    }

    /// <summary>
    /// The ground from <paramref name="a"/> to <paramref name="b"/> stays within <paramref name="tolerance"/> of the
    /// height at <paramref name="a"/>: no ramp, no raised ground, no drop on the way.
    /// </summary>
    public bool IsLevel(Vector3 a, Vector3 b, float tolerance)
    {
        int start = CellOf(a);
        if (!IsBuilt || start < 0)
            return true;
        float h = _height[start];
        float dx = b.X - a.X, dz = b.Z - a.Z;
        float length = MathF.Sqrt(dx * dx + dz * dz);
        for (float s = 0f; s <= length; s += _cell * 0.5f)
        {
            int cell = CellOf(new Vector3(a.X + dx * s / length, 0f, a.Z + dz * s / length));
            if (cell >= 0 && MathF.Abs(_height[cell] - h) > tolerance)
                return false;
        }
        return true;
    }

    /// <summary>
    /// The cheapest way from <paramref name="from"/> to <paramref name="to"/> over open cells, round hazards where it
    /// can, as the middles of its cells after the first, into <paramref name="path"/> (emptied first). A start or an end
    /// in a cell the tank does not fit (against a wall, on a rock) counts from the nearest open cell. False when no
    /// way leads there.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> path)
    {
        path.Clear();
        int start = NearestOpen(CellOf(from)), goal = NearestOpen(CellOf(to));
        if (start < 0 || goal < 0)
            return false;
        if (start == goal)
        {
            path.Add(CentreOf(goal));
            return true;
        }
        if (++_search == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _search = 1;
        }
        int gx = goal % _w, gz = goal / _w;
        _heapCount = 0;
        Open(start, 0f, Heuristic(start % _w, start / _w, gx, gz), -1);
        while (_heapCount > 0)
        {
            int i = Pop();
            if (_closed[i] == _search)
                continue;
            _closed[i] = _search;
            if (i == goal)
            {
                for (int c = goal; c != start; c = _from[c])
                    path.Add(CentreOf(c));
                path.Reverse();
                return true;
            }
            int x = i % _w, z = i / _w;
            for (int d = 0; d < 8; d++)
            {
                int nx = x + StepX[d], nz = z + StepZ[d];
                if (nx < 0 || nz < 0 || nx >= _w || nz >= _h)
                    continue;
                int j = nz * _w + nx;
                if (_closed[j] == _search || !CanStep(i, j, StepX[d], StepZ[d]))
                    continue;
                // No cutting a corner round something solid.
                if (d >= 4 && (!CanStep(i, z * _w + nx, StepX[d], 0) || !CanStep(i, nz * _w + x, 0, StepZ[d])))
                    continue;
                float length = d >= 4 ? 1.4142135f : 1f;
                float cost = length * (1f + ((_kind[j] & Burning) != 0 ? HazardCost : 0f) + ((_kind[j] & (Cliff | Edge)) != 0 ? CliffCost : 0f));
                float g = _g[i] + cost;
                if (_seen[j] == _search && g >= _g[j])
                    continue;
                Open(j, g, g + Heuristic(nx, nz, gx, gz), i);
            }
        }
        return false;
    }

    bool CanStep(int from, int to, float dx, float dz) => (_kind[to] & Solid) == 0 && Climbs(from, to, dx, dz);

    /// <summary>
    /// The tank gets from cell <paramref name="from"/> to cell <paramref name="to"/>, going (<paramref name="dx"/>,
    /// <paramref name="dz"/>): level or down it always does; up only a slope, not too steep, taken head on.
    /// </summary>
    bool Climbs(int from, int to, float dx, float dz)
    {
        float rise = _height[to] - _height[from];
        if (rise <= Bump)
            return true;
        if (rise > CLIMB || (_kind[to] & Edge) != 0)
            return false;
        // Onto a slope, or off the top of one onto the level above.
        return UpSlope(_downhill[to], dx, dz) || UpSlope(_downhill[from], dx, dz);
    }

    /// <summary>Going (<paramref name="dx"/>, <paramref name="dz"/>) is nearly straight up ground that leans downhill along <paramref name="down"/>.</summary>
    static bool UpSlope(Vector2 down, float dx, float dz)
    {
        float lean = down.Length();
        float way = MathF.Sqrt(dx * dx + dz * dz);
        if (lean < Leaning || way < 1e-6f)
            return false;
        return -(down.X * dx + down.Y * dz) / (lean * way) >= HeadOn;
    }

    static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(gx - x), dz = Math.Abs(gz - z);
        return Math.Max(dx, dz) + 0.41421356f * Math.Min(dx, dz);
    }

    /// <summary>The open cell nearest <paramref name="cell"/>, looking up to four cells round it; -1 when none.</summary>
    int NearestOpen(int cell)
    {
        if (cell < 0 || IsOpen(cell))
            return cell;
        int x = cell % _w, z = cell / _w;
        for (int r = 1; r <= 4; r++)
        {
            int best = -1;
            int bestDistance = int.MaxValue;
            for (int dz = -r; dz <= r; dz++)
            {
                for (int dx = -r; dx <= r; dx++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dz)) != r)
                        continue;
                    int nx = x + dx, nz = z + dz;
                    if (nx < 0 || nz < 0 || nx >= _w || nz >= _h)
                        continue;
                    int j = nz * _w + nx;
                    int distance = dx * dx + dz * dz;
                    if (IsOpen(j) && distance < bestDistance)
                    {
                        best = j;
                        bestDistance = distance;
                    }
                }
            }
            if (best >= 0)
                return best;
        }
        return -1;
    }

    // ---- the open list: a binary heap of cells with the f they were put in with ----

    /// <summary>Puts a cell on the open list; one reached again more cheaply goes in again, and its dearer entry is skipped when it comes out.</summary>
    void Open(int cell, float g, float f, int from)
    {
        _seen[cell] = _search;
        _g[cell] = g;
        _from[cell] = from;
        if (_heapCount >= _heapCell.Length)
            return;
        int k = _heapCount++;
        while (k > 0)
        {
            int parent = (k - 1) >> 1;
            if (_heapF[parent] <= f)
                break;
            _heapF[k] = _heapF[parent];
            _heapCell[k] = _heapCell[parent];
            k = parent;
        }
        _heapF[k] = f;
        _heapCell[k] = cell;
    }

    int Pop()
    {
        int top = _heapCell[0];
        int last = --_heapCount;
        float f = _heapF[last];
        int cell = _heapCell[last];
        int k = 0;
        while (true)
        {
            int child = 2 * k + 1;
            if (child >= _heapCount)
                break;
            if (child + 1 < _heapCount && _heapF[child + 1] < _heapF[child])
                child++;
            if (_heapF[child] >= f)
                break;
            _heapF[k] = _heapF[child];
            _heapCell[k] = _heapCell[child];
            k = child;
        }
        _heapF[k] = f;
        _heapCell[k] = cell;
        return top;
    }
}
