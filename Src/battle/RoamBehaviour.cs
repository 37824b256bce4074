namespace Tankwright.Battle;

/// <summary>
/// Drives the veteran (<see cref="EnemyTank"/>) round its loop of way-points, exactly as the generated tanks drive
/// theirs: from where it starts to the first point, then round from the first to the last and back. It drives only
/// while its tank is active too: not while it stands charging a shot, and never when it sits the battle out.
/// </summary>
public class RoamBehaviour : NewRoamBehaviour
{
    /// <summary>The veteran this roaming serves (found on the same object on the first frame).</summary>
    public EnemyTank? enemy => _enemy as EnemyTank;

    public override bool Moves => base.Moves && _enemy is EnemyTank { isActive: true };
}
