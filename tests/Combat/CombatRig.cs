using System.Numerics;
using Tankwright.Battle;
using Tankwright.Combat;
using Tankwright.Core;
using Tankwright.Platform.Core;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Scenes;
using Tankwright.Progression;
using Tankwright.Tests.Game;
using States = Tankwright.Core.Game.States;

namespace Tankwright.Tests.Combat;

/// <summary>
/// The real game scene, headless, in a battle, with a small test range beside the player's spawn: a floor on the
/// "Ground" layer, and walls, opponents, trees and a stand-in for the player's tank placed by each test. Effects the
/// library does not hold yet can be given marker templates, so tests can count what a hit spawned.
/// </summary>
sealed class CombatRig : IDisposable
{
    public CombatRig(bool battle = true)
    {
        Fixture = new GameFixture();
        Fixture.Step();
        // The range is a bare floor of its own: the arena built for the coming battle stands where it would be.
        if (Game.map != null)
        {
            Component.Destroy(Game.map.GameObject);
            Game.map = null;
            Fixture.Step();
        }
        if (battle)
        {
            Game.state = States.Playing;
            // The game's own tank is set up at a spawn point (the origin with no arena): keep it off the range.
            var body = TavBehaviour.PLAYER!.GetComponent<Rigidbody>();
            if (body != null)
                body.Enabled = false;
            TavBehaviour.PLAYER!.Transform.Position = new Vector3(0f, 0f, -400f);
        }
        Floor = new GameObject("Floor", Scene) { Tag = CombatTags.GROUND, Layer = CombatTags.GroundLayer };
        Floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        Floor.AddComponent(new BoxCollider { Size = new Vector3(300f, 1f, 300f) });
    }

    public GameFixture Fixture { get; }

    public Scene Scene => Fixture.Scene;

    public Tankwright.Core.Game Game => Fixture.Game;

    public GameObject Floor { get; }

    public Transform Bin => Game.bin!.Transform;

    public Transform PlayerTransform => TavBehaviour.PLAYER!.Transform;

    public float PlayerDamage
    {
        get => TavBehaviour.PLAYER!.damageBullet;
        set => TavBehaviour.PLAYER!.damageBullet = value;
    }

    public void Dispose() => Fixture.Dispose();

    // ---- the range ----

    /// <summary>A static wall with no tag and no receiver, standing on the floor.</summary>
    public GameObject Wall(Vector3 foot, Vector3 size)
    {
        var wall = new GameObject("Wall", Scene);
        wall.Transform.Position = foot + new Vector3(0f, size.Y * 0.5f, 0f);
        wall.AddComponent(new BoxCollider { Size = size });
        return wall;
    }

    /// <summary>An opponent standing at <paramref name="foot"/>: a kinematic body tagged "Enemy" with a box hull.</summary>
    public TestTank Opponent(Vector3 foot, string name = "Opponent")
    {
        var obj = new GameObject(name, Scene) { Tag = CombatTags.ENEMY };
        obj.Transform.Position = foot;
        obj.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        obj.AddComponent(new BoxCollider { Size = new Vector3(2f, 1.5f, 2.4f), Center = new Vector3(0f, 0.75f, 0f) });
        return obj.AddComponent(new TestTank());
    }

    /// <summary>A static tree tagged "Tree" that records its hits.</summary>
    public Target Tree(Vector3 foot)
    {
        var obj = new GameObject("Tree", Scene) { Tag = CombatTags.TREE };
        obj.Transform.Position = foot + new Vector3(0f, 2.5f, 0f);
        obj.AddComponent(new BoxCollider { Size = new Vector3(0.8f, 5f, 0.8f) });
        return obj.AddComponent(new Target());
    }

    /// <summary>A stand-in for the player's tank: tagged "Tank", a kinematic body and a receiver that records its hits.</summary>
    public Target PlayerTank(Vector3 foot)
    {
        var obj = new GameObject("PlayerTank", Scene) { Tag = CombatTags.TANK };
        obj.Transform.Position = foot;
        obj.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        obj.AddComponent(new BoxCollider { Size = new Vector3(2f, 1.5f, 2.4f), Center = new Vector3(0f, 0.75f, 0f) });
        return obj.AddComponent(new Target());
    }

    // ---- spawning ----

    public GameObject Spawn(Template template, Vector3 at, Quaternion? rotation = null) =>
        template.Instantiate(Bin, at, rotation ?? Quaternion.Identity);

    /// <summary>A shot with a dynamic body, turned along <paramref name="direction"/> and pushed to <paramref name="speed"/>.</summary>
    public GameObject Shoot(Template template, Vector3 at, Vector3 direction, float speed)
    {
        var dir = Vector3.Normalize(direction);
        var shot = Spawn(template, at, Transform.LookRotation(dir, MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY));
        shot.GetComponent<Rigidbody>()!.AddForce(dir * speed, ForceMode.VelocityChange);
        return shot;
    }

    /// <summary>Spawns through the effects library, as the game's callers do.</summary>
    public GameObject SpawnNamed(string name, Vector3 at, float size, Vector3? localEuler = null)
    {
        var obj = Game.vfxManager!.GetNPlayVfxCustomParent(name, at, Quaternion.Identity, Bin, size)!;
        if (localEuler is { } e)
            obj.Transform.LocalEulerAngles = e;
        return obj;
    }

    /// <summary>Gives the library a marker template for each name, so every spawn of it leaves an object to count.</summary>
    public void Mark(params string[] names)
    {
        var lib = Game.vfxManager!;
        var entries = new List<Dictionary>();
        foreach (var n in names)
            entries.Add(new Dictionary(n, new Template(n, _ => { })));
        entries.AddRange(lib.prefabs);
        lib.prefabs = entries.ToArray();
    }

    /// <summary>Live objects of that name anywhere in the scene.</summary>
    public int Count(string name)
    {
        int n = 0;
        foreach (var root in Scene.Roots)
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

    // ---- time ----

    public void Frames(int n) => Fixture.Step(n);

    public void Seconds(float s) => Fixture.Harness.StepSeconds(s);

    /// <summary>Frames until <paramref name="done"/> holds, at most <paramref name="maxFrames"/>.</summary>
    public void Until(Func<bool> done, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames && !done(); i++)
            Fixture.Step();
        Assert.True(done(), "condition not met in time");
    }
}
