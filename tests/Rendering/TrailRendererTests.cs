/*
 * Checks how a trail gains, ages and drops its points, and how width and colour are interpolated
 * along it. Most tests move the object, step the scene by a fixed 0.02 s and then read the points
 * back, where index 0 is the oldest.
 */
using System.Numerics;
using Tankwright.Platform.Core;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Rendering.Effects;
using Tankwright.Platform.Scenes;

namespace Tankwright.Tests.Rendering;

public class TrailRendererTests
{
    const float Dt = 0.02f;

    /// <summary>
    /// The scene is made active and handed to the object, and both results are returned because
    /// callers step the scene and inspect the trail.
    /// </summary>
    static (Scene, TrailRenderer) Make(float lifetime, float minDistance = 0.1f)
    {
        var scene = new Scene { RethrowFaults = true };
        Scene.Active = scene;
        var trail = new GameObject("Bullet", scene).AddComponent(new TrailRenderer { Lifetime = lifetime, MinVertexDistance = minDistance });
        return (scene, trail);
    }

    [Fact]
    public void Points_older_than_the_lifetime_expire()
    {
        var (scene, trail) = Make(lifetime: 0.1f);
        for (int i = 0; i < 20; i++)
        {
            trail.Transform.Position = new Vector3(i * 0.5f, 0, 0);
            scene.Step(Dt);
            for (int k = 0; k < trail.PositionCount; k++)
                Assert.True(trail.GetAge(k) <= 0.1f + 1e-4f, $"point {k} is {trail.GetAge(k)} s old");
            // A lifetime of 0.1 s spans five steps, so at most six points fit, aged 0 to 0.1 s.
            Assert.InRange(trail.PositionCount, 1, 6);
        }
        // Oldest first, newest at the object.
        Assert.Equal(new Vector3(9.5f, 0, 0), trail.GetPosition(trail.PositionCount - 1));
        Assert.True(trail.GetPosition(0).X < trail.GetPosition(trail.PositionCount - 1).X);

        // Six steps add 0.12 s while the object stands still, so even the newest point outlives
        // its 0.1 s.
        for (int i = 0; i < 6; i++)
            scene.Step(Dt);
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void Small_moves_add_no_point_and_a_trail_that_stops_emitting_shrinks_away()
    {
        var (scene, trail) = Make(lifetime: 1f, minDistance: 0.5f);
        scene.Step(Dt);
        for (int i = 1; i <= 10; i++)
        {
            trail.Transform.Position = new Vector3(i * 0.1f, 0, 0);
            scene.Step(Dt);
        }
        Assert.Equal(3, trail.PositionCount);   // at 0, 0.5 and 1.0

        trail.Emitting = false;
        trail.Transform.Position = new Vector3(5, 0, 0);
        // The jump from 1 to 5 is eight times the minimum distance, yet with emission off it adds
        // nothing and the old points stay.
        scene.Step(Dt);
        Assert.Equal(3, trail.PositionCount);
        // With the step above this makes 1.02 s, just past the newest point's lifetime of 1 s.
        for (int i = 0; i < 50; i++)
            scene.Step(Dt);
        Assert.Equal(0, trail.PositionCount);

        trail.Emitting = true;
        scene.Step(Dt);
        Assert.Equal(1, trail.PositionCount);
        trail.Clear();
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void Long_trails_keep_every_point_in_order()
    {
        // The 200 steps last 4 s, under the 10 s lifetime, and each move of 1 exceeds the 0.1
        // spacing, so no point is dropped or skipped.
        var (scene, trail) = Make(lifetime: 10f);
        for (int i = 0; i < 200; i++)
        {
            trail.Transform.Position = new Vector3(0, 0, i);
            scene.Step(Dt);
        }
        Assert.Equal(200, trail.PositionCount);
        for (int k = 0; k < 200; k++)
            Assert.Equal(k, trail.GetPosition(k).Z);
    }

    [Fact]
    public void Width_and_colour_run_from_head_to_tail()
    {
        var (_, trail) = Make(lifetime: 1f);
        trail.StartWidth = 1f;
        trail.EndWidth = 0.2f;
        trail.Color = new Color(1, 0.5f, 0.5f);
        trail.ColorGradient = Gradient.Between(Color.White, new Color(0, 0, 0, 0));
        // Halfway, the width is (1 + 0.2) / 2 = 0.6, and the gradient's 0.5 in each channel
        // multiplies the trail colour. Comparing bytes hides float rounding.
        trail.Evaluate(0.5f, out var c, out float w);
        Assert.Equal(0.6f, w, 4);
        Assert.Equal(new Color(0.5f, 0.25f, 0.25f, 0.5f).ToBytes(), c.ToBytes());
    }
}
