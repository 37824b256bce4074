using Tankwright.Platform.Timing;

namespace Tankwright.Talents;

/// <summary>
/// A computer tank's speed boost: by itself, every cooldown, the tank rushes 350 faster for 5 s, its trail showing.
/// Unlike the player's, a hit while boosted is swallowed and ends the boost at once. The boost ends once, at whichever
/// comes first; the speed goes back to exactly what it was and the cooldown starts again.
/// </summary>
public class SpeedUpTalentEnemy : EnemyTalent
{
    public const float BOOST = 350f;
    public const float BOOST_TIME = 5f;

    bool _boosted;
    float _speedBefore;
    float _speedBoosted;
    ScheduledCall? _timer;
    Action? _timeUp;

    public SpeedUpTalentEnemy() => defTalent = DefensiveTalents.SpeedBoost;

    /// <summary>The boost is on.</summary>
    public bool boosted => _boosted;

    public override void Activation()
    {
        if (OwnerDead)
            return;
        cdUp = true;
        ShowFx();
        var roam = enemyTank!.roamBehaviour;
        if (roam != null)
        {
            _speedBefore = roam.aiSpeed;
            roam.aiSpeed += BOOST;
            _speedBoosted = roam.aiSpeed;
        }
        _boosted = true;
        _timer = InvokeCallback(BOOST_TIME, _timeUp ??= TimeUp);
    }

    public override void Consume(Transform? from) => EndBoost();

    void TimeUp() => EndBoost();

    void EndBoost()
    {
        if (!_boosted)
            return;
        _boosted = false;
        _timer?.Cancel();
        _timer = null;
        HideFx();
        var roam = enemyTank?.roamBehaviour;
        if (roam != null)
        {
            // Untouched meanwhile, the speed is put back as it was (adding and taking back 350 is not exact in floats).
            roam.aiSpeed = roam.aiSpeed == _speedBoosted ? _speedBefore : roam.aiSpeed - BOOST;
        }
        OnCooldown();
    }
}
