using Tankwright.Platform.Physics;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Tweens;

namespace Tankwright.Battle;

public partial class TankBehaviour
{
    /// <summary>How high above the node the burst of a death goes off, and how big it is.</summary>
    public static readonly Vector3 DEATH_BURST_AT = new(0f, 3f, 0f);
    public const float DEATH_BURST_SIZE = 3f;

    /// <summary>How far the parts fly: a radius drawn in this range, one quarter turn apart per part.</summary>
    public const float SPREAD_MIN = 5f;
    public const float SPREAD_MAX = 15f;

    /// <summary>The arc of a flying part: its height over the straight line, and its time.</summary>
    public const float LOOT_JUMP = 5f;
    public const float LOOT_TIME = 1f;

    static readonly NamedEffect fireExplosion = new("FireExplosion");

    /// <summary>
    /// The tank is destroyed, <paramref name="from"/> credited: its body stops and no longer collides, its name and
    /// bar go, the arena counts it out (leaderboard, the others' targets, the win check), and it bursts and scatters.
    /// </summary>
    public virtual void Dead(Transform? from)
    {
        if (rb != null)
            rb.IsKinematic = true;
        var collider = GetComponent<Collider>();
        if (collider != null)
            collider.Enabled = false;
        nameGo?.SetActive(false);
        isDead = true;
        _arena?.RemoveFromList(GameObject);
        FeedBackDeath(from);
    }

    /// <summary>The sound, the burst over the tank, its trails gone, slow motion when the player made the kill, the parts flying.</summary>
    public void FeedBackDeath(Transform? from)
    {
        TAVMANAGER?.soundManager?.PlayEffect("SlowMotion", 0.25f, 1f, "", 0.03f);
        fireExplosion.Spawn(Transform.Position + DEATH_BURST_AT, Transform, DEATH_BURST_SIZE);
        for (int i = 0; i < trails.Count; i++)
        {
            if (trails[i] != null)
                Destroy(trails[i].GameObject);
        }
        trails.Clear();
        if (from != null && from.Name == PLAYER_NODE)
            CAM?.SlowMotion(Transform);
        SpreadParts();
        _DestroyTalentFX();
    }

    /// <summary>
    /// The model of each part group flies off, a quarter turn apart, 5 to 15 away, and comes to rest on the ground there
    /// (the arena's floor, or the top of the cover it falls on).
    /// </summary>
    public void SpreadParts()
    {
        if (currentTank == null)
            return;
        var parts = currentTank.parts;
        for (int k = 0; k < parts.Count; k++)
            _FlyFirstChild(parts[k], k);
    }

    /// <summary>
    /// The damage effects ride on the flying parts (each on a part drawn among the first four), and
    /// <paramref name="part"/> tumbles to random angles as it jumps to <paramref name="pos"/> over a second.
    /// </summary>
    public void JumpLoot(Vector3 pos, GameObject part)
    {
        _RideOnParts();
        var t = part.Transform;
        var angles = new Vector3(Rng.Range(0f, 359f), Rng.Range(0f, 359f), Rng.Range(0f, 359f));
        t.LocalRotateTo(angles, LOOT_TIME);
        // It comes to rest on the ground whichever way up it lands, rather than half buried in it.
        var landed = (t.Parent?.Rotation ?? Quaternion.Identity) * Euler.ToQuaternion(angles);
        t.JumpTo(pos + new Vector3(0f, _RestingLift(t, landed), 0f), LOOT_JUMP, 1, LOOT_TIME).SetEase(Ease.InQuad);
    }

    static readonly List<MeshRenderer> _meshes = new();

    /// <summary>How high <paramref name="part"/>'s origin sits over the ground when it lies turned to <paramref name="landed"/>: the depth of its lowest corner.</summary>
    static float _RestingLift(Transform part, Quaternion landed)
    {
        _meshes.Clear();
        part.GameObject.GetComponentsInChildren(_meshes);
        var toPart = part.WorldToLocal;
        var scale = part.LossyScale;
        float lowest = float.PositiveInfinity;
        foreach (var renderer in _meshes)
        {
            if (renderer.Mesh == null)
                continue;
            var box = renderer.Mesh.Bounds;
            var m = renderer.Transform.LocalToWorld * toPart;
            for (int c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) == 0 ? box.Min.X : box.Max.X, (c & 2) == 0 ? box.Min.Y : box.Max.Y, (c & 4) == 0 ? box.Min.Z : box.Max.Z);
                float y = Vector3.Transform(Vector3.Transform(corner, m) * scale, landed).Y;
                lowest = MathF.Min(lowest, y);
            }
        }
        _meshes.Clear();
        return float.IsPositiveInfinity(lowest) ? 0f : MathF.Max(0f, -lowest);
    }

    /// <summary>Part group <paramref name="group"/>'s model flies out at the <paramref name="k"/>-th quarter turn.</summary>
    protected void _FlyFirstChild(GameObject? group, int k)
    {
        if (group == null || !group.IsAlive || group.Transform.ChildCount == 0)
            return;
        float angle = k * 90f * Euler.Deg2Rad;
        float r = Rng.Range(SPREAD_MIN, SPREAD_MAX);
        var here = Transform.Position;
        float x = here.X + MathF.Cos(angle) * r;
        float z = here.Z + MathF.Sin(angle) * r;
        JumpLoot(new Vector3(x, _GroundAt(x, z, here.Y), z), group.Transform.GetChild(0).GameObject);
    }

    /// <summary>
    /// Where a flying part comes to rest: on the arena floor (or the cover top) under (x, z), as found from high above;
    /// at the tank's own height where nothing is found.
    /// </summary>
    float _GroundAt(float x, float z, float fallback)
    {
        var from = new Vector3(x, fallback + 40f, z);
        return GroundProbe.Down(Scene, from, GroundProbe.LayerMask, out var point) ? point.Y : fallback;
    }

    /// <summary>Every damage effect moves onto the model of one of the first four part groups, at its origin.</summary>
    void _RideOnParts()
    {
        if (parentFX == null || currentTank == null)
            return;
        var parts = currentTank.parts;
        int groups = Math.Min(4, parts.Count);
        var effects = parentFX.Transform;
        while (effects.ChildCount > 0 && groups > 0)
        {
            var effect = effects.GetChild(effects.ChildCount - 1);
            var seat = _Seat(parts, Rng.Range(0, groups), groups);
            if (seat == null)
                return;
            effect.SetParent(seat, keepWorld: false);
            effect.LocalPosition = Vector3.Zero;
        }
    }

    /// <summary>The model of group <paramref name="first"/>, or of the next group that still has one.</summary>
    static Transform? _Seat(List<GameObject> parts, int first, int groups)
    {
        for (int n = 0; n < groups; n++)
        {
            var group = parts[(first + n) % groups];
            if (group != null && group.IsAlive && group.Transform.ChildCount > 0)
                return group.Transform.GetChild(0);
        }
        return null;
    }
}
