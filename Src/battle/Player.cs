using Tankwright.Core;
using Tankwright.Tanks;

namespace Tankwright.Battle;

/// <summary>The player's side of a battle: the tank taken from the forge, its kind, its health and its weapons.</summary>
public class Player : TavBehaviour, ITakeDamage
{
    public TankType tankType = TankType.classic;
    public Tank? currentTank;
    public GameObject? botTank;
    public GameObject? topTank;

    public float maxHealth = 10f;
    public float currentHealth = 10f;
    public float damageBullet;
    public float moveSpeed;
    public float rotationSpeed = 350f;
    public float topTankrotationSpeed;
    public float reloadTimer;
    public float forceBullet = 50f;

    public Template? bullet;
    public Template? bulletRafale;
    public Template? bulletDrone;

    /// <summary>The current tank's muzzle.</summary>
    public Transform? bulletSpawn;

    /// <summary>Node with the ten damage effects, switched on as health falls.</summary>
    public GameObject? damageFX;

    public bool _flying;
    public bool _canLand;

    /// <summary>Shots, damage dealt and taken in the current battle.</summary>
    public readonly BattleRecord record = new();

    protected override void Wake()
    {
        base.Wake();
        PLAYER = this;
        if (GAME != null)
            GAME.onStateChange += OnStateChange;
    }

    protected virtual void OnStateChange(Game.States state)
    {
    }

    public virtual void StopFX()
    {
    }

    public virtual void SetUpTank()
    {
    }

    public virtual void ApplyStats()
    {
    }

    public virtual void GiveUpSetActive()
    {
    }

    public virtual void TakeDamage(float damage, Transform? from)
    {
    }

    public void Ejection(Vector3 dir, float force)
    {
    }
}
