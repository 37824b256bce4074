using System.Numerics;
using Tankwright.Battle;
using Tankwright.Combat;
using Tankwright.Content.Combat;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Scenes;
using Tankwright.Talents;
using Tankwright.Tests.Battle;
using Tankwright.Tanks;

namespace Tankwright.Tests.Talents;

/// <summary>
/// A battle with the talents chosen in the garage's manager, every recharge shortened to <see cref="CoolDown"/>, and
/// the player's real shells (the talents read the <see cref="Bullet"/> on a shot).
/// </summary>
public sealed class PlayerTalentRig : IDisposable
{
    public const float CoolDown = 1f;

    public PlayerTalentRig(OffensiveTalents off = OffensiveTalents.None, DefensiveTalents def = DefensiveTalents.None, TankType kind = TankType.classic, float coolDown = CoolDown)
    {
        Battle = new BattleRig(kind);
        var manager = Battle.Game.menuHome!.talentManager!;
        manager.offensiveTalent = off;
        manager.defensiveTalent = def;
        foreach (var t in System.talents)
            t.coolDown = coolDown;
        Battle.Player.bullet = CombatTemplates.PlayerShell;
        Battle.Play(settleFrames: 5);
    }

    public BattleRig Battle { get; }

    public Player Player => Battle.Player;

    public TalentSystem System => Battle.Player.talentSystem!;

    public Talent Off => System.currentOffTalent!;

    public Talent Def => System.currentDefTalent!;

    public Tankwright.Core.Game Game => Battle.Game;

    public void StepSeconds(float seconds) => Battle.StepSeconds(seconds);

    /// <summary>Live objects under the battle container carrying a <typeparamref name="T"/>.</summary>
    public List<T> InBin<T>() where T : class
    {
        var found = new List<T>();
        foreach (var child in Game.bin!.Transform.Children)
        {
            if (child.GameObject.IsAlive && child.GameObject.GetComponent<T>() is { } c)
                found.Add(c);
        }
        return found;
    }

    /// <summary>A stand-in opponent: a kinematic box tagged as an opponent that counts the damage it takes.</summary>
    public Target PlaceTarget(Vector3 at)
    {
        var obj = new GameObject("Target", Battle.Scene) { Tag = CombatTags.ENEMY };
        obj.Transform.Position = at;
        obj.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        obj.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.65f, 0f), Size = new Vector3(1.9f, 1.3f, 2.5f) });
        return obj.AddComponent(new Target());
    }

    public void Dispose() => Battle.Dispose();

    public sealed class Target : Component, ITakeDamage
    {
        public float taken;
        public int hits;

        public void TakeDamage(float damage, Transform? from)
        {
            taken += damage;
            hits++;
        }

        public void Ejection(Vector3 dir, float force)
        {
        }
    }
}
