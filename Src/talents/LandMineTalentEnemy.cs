using Tankwright.Platform.Tweens;

namespace Tankwright.Talents;

/// <summary>
/// A computer tank's land mine: by itself, every cooldown, a mine is tossed 5 behind the tank, where it lies without
/// time limit until a tank or a tree touches it (its own tank passes over it): three times the tank's shot damage.
/// </summary>
public class LandMineTalentEnemy : EnemyTalent
{
    public const float DAMAGE_FACTOR = 3f;
    public const float BEHIND = 5f;
    public const float TOSS_HEIGHT = 3f;
    public const float TOSS_TIME = 1f;

    /// <summary>
    /// How far under the tank's node the mine comes to rest. A tank's node stands on the ground here, so the mine lies
    /// on the floor where it can be seen and touched rather than under it.
    /// </summary>
    public const float DROP = 0f;

    /// <summary>The mine's template.</summary>
    public Template? landMineCopy;

    public LandMineTalentEnemy() => offTalent = OffensiveTalents.LandMine;

    public override void Activation()
    {
        if (OwnerDead)
            return;
        if (landMineCopy != null)
        {
            var here = Transform.Position;
            var mine = landMineCopy.Instantiate(GAME?.bin?.Transform, here);
            var shot = mine.GetComponent<EnemyBullet>();
            if (shot != null)
            {
                shot.landMine = true;
                shot.enemyTank = enemyTank;
                shot.damage = enemyTank!.damageBullet * DAMAGE_FACTOR;
            }
            var rest = here - Transform.Forward * BEHIND - new Vector3(0f, DROP, 0f);
            mine.Transform.JumpTo(rest, TOSS_HEIGHT, 1, TOSS_TIME).SetEase(Ease.Linear);
        }
        OnCooldown();
    }
}
