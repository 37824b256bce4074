namespace Tankwright.Combat;

/// <summary>
/// An opponent walker's landing slam: half the reach of the player's, and it hits only the player's tank and trees, so
/// it never hurts an opponent, its own tank included. The opponent that caused it is credited.
/// </summary>
public class ExplosionImpactEnemy : ImpactBlast
{
    public const float RADIUS = 1.5f;

    /// <summary>The opponent whose landing this is.</summary>
    public TankBehaviour? enemyTank;

    protected override float FinalRadius => RADIUS;

    protected override Transform? Credit => enemyTank?.Transform;

    protected override bool Considers(GameObject obj) => obj.CompareTag(CombatTags.TANK) || obj.CompareTag(CombatTags.TREE);
}
