using Tankwright.Platform.Physics;
using Tankwright.Platform.Tweens;

namespace Tankwright.Battle;

/// <summary>
/// The drone's aim on the ground: each physics step it looks straight down from itself for the floor and lays its
/// marker there, a little above it, pulsing so it catches the eye. The drone's bombs fly to the marker.
/// </summary>
public class TargetCast : TavBehaviour
{
    public const float Reach = 100f;
    public const float Lift = 0.25f;

    /// <summary>The marker node.</summary>
    public Transform? target;

    /// <summary>Layers the marker may lie on.</summary>
    public int onlyLayer = 1 << CombatTags.GroundLayer;

    protected override void Start()
    {
        target?.ScaleTo(0.6f, 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void PhysicsUpdate()
    {
        if (target == null)
            return;
        if (PhysicsWorld.Of(Scene).Raycast(Transform.Position, -Vector3.UnitY, out var hit, Reach, onlyLayer))
            target.Position = hit.Point + new Vector3(0f, Lift, 0f);
    }
}
