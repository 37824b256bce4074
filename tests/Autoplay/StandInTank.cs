using System.Numerics;
using Tankwright.Battle;
using Tankwright.Combat;
using Tankwright.Core;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Scenes;

namespace Tankwright.Tests.Autoplay;

/// <summary>
/// An opponent for the bot to fight while the real ones are not there: a tank-sized box that takes damage, dies at no
/// health (leaving the arena's list, which wins the battle 3 s after the last), may drive back and forth between two
/// points, and may hurt the player while it has a clear line to it.
/// </summary>
public sealed class StandInTank : TankBehaviour
{
    public bool immortal;

    /// <summary>Where it drives to and back from its start, when set.</summary>
    public Vector3? roamTo;

    /// <summary>It drives its round at 3 a second unless told otherwise (the tank's own roaming speed field).</summary>
    public StandInTank() => speed = 3f;

    /// <summary>Damage a second to the player while the player is within <see cref="reach"/> and in the clear.</summary>
    public float damagePerSecond;

    public float reach = 30f;

    Vector3 _home;
    bool _outbound = true;

    protected internal override void Start() => _home = Transform.Position;

    public override void TakeDamage(float damage, Transform? from)
    {
        if (!immortal)
            base.TakeDamage(damage, from);
    }

    public override void Dead(Transform? from)
    {
        base.Dead(from);
        var collider = GetComponent<Collider>();
        if (collider != null)
            collider.Enabled = false;
        GAME?.map?.RemoveFromList(GameObject);
    }

    protected internal override void PhysicsUpdate()
    {
        if (isDead || GAME == null || GAME.state != Tankwright.Core.Game.States.Playing)
            return;
        float dt = Time.DeltaTime;
        if (roamTo is Vector3 to)
        {
            var goal = _outbound ? to : _home;
            var at = Transform.Position;
            var step = goal - at;
            float left = step.Length();
            if (left < 0.1f)
                _outbound = !_outbound;
            else
                GetComponent<Rigidbody>()!.MovePosition(at + step / left * MathF.Min(left, speed * dt));
        }
        var player = PLAYER;
        if (damagePerSecond > 0f && player != null && player.HasTank)
        {
            var from = Transform.Position + new Vector3(0f, 0.7f, 0f);
            var line = player.Transform.Position + new Vector3(0f, 0.7f, 0f) - from;
            if (line.Length() <= reach
                && (!PhysicsWorld.Of(Scene).Raycast(from, line, out var hit, line.Length(), Layers.Everything, false, GameObject)
                    || hit.Transform!.IsChildOf(player.Transform)))
                player.TakeDamage(damagePerSecond * dt, Transform);
        }
    }

    /// <summary>A stand-in under <paramref name="parent"/> at <paramref name="position"/> (on the floor), tagged and shaped as an opponent.</summary>
    public static StandInTank Place(Transform parent, string name, Vector3 position, float hp = 3f)
    {
        var go = new GameObject(name, parent) { Tag = CombatTags.ENEMY };
        go.Transform.Position = position;
        go.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        go.AddComponent(new BoxCollider { Size = new Vector3(1.9f, 1.3f, 2.5f), Center = new Vector3(0f, 0.65f, 0f) });
        return go.AddComponent(new StandInTank { pseudo = name, maxHp = hp, currentHp = hp });
    }
}
