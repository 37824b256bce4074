using Tankwright.Platform.Physics;
using Tankwright.Platform.Rendering;

namespace Tankwright.Battle;

/// <summary>
/// The bright ring on the floor under the player's own tank, so it is the first thing the eye finds in a battle. It
/// lies on the arena floor under the tank's body, wherever the tank is (a drone in the air, a walker mid-leap), and
/// is shown only while there is a tank.
/// </summary>
public class PlayerRing : TavBehaviour
{
    const float Lift = 0.04f;
    const float Margin = 0.35f;
    const float Probe = 60f;

    public MeshRenderer? ring;

    TankType _sizedFor = (TankType)(-1);

    protected override void LateUpdate()
    {
        var player = PLAYER;
        if (ring == null || player == null)
            return;
        bool show = player.HasTank;
        if (show)
        {
            var shape = PlayerBodies.For(player.tankType);
            if (_sizedFor != player.tankType)
            {
                _sizedFor = player.tankType;
                float radius = 0.5f * MathF.Max(shape.size.X, shape.size.Z) + Margin;
                ring.Transform.LocalScale = new Vector3(radius, 0.35f, radius);
            }
            var body = player.Transform;
            var centre = body.TransformPoint(new Vector3(shape.center.X, 0f, shape.center.Z));
            var from = new Vector3(centre.X, body.Position.Y + 0.5f, centre.Z);
            if (PhysicsWorld.Of(Scene).Raycast(from, -Vector3.UnitY, out var hit, Probe, 1 << CombatTags.GroundLayer))
                ring.Transform.SetPositionAndRotation(hit.Point + new Vector3(0f, Lift, 0f), Quaternion.Identity);
            else
                show = false;
        }
        ring.Visible = show;
    }
}
