using Tankwright.Platform.Physics;
using Tankwright.Platform.Tweens;

namespace Tankwright.Battle;

public partial class Player
{
    static readonly Vector3 BoostLeftAt = new(-0.52f, 0.23f, -0.52f);
    static readonly Vector3 BoostRightAt = new(0.52f, 0.23f, -0.52f);
    static readonly Quaternion BoostTurn = Euler.ToQuaternion(0f, 90f, -90f);
    static readonly Quaternion WindLineTurn = Euler.ToQuaternion(0f, 90f, 0f);
    static readonly Quaternion ElectricTurn = Euler.ToQuaternion(90f, 0f, 0f);

    /// <summary>The action button: what it does depends on the kind. Nothing fires outside a battle.</summary>
    public void BShoot()
    {
        if (!IsPlaying || !HasTank)
            return;
        switch (tankType)
        {
            case TankType.classic:
                Shoot();
                break;
            case TankType.biped:
                JumpBiped();
                break;
            case TankType.shellSpider:
                if (_attackMode)
                    StopLaser();
                else
                    SetUpLaser();
                break;
            case TankType.tanky:
                BurstBoost();
                break;
            case TankType.drone:
                FlyAndLand();
                break;
        }
    }

    // ---- classic ----

    /// <summary>One shell from the muzzle, with a kick of the turret and a shake.</summary>
    public void Shoot()
    {
        _Sound("BigShot", 0.9f, 0.7f, 1.2f);
        _FireShot(bullet, forceBullet);
        ShootEffect();
    }

    /// <summary>The turret swells and springs back, and the camera shakes hard.</summary>
    public void ShootEffect()
    {
        if (topTank != null && topTank.IsAlive)
        {
            var turret = topTank.Transform;
            turret.KillTweens();
            turret.LocalScale = Vector3.One;
            turret.PunchScale(new Vector3(0.25f), 0.25f, 10, 1f).OnComplete(_resetTurretScale!);
        }
        CAM?.CamShakeStrong();
    }

    void ResetTurretScale()
    {
        if (topTank != null && topTank.IsAlive)
            topTank.Transform.LocalScale = Vector3.One;
    }

    /// <summary>A shot of <paramref name="template"/> from the muzzle, pushed along its forward axis.</summary>
    GameObject? _FireShot(Template? template, float force)
    {
        if (template == null || bulletSpawn == null || !bulletSpawn.GameObject.IsAlive)
            return null;
        var shot = template.Instantiate(Bin, bulletSpawn.Position, bulletSpawn.Rotation);
        shot.Transform.Rotation = bulletSpawn.Rotation;
        shot.GetComponent<Rigidbody>()?.AddForce(bulletSpawn.Forward * force, ForceMode.Impulse);
        _ArmShot(shot, damageBullet);
        _OffensiveUp(shot);
        record.shotsFired++;
        return shot;
    }

    // ---- biped ----

    /// <summary>A leap forward along the turret; 0.75 s later it comes down hard, and its landing blasts what is near.</summary>
    public void JumpBiped()
    {
        (currentTank as BipedTank)?.targetJump?.SetActive(false);
        _jumping = true;
        if (_rbCharacter != null && topTank != null)
            _rbCharacter.Velocity = topTank.Transform.Forward * 40f + Transform.Up * 25f;
        _animLeg?.SetTrigger("Jump");
        _Sound("BipedJump", 0.75f, 0.7f, 1.2f);
        InvokeCallback(0.75f, _slamDown!);
    }

    void SlamDown()
    {
        if (!HasTank)
            return;
        if (_rbCharacter != null)
            _rbCharacter.Velocity = Transform.Up * -150f;
        _canExplode = true;
        _jumping = false;
    }

    /// <summary>The first contact after a slam is the landing.</summary>
    protected override void OnContact(Contact contact)
    {
        if (!_canExplode)
            return;
        _canExplode = false;
        if (!IsPlaying || !HasTank)
            return;
        _Sound("BipedLand", 0.75f, 0.7f, 1.2f);
        var at = Transform.Position;
        var blast = _Effect("ExplosionImpact", at, Bin, 7.5f);
        if (blast != null)
            _ArmSlam(blast, damageBullet * 15f);
        _Effect("SmokeExplosion", at, Bin, 15f);
    }

    /// <summary>
    /// The walker's burst, each physics step while it stands: one bullet every 0.2 - damage / 10 s (every step once the
    /// damage reaches 2), every second one heard.
    /// </summary>
    public void BulletShoot()
    {
        if (!IsPlaying || !HasTank)
            return;
        timerShoot += Time.FixedDeltaTime;
        if (timerShoot <= 0.2f - damageBullet / 10f)
            return;
        if (!_soundBulletBiped)
        {
            _Sound("Shot", 0.75f, 0.5f, 0.75f);
            _soundBulletBiped = true;
        }
        else
        {
            _soundBulletBiped = false;
        }
        _FireShot(bulletRafale, forceBullet * 2f);
        timerShoot = 0f;
    }

    // ---- spider ----

    /// <summary>The spider stands up; its laser comes on 1.5 s later.</summary>
    public void SetUpLaser()
    {
        _attackMode = true;
        _animLeg?.SetBool("AttackMode", true);
        _Sound("StandUpSpider", 0.5f, 1f, 1.5f);
        _animLeg?.SetTrigger("AttackTrigger");
        InvokeCallback(1.5f, _laserOn!);
    }

    /// <summary>The spider sits down; its laser goes off 1.5 s later.</summary>
    public void StopLaser()
    {
        _attackMode = false;
        _animLeg?.SetBool("AttackMode", false);
        InvokeCallback(1.5f, _laserOff!);
    }

    // The laser's delayed switches: never on outside a battle or on a tank that is gone.
    void LaserOnLater()
    {
        if (IsPlaying && HasTank)
            LaserShoot(true);
    }

    void LaserOffLater()
    {
        if (HasTank)
            LaserShoot(false);
    }

    public void LaserShoot(bool enable)
    {
        if (laserDamage != null && laserDamage.IsAlive)
            laserDamage.SetActive(enable);
        if (enable)
            _Sound("LaserShot", 0.75f, 1f, 1.5f);
        else
            _Sound("LaserShot", 0.75f, 0.5f, 0.75f);
    }

    // ---- tanky ----

    /// <summary>A rush along the turret, the stronger the more health the tank has; it drives again 1 s later.</summary>
    public void BurstBoost()
    {
        FXBoost();
        _rushBoost = true;
        if (_rbCharacter != null && topTank != null)
            _rbCharacter.Velocity += topTank.Transform.Forward * (maxHealth * 0.5f);
        _SetConstraints(RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY);
        _Sound("Bumper", 0.5f, 0.9f, 1.3f);
        InvokeCallback(1f, _rushEnd!);
        InvokeCallback(3f, _rushConstraintsEnd!);
    }

    /// <summary>Two jets and a wind line on the turret for a second, and a hard shake.</summary>
    public void FXBoost()
    {
        CAM?.CamShakeStrong();
        var head = topTank?.Transform;
        if (head == null)
            return;
        _BoostPiece("Boost", head, BoostLeftAt, BoostTurn);
        _BoostPiece("Boost", head, BoostRightAt, BoostTurn);
        _BoostPiece("WindLine", head, Vector3.Zero, WindLineTurn);
    }

    void _BoostPiece(string name, Transform head, Vector3 localPosition, Quaternion localTurn)
    {
        var fx = _Effect(name, head.Position, head, 1f);
        if (fx == null)
            return;
        fx.Transform.SetLocalPositionAndRotation(localPosition, localTurn);
        Destroy(fx, 1f);
    }

    // ---- drone ----

    /// <summary>Take off (5 up over 1 s), or once up there, come down hard with an electric blast.</summary>
    public void FlyAndLand()
    {
        if (!_flying)
        {
            targetDrone?.GameObject.SetActive(false);
            _SetConstraints(RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY);
            Transform.MoveYTo(Transform.Position.Y + 5f, 1f).OnComplete(_climbed!);
            _flying = true;
            _Sound("FlyUp", 0.5f, 0.8f, 1.2f);
        }
        else if (_canLand)
        {
            _Sound("GroundCharge", 0.5f, 0.8f, 1.2f);
            Transform.MoveYTo(Transform.Position.Y - 5f, 0.25f).SetEase(Ease.OutSine).OnComplete(_landed!);
        }
    }

    void Landed()
    {
        if (!HasTank)
            return;
        if (IsPlaying)
        {
            var blast = _Effect("ElectricExplosion", Transform.Position - new Vector3(0f, 0.5f, 0f), Bin, 0.01f);
            if (blast != null)
                blast.Transform.LocalRotation = ElectricTurn;
        }
        CAM?.CamShakeStrong();
        _flying = _canLand = false;
        targetDrone?.GameObject.SetActive(true);
    }

    /// <summary>Each frame on the ground, a bomb every fifth of the reload, lobbed onto the marker under the drone.</summary>
    public void DroneShoot()
    {
        if (_flying)
            return;
        _timerDroneShoot += Time.DeltaTime;
        if (_timerDroneShoot <= reloadTimer / 5f)
            return;
        _Sound("ShootBomb", 0.35f, 0.9f, 1.2f);
        if (bulletDrone != null && bulletSpawn != null && targetDrone != null)
        {
            var bomb = bulletDrone.Instantiate(Bin, bulletSpawn.Position, Quaternion.Identity);
            bomb.AddComponent(new DroneBomb()).Drop(targetDrone.Position, this);
            record.shotsFired++;
        }
        _timerDroneShoot = 0f;
    }
}
