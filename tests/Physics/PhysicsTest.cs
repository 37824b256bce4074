/*
 * Gives physics tests their scene, their stepping and small builders for floors, boxes and
 * spheres. xUnit creates a new instance for each test, so the constructor makes the scene active
 * before the test body runs and Dispose quits it afterwards. The builders name no scene and rely
 * on that active one.
 */
using System.Numerics;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Scenes;

namespace Tankwright.Tests.Physics;

/// <summary>A fresh scene per test with a 40 × 40 static floor whose top is at y = 0; quits the scene afterwards.</summary>
public abstract class PhysicsTest : IDisposable
{
    public const float Step = 0.02f;

    protected PhysicsTest()
    {
        Scene = new Scene { RethrowFaults = true };
        Scene.Active = Scene;
    }

    protected Scene Scene { get; }

    protected PhysicsWorld World => PhysicsWorld.Of(Scene);

    public void Dispose()
    {
        Scene.Quit();
        GC.SuppressFinalize(this);
    }

    /// <summary>Frames of exactly one physics step each.</summary>
    protected void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
            Scene.Step(Step);
    }

    /// <summary>
    /// The condition is tested before each step, so one that already holds costs no step. It is
    /// evaluated once more for the assertion and should therefore have no side effects.
    /// </summary>
    protected void RunUntil(Func<bool> done, int maxFrames = 1000)
    {
        for (int i = 0; i < maxFrames && !done(); i++)
            Scene.Step(Step);
        Assert.True(done(), "condition not met in time");
    }

    protected BoxCollider Floor(int layer = 0)
    {
        var floor = new GameObject("floor") { Layer = layer };
        // A box one unit thick centred at -0.5 puts its top at y = 0. It gets no Rigidbody, which
        // keeps it static.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        var box = floor.AddComponent<BoxCollider>();
        box.Size = new Vector3(40, 1, 40);
        return box;
    }

    /// <summary>
    /// The position is the centre, so a default unit cube rests on the floor at y = 0.5.
    /// </summary>
    protected Rigidbody Box(string name, Vector3 position, Vector3? size = null, int layer = 0)
    {
        var obj = new GameObject(name) { Layer = layer };
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        return obj.AddComponent<Rigidbody>();
    }

    protected SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger, int layer = 0)
    {
        var obj = new GameObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    /// <summary>
    /// Reuses a recorder already on the object, so a second call returns the same log.
    /// </summary>
    protected static Recorder Listen(GameObject obj) => obj.GetComponent<Recorder>() ?? obj.AddComponent<Recorder>();

    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
