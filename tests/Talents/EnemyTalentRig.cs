using System.Numerics;
using Tankwright.Battle;
using Tankwright.Combat;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Scenes;
using Tankwright.Talents;
using Tankwright.Tests.Combat;
using Tankwright.Tests.Opponents;

namespace Tankwright.Tests.Talents;

/// <summary>
/// Computer tanks on the flat test floor, given the talents a test names before the battle starts (their generator
/// draws none below level 7), and receivers a test places to see what the talents hit.
/// </summary>
sealed class EnemyTalentRig : IDisposable
{
    /// <summary>Far from the player's start (more than 100 away) and from each other, so no tank fires on its own.</summary>
    public static readonly Vector3 Alone = new(0f, 0f, 80f);

    EnemyTalentRig(OpponentArena arena) => Arena = arena;

    public OpponentArena Arena { get; }

    public TankBehaviour Tank => Arena.Tank(0);

    public EnemyTalentSystem ETS => Tank.ETS!;

    /// <summary>One computer tank per post, each with the two talents, in battle.</summary>
    public static EnemyTalentRig Battle(OffensiveTalents off, DefensiveTalents def, params Vector3[] posts)
    {
        if (posts.Length == 0)
            posts = new[] { Alone };
        var list = new Post[posts.Length];
        for (int i = 0; i < posts.Length; i++)
            list[i] = new Post(posts[i]);
        var rig = new EnemyTalentRig(OpponentArena.Flat(list));
        rig.Give(off, def);
        rig.Arena.Play();
        return rig;
    }

    /// <summary>Every tank of the coming battle gets these two talents.</summary>
    public void Give(OffensiveTalents off, DefensiveTalents def)
    {
        foreach (var tank in Arena.Tanks)
        {
            tank.ETS!.currentOffTalType = off;
            tank.ETS.currentDefTalType = def;
        }
    }

    public void GameSeconds(float seconds) => Arena.GameSeconds(seconds);

    /// <summary>A stand-in tagged as the player's tank that records its hits (a kinematic box on the floor).</summary>
    public Target Receiver(Vector3 foot, string name = "Receiver")
    {
        var obj = new GameObject(name, Arena.Harness.Scene) { Tag = CombatTags.TANK };
        obj.Transform.Position = foot;
        obj.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        obj.AddComponent(new BoxCollider { Size = new Vector3(2f, 1.5f, 2.4f), Center = new Vector3(0f, 0.75f, 0f) });
        return obj.AddComponent(new Target());
    }

    /// <summary>Live objects of that name anywhere in the scene.</summary>
    public int Count(string name)
    {
        int n = 0;
        foreach (var root in Arena.Harness.Scene.Roots)
            n += CountIn(root.Transform, name);
        return n;
    }

    static int CountIn(Transform t, string name)
    {
        int n = t.GameObject.IsAlive && t.Name == name ? 1 : 0;
        foreach (var c in t.Children)
            n += CountIn(c, name);
        return n;
    }

    public void Dispose() => Arena.Dispose();
}
