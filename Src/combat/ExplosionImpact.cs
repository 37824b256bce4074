namespace Tankwright.Combat;

/// <summary>
/// The player's impact explosion (an explosive shell, the walker's landing slam): it hits every receiver inside but the
/// player's tank, its shield bricks and the shots, for the player.
/// </summary>
public class ExplosionImpact : ImpactBlast
{
    public const float RADIUS = 3f;

    protected override float FinalRadius => RADIUS;

    protected override Transform? Credit => CombatHit.Player;

    protected override bool Considers(GameObject obj) =>
        !obj.CompareTag(CombatTags.TANK) && !obj.CompareTag(CombatTags.BULLET) && !obj.CompareTag(CombatTags.PLAYER_SHIELD);
}
