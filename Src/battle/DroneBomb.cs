using Tankwright.Platform.Tweens;

namespace Tankwright.Battle;

/// <summary>
/// A drone's bomb on its way: one lob of 5 high onto the marker in half a second; where it lands it bursts, and the
/// offensive talent gets its say about the bomb before it goes.
/// </summary>
public sealed class DroneBomb : TavBehaviour
{
    static readonly Quaternion BurstTurn = Euler.ToQuaternion(-90f, 0f, 0f);

    Player? _owner;

    public void Drop(Vector3 target, Player owner)
    {
        _owner = owner;
        Transform.JumpTo(target, 5f, 1, 0.5f).SetEase(Ease.Linear).OnComplete(Land);
    }

    void Land()
    {
        if (!GameObject.IsAlive)
            return;
        var burst = GAME?.vfxManager?.GetNPlayVfxCustomParent("BulletExplosion", Transform.Position, Quaternion.Identity, GAME?.bin?.Transform, 0.05f);
        if (burst != null)
            burst.Transform.LocalRotation = BurstTurn;
        Destroy(GameObject);
        _owner?._BombLanded(GameObject);
    }
}
