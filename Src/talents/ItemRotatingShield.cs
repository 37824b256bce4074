using Tankwright.Platform.Tweens;

namespace Tankwright.Talents;

/// <summary>
/// The rotating shield's ring: it follows the tank each physics step while turning on its own, half a turn every
/// 1.5 s, and holds up to three bricks, one on each free anchor.
/// </summary>
public class ItemRotatingShield : TavBehaviour
{
    public const int MAX_BRICKS = 3;
    public const float HALF_TURN_TIME = 1.5f;
    public const float GROW_TIME = 0.75f;

    static readonly NamedEffect smokeExplosion = new("SmokeExplosion");

    /// <summary>Bricks alive, 0 to 3.</summary>
    public int shieldCount;

    public Template? brick;

    /// <summary>The anchors round the ring; a brick sits on an anchor as its only child.</summary>
    public List<Transform> parentsBricks = new();

    float _angle;

    protected override void Start() => _Follow();

    protected override void Update()
    {
        _angle = (_angle + 180f / HALF_TURN_TIME * Time.DeltaTime) % 360f;
        Transform.Rotation = Euler.ToQuaternion(0f, _angle, 0f);
    }

    protected override void PhysicsUpdate() => _Follow();

    void _Follow()
    {
        var player = PLAYER;
        if (player != null)
            Transform.Position = player.Transform.Position;
    }

    /// <summary>One more brick, on the first free anchor; nothing once three are alive. True when one was added.</summary>
    public bool AddShield()
    {
        if (shieldCount > MAX_BRICKS - 1)
            return false;
        shieldCount++;
        TAVMANAGER?.soundManager?.PlayEffect("ShieldPop", 0.7f, Rng.Range(0.7f, 1.2f), "", 0.03f);
        Transform? anchor = null;
        for (int i = 0; i < parentsBricks.Count; i++)
        {
            if (parentsBricks[i] != null && parentsBricks[i].ChildCount == 0)
            {
                anchor = parentsBricks[i];
                break;
            }
        }
        if (anchor == null || brick == null)
            return true;
        var made = brick.Instantiate(anchor);
        smokeExplosion.Spawn(anchor.Position, 2f);
        made.Transform.LocalPosition = Vector3.Zero;
        made.Transform.LocalRotation = Quaternion.Identity;
        made.Transform.LocalScale = new Vector3(0.05f);
        made.Transform.ScaleTo(1f, GROW_TIME);
        if (made.GetComponent<ShieldBrick>() is { } b)
            b.ring = this;
        return true;
    }

    public void MinusShield()
    {
        if (shieldCount > 0)
            shieldCount--;
    }
}
