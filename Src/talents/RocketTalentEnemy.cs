using Tankwright.Platform.Tweens;

namespace Tankwright.Talents;

/// <summary>
/// A computer tank's rockets: by itself, every cooldown, three rockets rise from over the tank and come down in one arc
/// each, 25 ahead, 25 to the right and 25 to the left of where it stood. Each deals a fixed 15 to what its flight runs
/// into, whatever the tank's strength, and passes through its own tank; at the end of its arc it is gone.
/// </summary>
public class RocketTalentEnemy : EnemyTalent
{
    public const int ROCKETS = 3;
    public const float DAMAGE = 15f;
    public const float DISTANCE = 25f;
    public const float LAUNCH_HEIGHT = 1.8f;
    public const float LANDING_DROP = 0.25f;
    public const float ARC_HEIGHT = 10f;
    public const float ARC_TIME = 2f;

    /// <summary>The rockets' template.</summary>
    public Template? missileCopy;

    /// <summary>The mark on the floor where each rocket will come down, shown while it flies so a player can get clear.</summary>
    public Template? landingMark;

    readonly EnemyBullet?[] _rockets = new EnemyBullet?[ROCKETS];
    readonly Action[] _landings = new Action[ROCKETS];

    public RocketTalentEnemy()
    {
        offTalent = OffensiveTalents.SpiderMeca;
        for (int i = 0; i < ROCKETS; i++)
        {
            int slot = i;
            _landings[i] = () => Land(slot);
        }
    }

    /// <summary>Where rocket <paramref name="number"/> (1 to 3) lands from a tank at rest: ahead, right, left; nowhere else for other numbers.</summary>
    public static Vector3 AroundTank(Transform tank, int number) => number switch
    {
        1 => tank.Forward * DISTANCE,
        2 => tank.Right * DISTANCE,
        3 => tank.Right * -DISTANCE,
        _ => Vector3.Zero,
    };

    public override void Activation()
    {
        if (OwnerDead)
            return;
        var here = Transform.Position;
        for (int n = 1; n <= ROCKETS; n++)
            Launch(n, here);
        OnCooldown();
    }

    void Launch(int number, Vector3 here)
    {
        if (missileCopy == null)
            return;
        var rocket = missileCopy.Instantiate(GAME?.bin?.Transform, here + new Vector3(0f, LAUNCH_HEIGHT, 0f));
        var shot = rocket.GetComponent<EnemyBullet>();
        if (shot != null)
        {
            shot.damage = DAMAGE;
            shot.enemyTank = enemyTank;
        }
        _rockets[number - 1] = shot;
        var landing = here + AroundTank(Transform, number) - new Vector3(0f, LANDING_DROP, 0f);
        rocket.Transform.JumpTo(landing, ARC_HEIGHT, 1, ARC_TIME).SetEase(Ease.Linear).OnComplete(_landings[number - 1]);
        if (landingMark != null)
        {
            var mark = landingMark.Instantiate(GAME?.bin?.Transform, landing + new Vector3(0f, LANDING_DROP, 0f));
            Destroy(mark, ARC_TIME);
        }
    }

    /// <summary>The end of an arc: the rocket's fire step, and it is gone (unless it already hit something).</summary>
    void Land(int slot)
    {
        var shot = _rockets[slot];
        _rockets[slot] = null;
        if (shot == null || shot.IsDestroyed || !shot.GameObject.IsAlive)
            return;
        shot.FireGround();
        shot.Transform.KillTweens();
        Destroy(shot.GameObject);
    }
}
