using Tankwright.Platform.Scenes;
using Tankwright.Progression;

namespace Tankwright.Tests.Progression;

public class SelfDestructTests
{
    [Theory]
    [InlineData(null, 4f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(0.25f, 0.25f)]
    public void Removes_its_object_that_long_after_it_starts(float? seconds, float expected)
    {
        var scene = new Scene { RethrowFaults = true };
        Scene.Active = scene;
        // A step that adds up exactly in binary, so the removal frame is not a rounding away.
        const float dt = 1f / 64f;
        // Some time passes before the object is made: the clock starts at its first frame, not at zero.
        for (int i = 0; i < 30; i++)
            scene.Step(dt);
        var obj = new GameObject("Fx", scene);
        var child = obj.AddChild("Part");
        var sd = obj.AddComponent(new SelfDestruct());
        if (seconds is { } s)
            sd.selfdestruct_in = s;
        float t = 0f;
        while (!obj.IsDestroyed && t < 10f)
        {
            scene.Step(dt);
            t += dt;
        }
        Assert.True(obj.IsDestroyed && child.IsDestroyed);
        Assert.InRange(t, expected - 1e-3f, expected + dt + 1e-3f);
    }

    [Fact]
    public void Game_time_runs_it_so_slow_motion_stretches_it()
    {
        var scene = new Scene { RethrowFaults = true };
        Scene.Active = scene;
        var obj = new GameObject("Fx", scene);
        obj.AddComponent(new SelfDestruct { selfdestruct_in = 1f });
        scene.Time.TimeScale = 0.1f;
        for (int i = 0; i < 100; i++)
            scene.Step(0.02f);
        Assert.False(obj.IsDestroyed);
        scene.Time.TimeScale = 1f;
        for (int i = 0; i < 50; i++)
            scene.Step(0.02f);
        Assert.True(obj.IsDestroyed);
    }
}
