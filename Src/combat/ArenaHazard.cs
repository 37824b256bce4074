using Tankwright.Platform.Physics;

namespace Tankwright.Combat;

/// <summary>
/// A patch of an arena that hurts whatever stands in it (lava, acid, freezing water, live wires, spikes): on its
/// trigger, every physics step of a battle, each damage receiver inside takes <see cref="damagePerSecond"/> times
/// the step, once however many of its colliders are in. Nobody is credited with the hit.
/// </summary>
public class ArenaHazard : TavBehaviour
{
    public float damagePerSecond = 1f;

    // Receivers already hurt in the step stamped by _stepTime; a tank with several colliders reports each of them.
    readonly List<ITakeDamage> _hurt = new(4);
    float _stepTime = -1f;

    protected override void OnTriggerEnter(Collider other) => Hurt(other);

    protected override void OnTriggerStay(Collider other) => Hurt(other);

    // PERF: runs for every collider inside, every physics step; no allocation.
    void Hurt(Collider other)
    {
        if (GAME == null || GAME.state != Game.States.Playing)
            return;
        var receiver = other.GameObject.GetComponentInParent<ITakeDamage>();
        if (receiver == null)
            return;
        float now = Time.FixedTime;
        if (now != _stepTime)
        {
            _stepTime = now;
            _hurt.Clear();
        }
        if (_hurt.Contains(receiver))
            return;
        _hurt.Add(receiver);
        receiver.TakeDamage(damagePerSecond * Time.FixedDeltaTime, null);
    }
}
