namespace Tankwright.Battle;

// Where a computer tank meets its talents. Each step below is the one place that reads the talent system on the tank's
// object; a tank without one plays with no talents.
public partial class TankBehaviour
{
    /// <summary>The talent system learns which tank it serves.</summary>
    void _TellTalentSystem()
    {
        if (ETS != null)
            ETS.enemyTank = this;
    }

    /// <summary>A charged defensive talent may swallow a hit from <paramref name="from"/> (asked even of a dead tank).</summary>
    protected bool _DefensiveUp(Transform? from)
    {
        return ETS != null && ETS.IsDefensiveUp(from);
    }

    /// <summary>The offensive talent adjusts a shot as it leaves.</summary>
    protected void _OffensiveUp(EnemyBullet bullet)
    {
        ETS?.IsOffensiveUp(bullet);
    }

    /// <summary>The visuals of both talents go when the tank dies.</summary>
    void _DestroyTalentFX()
    {
        ETS?.currentDefTalent?.DestroyFX();
        ETS?.currentOffTalent?.DestroyFX();
    }
}
