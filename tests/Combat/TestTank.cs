using Tankwright.Battle;
using Tankwright.Platform.Scenes;

namespace Tankwright.Tests.Combat;

/// <summary>A tiny opponent: the base tank behaviour, recording every hit it is offered (dead or not).</summary>
sealed class TestTank : TankBehaviour
{
    public readonly List<Hit> Hits = new();

    /// <summary>Killers named by each death.</summary>
    public readonly List<Transform?> Deaths = new();

    public TestTank()
    {
        maxHp = currentHp = 1000f;
    }

    public override void TakeDamage(float damage, Transform? from)
    {
        Hits.Add(new Hit(damage, from));
        base.TakeDamage(damage, from);
    }

    public override void Dead(Transform? from)
    {
        Deaths.Add(from);
        base.Dead(from);
    }
}
