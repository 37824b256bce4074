using Tankwright.Platform.Physics;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Rendering.Animation;
using Tankwright.Platform.Tweens;

namespace Tankwright.Battle;

public partial class Player
{
    /// <summary>Settles the body a hair above the ground it is placed on.</summary>
    const float SpawnClearance = 0.02f;

    static readonly Vector3 DroneEffectsAt = new(0f, 2.25f, 0f);
    static readonly Vector3 TankySeat = new(0f, -0.46f, 0f);

    /// <summary>Takes the built tank's summed statistics; the spider drives 250 faster than its parts say.</summary>
    public virtual void ApplyStats()
    {
        if (currentTank == null)
            return;
        var stats = currentTank.stats;
        moveSpeed = stats.moveSpeed;
        maxHealth = stats.hp;
        topTankrotationSpeed = stats.topTankrotationSpeed;
        reloadTimer = stats.reloadTimer;
        damageBullet = stats.damageBullet;
        bulletSpawn = currentTank.spawnBullet?.Transform;
        if (tankType == TankType.shellSpider)
            moveSpeed += 250f;
    }

    /// <summary>Readies the kind, fills the health and puts the tank at one of the arena's spawn points.</summary>
    public virtual void SetUpTank()
    {
        _SetBodyActive(true);
        SetUpSwitchTank();
        currentHealth = maxHealth;
        record.Reset();
        t = 0f;
        timerShoot = 0f;
        _timerDroneShoot = 0f;
        _jumping = false;
        _soundBulletBiped = false;
        _inputDirection = Vector2.Zero;
        GAME?.menuGame?.UpdateHPBar(maxHealth, currentHealth);
        _PlaceAtSpawnPoint();
    }

    /// <summary>The settings every kind starts a battle with, then those of the current kind.</summary>
    public virtual void SetUpSwitchTank()
    {
        _SetConstraints(RigidbodyConstraints.FreezeRotation);
        if (damageFX != null)
            damageFX.Transform.LocalPosition = Vector3.Zero;
        _flying = _canLand = _rushBoost = _canExplode = _attackMode = false;
        rotationSpeed = 350f;
        _animLeg = null;
        laserDamage = null;
        targetDrone = null;
        _ShapeBody();
        var tank = currentTank;
        switch (tankType)
        {
            case TankType.classic:
                forceBullet = 50f;
                _ShakeForever(topTank);
                _ShakeForever(botTank);
                break;
            case TankType.biped:
                forceBullet = 25f;
                _FindLegs();
                break;
            case TankType.shellSpider:
                _FindLegs();
                laserDamage = _FindLaser();
                if (laserDamage != null)
                    _ArmLaser(laserDamage, damageBullet);
                break;
            case TankType.tanky:
                damageBullet *= 0.5f;
                if (tank != null)
                {
                    _ArmSpikes(tank, damageBullet);
                    tank.Transform.LocalPosition = TankySeat;
                }
                maxHealth *= 2f;
                currentHealth = maxHealth;
                break;
            case TankType.drone:
                rotationSpeed = 700f;
                targetDrone = _FindDroneMarker();
                if (damageFX != null)
                    damageFX.Transform.LocalPosition = DroneEffectsAt;
                if (tank != null)
                {
                    var seat = tank.Transform;
                    seat.LocalMoveYTo(seat.LocalPosition.Y + 0.3f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
                }
                break;
        }
        _ShadowOnTheGround();
    }

    /// <summary>Switches on every direct child of the turret and of the body (the walker's jump marker among them).</summary>
    public virtual void GiveUpSetActive()
    {
        if (!HasTank)
            return;
        _ActivateChildren(topTank);
        _ActivateChildren(botTank);
    }

    static void _ActivateChildren(GameObject? node)
    {
        if (node == null || !node.IsAlive)
            return;
        var children = node.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].GameObject.SetActive(true);
    }

    /// <summary>A spawn point drawn uniformly from the arena's; with none the tank starts at the world's origin.</summary>
    void _PlaceAtSpawnPoint()
    {
        var points = GAME?.map?.spawnPoints;
        Transform? spawn = null;
        if (points != null && points.Length > 0)
            spawn = points[Rng.Range(0, points.Length)];
        var position = spawn != null && spawn.GameObject.IsAlive ? spawn.Position : Vector3.Zero;
        var rotation = spawn != null && spawn.GameObject.IsAlive ? spawn.Rotation : Quaternion.Identity;
        absoluteAngle = Euler.FromQuaternion(rotation);
        // The walkers' soles and the heavy tank's tracks hang below this object's origin: lift them onto the ground.
        position.Y += PlayerBodies.For(tankType).sole + SpawnClearance;
        if (_rbCharacter != null)
        {
            _rbCharacter.Position = position;
            _rbCharacter.Rotation = rotation;
            _rbCharacter.Velocity = Vector3.Zero;
            _rbCharacter.AngularVelocity = Vector3.Zero;
        }
        else
        {
            Transform.SetPositionAndRotation(position, rotation);
        }
        if (topTank != null)
            topTank.Transform.Rotation = Euler.ToQuaternion(absoluteAngle);
    }

    /// <summary>The collision box of the current kind, from its ground contact to the top of its turret.</summary>
    void _ShapeBody()
    {
        if (_bodyCollider == null)
            return;
        var shape = PlayerBodies.For(tankType);
        _bodyCollider.Center = shape.center;
        _bodyCollider.Size = shape.size;
    }

    /// <summary>Parks the body out of the physics world at home; wakes it for a battle.</summary>
    void _SetBodyActive(bool on)
    {
        if (_rbCharacter != null)
        {
            if (!on)
                _rbCharacter.Velocity = Vector3.Zero;
            _rbCharacter.Enabled = on;
        }
        if (_bodyCollider != null)
            _bodyCollider.Enabled = on;
    }

    void _SetConstraints(RigidbodyConstraints constraints)
    {
        if (_rbCharacter != null)
            _rbCharacter.Constraints = constraints;
    }

    /// <summary>The classic tank's idle rumble: a tiny position shake, restarted forever.</summary>
    static void _ShakeForever(GameObject? node)
    {
        if (node == null)
            return;
        node.Transform.ShakePosition(10f, 0.005f, 10, 90f, fadeOut: false).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
    }

    void _FindLegs()
    {
        _animLeg = currentTank?.GetComponent<Animator>();
        _animLeg?.Rebind();
    }

    /// <summary>The spider's laser: its own field, else the object named "Laser" under the tank.</summary>
    GameObject? _FindLaser()
    {
        if (currentTank is SpiderTank spider && spider.laser != null && spider.laser.IsAlive)
            return spider.laser;
        return currentTank != null ? _FindByName(currentTank.Transform, "Laser") : null;
    }

    /// <summary>The drone's ground marker: its aim's target, else the node named "Target" under the aim.</summary>
    Transform? _FindDroneMarker()
    {
        if (currentTank is not DroneTank drone || drone.targetCast == null)
            return null;
        var cast = drone.targetCast.GetComponent<TargetCast>();
        if (cast?.target != null)
            return cast.target;
        return _FindByName(drone.targetCast.Transform, "Target")?.Transform;
    }

    static GameObject? _FindByName(Transform root, string name)
    {
        var children = root.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.Name == name)
                return child.GameObject;
            var found = _FindByName(child, name);
            if (found != null)
                return found;
        }
        return null;
    }

    /// <summary>
    /// In battle the soft shadow lies on the arena floor under the tank, wherever the tank is: on the ground under a
    /// hovering drone, a jumping walker or a drone in the air, instead of at the tank's own foot level.
    /// </summary>
    void _ShadowOnTheGround()
    {
        var shadow = currentTank?.GetComponent<BlobShadow>();
        if (shadow == null)
            return;
        var scene = Scene;
        int mask = 1 << CombatTags.GroundLayer;
        shadow.GroundProbe = p => PhysicsWorld.Of(scene).Raycast(p + new Vector3(0f, 0.5f, 0f), -Vector3.UnitY, out var hit, 60f, mask)
            ? hit.Point.Y + 0.01f
            : null;
    }
}
