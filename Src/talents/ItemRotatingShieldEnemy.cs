using Tankwright.Platform.Tweens;

namespace Tankwright.Talents;

/// <summary>
/// The ring of a computer tank's rotating shield, in the battle container: it turns half a turn every 1.5 s for ever
/// and follows its tank each physics step (and each frame, so it is drawn on the tank rather than a step behind)
/// without turning with it. Its anchors hold up to three bricks. Once its tank
/// is dead the ring destroys itself. It makes no sound.
/// </summary>
public class ItemRotatingShieldEnemy : TavBehaviour
{
    public const int MAX_BRICKS = 3;
    public const float HALF_TURN_TIME = 1.5f;
    public const float BRICK_GROW_TIME = 0.75f;
    public const float BRICK_START_SCALE = 0.05f;
    public const float SMOKE_SIZE = 2f;

    static readonly NamedEffect smokeExplosion = new("SmokeExplosion");

    /// <summary>The tank it guards.</summary>
    public TankBehaviour? enemyTank;

    /// <summary>Bricks counted alive, 0 to 3.</summary>
    public int shieldCount;

    /// <summary>The template of one brick.</summary>
    public Template? brick;

    /// <summary>The points on the ring a brick sits on, as its only child.</summary>
    public List<Transform> parentsBricks = new();

    protected override void Start() =>
        Transform.LocalRotateTo(new Vector3(0f, 180f, 0f), HALF_TURN_TIME, RotateMode.FastBeyond360)
            .SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

    protected override void PhysicsUpdate()
    {
        if (!GameObject.IsAlive)
            return;
        if (enemyTank == null || enemyTank.isDead || enemyTank.IsDestroyed)
        {
            Destroy(GameObject);
            return;
        }
        Transform.Position = enemyTank.Transform.Position;
    }

    protected override void LateUpdate()
    {
        if (enemyTank != null && !enemyTank.isDead && !enemyTank.IsDestroyed && GameObject.IsAlive)
            Transform.Position = enemyTank.Transform.Position;
    }

    /// <summary>One brick more, three at most: it grows out of a puff of smoke on the first free anchor.</summary>
    public void AddShield()
    {
        if (shieldCount >= MAX_BRICKS)
            return;
        shieldCount++;
        var anchor = FreeAnchor();
        if (anchor == null || brick == null)
            return;
        var piece = brick.Instantiate(anchor);
        smokeExplosion.Spawn(anchor.Position, SMOKE_SIZE);
        var t = piece.Transform;
        t.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        t.LocalScale = new Vector3(BRICK_START_SCALE);
        t.ScaleTo(1f, BRICK_GROW_TIME);
        var b = piece.GetComponent<ShieldBrickEnemy>();
        if (b != null)
            b.ring = this;
    }

    public void MinusShield()
    {
        if (shieldCount > 0)
            shieldCount--;
    }

    Transform? FreeAnchor()
    {
        for (int i = 0; i < parentsBricks.Count; i++)
        {
            var anchor = parentsBricks[i];
            if (anchor != null && !HasBrick(anchor))
                return anchor;
        }
        return null;
    }

    /// <summary>A brick already hit this frame has not left yet, but its anchor is free again.</summary>
    static bool HasBrick(Transform anchor)
    {
        var children = anchor.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.IsAlive)
                return true;
        }
        return false;
    }
}
