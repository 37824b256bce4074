namespace Tankwright.Combat;

/// <summary>
/// Everything in an arena that a shot, a blast or a hazard can hurt. The receiver alone decides what a hit does
/// (a charged shield may swallow it); <paramref name="from"/> is the tank credited with the hit, or none.
/// </summary>
public interface ITakeDamage
{
    void TakeDamage(float damage, Transform? from);

    /// <summary>A knock-back request. Nothing in the game is pushed by hits, so every receiver ignores it.</summary>
    void Ejection(Vector3 dir, float force);
}
