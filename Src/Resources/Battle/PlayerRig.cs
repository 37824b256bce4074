using Tankwright.Content.Combat;
using Tankwright.Content.Talents;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Rendering;

namespace Tankwright.Content.Battle;

/// <summary>
/// The player's object in the scene: its physics body (upright, heavy enough that nothing small shoves it, with
/// enough drag that it comes to rest soon after the stick is let go), tagged as the player's tank; the node of ten
/// damage effect slots; the ring that marks it on the floor; and its talents, their visuals riding on the tank.
/// </summary>
public static class PlayerRig
{
    public const float Mass = 5f;

    /// <summary>Stops a coasting tank within a second or so and keeps the walker's leap to about 12 forward and 6 up.</summary>
    public const float Drag = 3f;

    static readonly Material RingPaint = new(Color.FromHex("#3FE6FF").WithAlpha(0.9f), "PlayerRing") { Unlit = true, Transparent = true };
    static readonly Lazy<Mesh> RingMesh = new(() => MeshBuilder.Torus(1f, 0.07f, 48, 6));

    public static Player Build()
    {
        var root = new GameObject("Player") { Tag = CombatTags.TANK };
        var shape = PlayerBodies.For(TankType.classic);
        root.AddComponent(new Rigidbody
        {
            Mass = Mass,
            Drag = Drag,
            AngularDrag = 0.05f,
            Constraints = RigidbodyConstraints.FreezeRotation,
        });
        var collider = root.AddComponent(new BoxCollider { Center = shape.center, Size = shape.size });

        var damage = root.AddChild("DamageFX");
        for (int i = 0; i < Player.DAMAGE_EFFECTS; i++)
        {
            var slot = damage.AddChild("Damage" + i, DamageEffects.Slots[i]);
            slot.SetActive(false);
        }

        var ringNode = root.AddChild("Ring");
        ringNode.Transform.LocalScale = new Vector3(1f, 0.35f, 1f);
        var ring = ringNode.AddComponent(new MeshRenderer(RingMesh.Value, RingPaint) { Visible = false });

        root.AddComponent(new PlayerRing { ring = ring });
        var talentsFX = root.AddChild("TalentsFX");
        var talents = root.AddComponent(new Tankwright.Talents.TalentSystem { talentsFX = talentsFX, talents = PlayerTalents.All() });
        return root.AddComponent(new Player
        {
            damageFX = damage,
            _bodyCollider = collider,
            bullet = CombatTemplates.PlayerShell,
            bulletRafale = CombatTemplates.PlayerBurst,
            bulletDrone = CombatTemplates.PlayerBomb,
            talentSystem = talents,
        });
    }
}
