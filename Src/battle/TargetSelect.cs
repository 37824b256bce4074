using Tankwright.Platform.Physics;

namespace Tankwright.Battle;

/// <summary>
/// A trigger volume round a tank that turns it towards whatever tank comes near: in battle, the node of any collider
/// tagged as the player's tank or a computer tank that enters the volume becomes the target of <see cref="enemyTank"/>.
/// The tank's own body, inside its own volume, is never its target.
/// </summary>
public class TargetSelect : TavBehaviour
{
    /// <summary>The tank served.</summary>
    public ITargetOwner? enemyTank;

    protected override void OnTriggerEnter(Collider other)
    {
        if (enemyTank == null || GAME == null || GAME.state != Game.States.Playing)
            return;
        var obj = other.GameObject;
        if (!obj.CompareTag(CombatTags.TANK) && !obj.CompareTag(CombatTags.ENEMY))
            return;
        if (enemyTank is Component owner && owner.GameObject == obj)
            return;
        enemyTank.SetMainTarget(other.Transform);
    }
}
