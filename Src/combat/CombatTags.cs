namespace Tankwright.Combat;

/// <summary>
/// The tags that decide who hits whom in a battle, and the floor's layer that downward probes look for.
/// </summary>
public static class CombatTags
{
    /// <summary>The player's tank.</summary>
    public const string TANK = "Tank";

    /// <summary>An opponent's tank.</summary>
    public const string ENEMY = "Enemy";

    public const string TREE = "Tree";
    public const string GROUND = "Ground";
    public const string BULLET = "Bullet";

    /// <summary>A brick of the player's rotating shield: the opponents' shots break it, the player's pass through.</summary>
    public const string PLAYER_SHIELD = "PlayerShield";

    /// <summary>The layer of every arena floor.</summary>
    public const string GROUND_LAYER = "Ground";

    public const int GroundLayer = 8;

    public static void Define() => Layers.Define(GroundLayer, GROUND_LAYER);
}
