using Tankwright.Platform.Physics;

namespace Tankwright.Combat;

/// <summary>
/// How shots and hazards read what they touched. The tag, the collider and the damage receiver of a target sit on one
/// object: the arena's trees, the player's tank and each opponent's body.
/// </summary>
internal static class CombatHit
{
    public static ITakeDamage? Receiver(Collider other) => other.GameObject.GetComponent<ITakeDamage>();

    public static bool IsEnemyOrTree(Collider other)
    {
        var obj = other.GameObject;
        return obj.CompareTag(CombatTags.ENEMY) || obj.CompareTag(CombatTags.TREE);
    }

    /// <summary>The player's tank, credited with every hit made on the player's side.</summary>
    public static Transform? Player => TavBehaviour.PLAYER?.Transform;

    public static float PlayerDamage => TavBehaviour.PLAYER?.damageBullet ?? 0f;

    public static Transform? Bin => TavBehaviour.GAME?.bin?.Transform;
}
