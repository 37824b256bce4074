using System.Globalization;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Tweens;

namespace Tankwright.Combat;

/// <summary>
/// Makes an arena tree (tag "Tree", with a collider) a damage receiver: the first hit of any kind fells it. It
/// crackles and catches fire, stops being hit, tips over in one of four directions, lies a second, sinks into the
/// ground and is gone. It falls once: a second report in the same step, or a blast that listed it before it fell,
/// finds it already felled and is ignored.
/// </summary>
public class DestroyTree : TavBehaviour, ITakeDamage
{
    const float FallTime = 1f;
    const float LieTime = 1f;
    const float SinkTime = 1f;
    const float SinkDepth = 5f;

    static readonly Vector3[] FallAngles =
    {
        new(-90f, 0f, 0f),
        new(90f, 0f, 0f),
        new(0f, 0f, -90f),
        new(0f, 0f, 90f),
    };

    bool _felled;

    /// <summary>True from the first hit on.</summary>
    public bool isFelled => _felled;

    /// <summary>Any hit fells the tree; its strength plays no part.</summary>
    public void TakeDamage(float damage, Transform? from)
    {
        if (_felled)
            return;
        _felled = true;
        TAVMANAGER?.soundManager?.PlayEffect("TreeFall", 0.5f, Rng.Range(0.7f, 1.2f), Transform, 75f, false,
            GameObject.InstanceId.ToString(CultureInfo.InvariantCulture), 0.03f);
        GAME?.vfxManager?.GetNPlayVfxCustomParent("BigFire", Transform.Position + 3f * Transform.Up, Quaternion.Identity, Transform, 5f);
        foreach (var collider in GameObject.GetComponents<Collider>())
            collider.Enabled = false;
        var fall = FallAngles[Rng.Range(0, FallAngles.Length)];
        Transform.LocalRotateTo(fall, FallTime).OnComplete(() => InvokeCallback(LieTime, Sink));
    }

    public void Ejection(Vector3 dir, float force)
    {
    }

    void Sink() => Transform.LocalMoveYTo(Transform.LocalPosition.Y - SinkDepth, SinkTime).OnComplete(() => Destroy(GameObject));
}
